/*
 * Follows a fullscreen request from the engine down to the headless window, which records the
 * requests it gets, and to the preferences file. The folder is made per test and removed in
 * Dispose.
 */
namespace Nombor.Tests.Engine;

public sealed class WindowControlTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-window-").FullName;

    [Fact]
    public void Fullscreen_asked_by_the_game_reaches_the_window_and_is_written_at_once()
    {
        var path = Path.Combine(folder, "p.json");
        using var host = TestWorld.Start(_ => { }, new HeadlessOptions { PreferencesPath = path });
        Assert.False(host.Engine.Fullscreen);

        host.Engine.SetFullscreen(true);
        Assert.True(host.Engine.Fullscreen);
        // The file is loaded afresh while the host still runs, so the value must have been saved
        // by SetFullscreen itself and not on shutdown.
        Assert.Equal(1, Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null)).GetInt(WindowPreferences.FullscreenKey));
        // Asking again for what already holds changes nothing.
        host.Engine.SetFullscreen(true);
        host.Engine.SetFullscreen(false);

        Assert.Equal([true, false], host.Window.Requests);
        var stored = Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null));
        Assert.True(stored.HasKey(WindowPreferences.FullscreenKey));
        Assert.Equal(0, stored.GetInt(WindowPreferences.FullscreenKey));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
