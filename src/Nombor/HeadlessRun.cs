namespace Nombor;

/// <summary>The program's headless mode: the game on the fixed-step clock, as fast as it goes.</summary>
internal static class HeadlessRun
{
    // Without --seconds a headless run still ends: an hour of game time is more than any game needs.
    private const double DefaultSeconds = 3600;

    public static int Run(SceneCatalog scenes, string first, RunOptions options, Action<Engine> ready)
    {
        using var host = new HeadlessHost(scenes, new HeadlessOptions
        {
            Seed = options.Seed,
            EchoLog = true,
            KeepRecords = false,
        });
        if (options.ScreenshotPath != null)
            host.Engine.Log.Warn("--screenshot needs a window; ignored with --headless");
        ready(host.Engine);
        if (!host.Load(first))
            return 2;
        host.RunFor(options.Seconds ?? DefaultSeconds);
        return 0;
    }
}
