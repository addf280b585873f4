/*
 * Checks that a notice appears while stars cannot be written to disk and goes away once a save
 * succeeds. Each test works in a temporary folder of its own, and Start attaches the notice view
 * before the scene loads, so a path that is already bad shows in the first frame.
 */
using Nombor.Games.CariSaya;
using Nombor.Scenes;
using Nombor.Services;

namespace Nombor.Tests.Shell;

public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the random name keeps tests from
    /// sharing a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-notice-{Guid.NewGuid():N}");

    public SaveNoticeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static HeadlessHost Start(string scene, string prefsPath)
    {
        var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 1, PreferencesPath = prefsPath });
        SaveNoticeView.Attach(host.Engine);
        Assert.True(host.Load(scene));
        host.Step();
        return host;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a notice under a hidden parent counts as not shown.
    /// </summary>
    private static bool Shown(HeadlessHost host) => host.Engine.Find("PanelNotice") is { ActiveInHierarchy: true };

    [Fact]
    public void A_failed_save_shows_the_notice_on_every_scene_until_a_save_works_again_and_play_goes_on()
    {
        // A file where the folder should be: every save fails until it is a folder.
        var blocker = Path.Combine(folder, "nombor");
        System.IO.File.WriteAllText(blocker, "");
        using var host = Start(SceneList.Home, Path.Combine(blocker, "preferences.json"));
        Assert.False(Shown(host));

        StarManager.Instance!.IncreaseStar(2);
        host.Step();
        Assert.True(Shown(host));
        Assert.Equal("Bintang tidak dapat disimpan", host.Engine.Find("TextNotice")!.GetComponent<Nombor.Platform.UI.TextLabel>()!.Text);
        Assert.True(host.Engine.LoadScene(CariSayaGame.Scene));
        host.Step(2);
        Assert.True(Shown(host));
        Assert.Equal(2, StarManager.Instance!.totalStar);

        System.IO.File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        StarManager.Instance!.IncreaseStar(1);
        host.Step();
        Assert.False(Shown(host));
        // The file holds 3, so the two stars whose save failed stayed in memory and were written
        // together with the third.
        Assert.Equal(3, StarManager.ReadStored(Preferences.Load(Path.Combine(blocker, "preferences.json"), new Log(TextWriter.Null, TextWriter.Null))));
    }

    [Fact]
    public void A_path_that_cannot_hold_the_preferences_shows_the_notice_from_the_start_and_keeping_them_in_memory_does_not()
    {
        // The path given is the folder itself, which cannot be read or written as a file.
        using (var host = Start(SceneList.Home, folder))
            Assert.True(Shown(host));
        using (var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 1 }))
        {
            SaveNoticeView.Attach(host.Engine);
            Assert.True(host.Load(SceneList.Home));
            host.Step();
            Assert.False(Shown(host));
        }
    }
}
