using Nombor.Platform.Audio;
using Nombor.Platform.Core;
using Nombor.Platform.Input;
using Nombor.Platform.Storage;
using Nombor.Platform.Window;
using System.Numerics;

namespace Nombor.Platform.Hosts;

/// <summary>Options of a headless run.</summary>
public sealed record HeadlessOptions
{
    public int? Seed { get; init; }

    /// <summary>Preferences file; null keeps them in memory.</summary>
    public string? PreferencesPath { get; init; }

    public string? AssetRoot { get; init; }

    public int StepsPerSecond { get; init; } = 60;

    public Vector2 WindowSize { get; init; } = new(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight);

    /// <summary>Echo log lines to the console (the program does; tests do not).</summary>
    public bool EchoLog { get; init; }

    /// <summary>Keep every clip played, address opened and log line for a test to read; an unattended run keeps none, so it does not grow.</summary>
    public bool KeepRecords { get; init; } = true;
}

/// <summary>
/// No window, no audio device, a fixed-step clock run as fast as the machine allows;
/// scripted taps, and (unless turned off) a record of every clip played, address opened and log line.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HeadlessOptions options;
    private bool disposed;

    public HeadlessHost(SceneCatalog scenes, HeadlessOptions? options = null)
    {
        this.options = options ??= new HeadlessOptions();
        LogLines = [];
        var log = options.EchoLog ? new Log() : new Log(TextWriter.Null, TextWriter.Null);
        log.Recorded = options.KeepRecords ? LogLines : null;
        var prefs = options.PreferencesPath is { } path ? Preferences.Load(path, log) : Preferences.InMemory(log);
        Input = new HeadlessInput();
        Engine engine = null!;
        Audio = new RecordingAudioDevice(() => engine.Time, options.KeepRecords);
        Urls = new RecordingUrlOpener(options.KeepRecords);
        Window = new RecordingWindow();
        engine = new Engine(new EngineParts(scenes, log, prefs, new AssetStore(options.AssetRoot ?? AssetStore.DefaultRoot(), log),
            new GameRandom(options.Seed), Audio, Urls, Input, Renderer: null, Window))
        {
            Screen = new ScreenLayout(options.WindowSize.X, options.WindowSize.Y),
        };
        Engine = engine;
        Input.MovePointer(options.WindowSize / 2);
    }

    public Engine Engine { get; }

    public HeadlessInput Input { get; }

    public RecordingAudioDevice Audio { get; }

    public RecordingUrlOpener Urls { get; }

    public RecordingWindow Window { get; }

    public List<string> LogLines { get; }

    public float StepSeconds => 1f / options.StepsPerSecond;

    public bool Load(string scene) => Engine.LoadFirstScene(scene);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
            Engine.RunFrame(StepSeconds);
    }

    /// <summary>Runs this many seconds of game time, or until the game quits.</summary>
    public void RunFor(double seconds) => Step((int)Math.Round(seconds * options.StepsPerSecond));

    /// <summary>Runs until the condition holds (true) or the time is up (false).</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds * options.StepsPerSecond);
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            if (condition())
                return true;
            Engine.RunFrame(StepSeconds);
        }
        return condition();
    }

    /// <summary>Taps the centre of the active object with this name in the next frame; false if there is none.</summary>
    public bool Tap(string name) => Engine.Find(name) is { } obj && Tap(obj);

    /// <summary>Taps the centre of an object in the next frame (what is in front there takes the tap).</summary>
    public bool Tap(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return false;
        Engine.QueueTap(Engine.WindowPointOf(obj));
        return true;
    }

    public void TapAtCanvas(Vector2 canvasPoint) => Engine.QueueTap(Engine.Screen.CanvasToWindow(canvasPoint));

    public void PressKey(Key key) => Input.PressKey(key);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Engine.Shutdown();
    }
}
