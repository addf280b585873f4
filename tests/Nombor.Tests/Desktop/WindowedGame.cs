using Nombor.Scenes;
using Nombor.Shell.Autoplay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>The game's engine drawing into a hidden window, stepped by the test, for checks that read back drawn pixels.</summary>
internal sealed class WindowedGame : IDisposable
{
    public const float Step = 1 / 60f;

    private readonly string prefs = Path.Combine(Path.GetTempPath(), $"nombor-window-{Guid.NewGuid():N}.json");
    private readonly RaylibRenderer renderer;

    public WindowedGame(int width, int height)
    {
        var log = new Log(TextWriter.Null, TextWriter.Null);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(width, height, "Nombor test");
        try
        {
            Assert.True(IsWindowReady(), "the window did not open");
            var assets = new AssetStore(AssetStore.DefaultRoot(), log);
            renderer = new RaylibRenderer(assets, log);
            Engine = new Platform.Core.Engine(new EngineParts(SceneList.Build(), log, Preferences.Load(prefs, log), assets, new GameRandom(4),
                new SilentAudioDevice(), new RecordingUrlOpener(), new HeadlessInput(), renderer))
            {
                Screen = new ScreenLayout(GetRenderWidth(), GetRenderHeight()),
            };
        }
        catch
        {
            CloseWindow();
            throw;
        }
    }

    public Platform.Core.Engine Engine { get; }

    /// <summary>Runs as each frame is about to be shown, while its pixels can still be read.</summary>
    public Action? BeforePresent { set => renderer.BeforePresent = value; }

    /// <summary>Loads a quiz and steps it until its board takes taps, past its spoken start.</summary>
    public IAutoplayTarget Ready(string scene)
    {
        Assert.True(Engine.LoadFirstScene(scene));
        var game = Engine.FindAll<IAutoplayTarget>().Single();
        for (var i = 0; i < 60 * 10 && !(game.AcceptsTaps && Engine.Time > 5.5); i++)
            Engine.RunFrame(Step);
        Assert.True(game.AcceptsTaps, "the board never became ready");
        return game;
    }

    // The game's managers must not outlive the test: the next test's would give way to them.
    public void Dispose()
    {
        renderer.Dispose();
        Engine.Shutdown();
        CloseWindow();
        File.Delete(prefs);
    }
}
