using Nombor.Scenes;

namespace Nombor.Tests;

/// <summary>Headless hosts over the real scene list and shipped assets.</summary>
internal static class GameHost
{
    public static HeadlessHost Start(string scene, int seed = 1, string? prefsPath = null)
    {
        var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = seed, PreferencesPath = prefsPath });
        Assert.True(host.Load(scene), $"scene {scene} did not load");
        return host;
    }

    /// <summary>Lines the game wrote with exactly this text.</summary>
    public static int Count(this HeadlessHost host, string line) => host.LogLines.Count(l => l == line);
}
