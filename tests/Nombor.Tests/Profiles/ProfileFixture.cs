using System.Text.Json;
using Nombor.Games.CariSaya;
using Nombor.Profiles;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Profiles;

/// <summary>A family's folder of profiles, and the game started on it as the program starts it.</summary>
internal sealed class ProfileFixture : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("nombor-profiles-").FullName;

    public string FirstFile => Path.Combine(Folder, "preferences.json");

    public string FileOf(int profile) => profile == 1 ? FirstFile : Path.Combine(Folder, "profiles", profile.ToString(), "preferences.json");

    public string ListFile => Path.Combine(Folder, "profiles", "profiles.json");

    /// <summary>The game on the real scenes, its profiles beside <see cref="FirstFile"/>, with an autoplayer when asked.</summary>
    public HeadlessHost Start(string scene = SceneList.Home, int? profile = null, int? autoplay = null, int seed = 1)
    {
        var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = seed });
        // A Malay family's computer, whatever language the machine running the tests speaks.
        if (!File.Exists(FirstFile))
            File.WriteAllText(FirstFile, """{ "Language": "ms" }""");
        ProfileManager.Attach(host.Engine, FirstFile, profile);
        if (autoplay is { } wrong)
            Autoplayer.Attach(host.Engine, wrong);
        Assert.True(host.Load(scene));
        return host;
    }

    /// <summary>One whole autoplayed game as a profile, to its end.</summary>
    public void PlayGame(int profile, int wrongTaps = 0, string scene = CariSayaGame.Scene)
    {
        using var host = Start(scene, profile, wrongTaps);
        host.RunFor(600);
        Assert.True(host.Engine.QuitRequested, "the autoplayed game did not finish");
    }

    /// <summary>The star total stored in a profile's file, as the file holds it.</summary>
    public int StoredStars(int profile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FileOf(profile)));
        return doc.RootElement.TryGetProperty(StarManager.TotalKey, out var total) ? total.GetInt32() : 0;
    }

    public void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public static List<string> Warnings(HeadlessHost host) => host.LogLines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)).ToList();

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
