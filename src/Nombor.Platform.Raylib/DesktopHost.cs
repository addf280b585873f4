using Nombor.Platform.Audio;
using Nombor.Platform.Core;
using Nombor.Platform.Raylib.Audio;
using Nombor.Platform.Raylib.Drawing;
using Nombor.Platform.Raylib.Input;
using Nombor.Platform.Raylib.Pictures;
using Nombor.Platform.Raylib.Window;
using Nombor.Platform.Storage;
using Nombor.Platform.Window;
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib;

/// <summary>Runs the engine in a raylib window with a real clock.</summary>
public static class DesktopHost
{
    // After a stall (a dragged window, a slow disk) the game steps at most this far, so nothing jumps.
    private const float LongestStep = 0.1f;

    // A picture raster of 256 × 256 pixels and up, a glyph atlas of 512 × 512.
    private const int LargeBlock = 256 * 1024;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>Runs until the window closes, the game quits or the asked seconds pass: 0, or 1 with no display, 2 when the first scene is unknown.</summary>
    public static int Run(SceneCatalog scenes, DesktopOptions options)
    {
        if (DisplayProbe.Problem(out var probe) is { } reason)
        {
            probe.Dispose();
            Console.Error.WriteLine($"error: cannot open a window: {reason}; run with --headless to play without one");
            return 1;
        }
        // Textures and rasters come and go with the scenes; their memory goes back to the system with them.
        NativeHeap.KeepLargeBlocksApart(LargeBlock);
        using var signals = new QuitSignals();
        var store = PictureStore.DefaultFolder() is { } folder ? new PictureStore(folder) : null;
        // With nothing stored yet every picture is parsed: the SVG reader's set-up starts now, beside the window's opening.
        var svgWarmUp = store is null || store.IsEmpty() ? SvgRasterizer.WarmUp() : null;
        var log = new Log();
        RaylibTraceLog.Install(log);
        var assets = new AssetStore(options.AssetRoot, log);
        var room = ScreenRoom.Read(probe.Display);
        var sizing = new WindowSizing(room?.Screen, room?.WorkArea);
        var (width, height) = sizing.Opening;
        var renderer = new RaylibRenderer(assets, log, new ScreenLayout(width, height), store, svgWarmUp, options.Look);
        var audio = RaylibAudioDevice.Open(log);
        var window = new RaylibWindow();
        var input = new RaylibInput(signals);
        var shot = new Screenshot(options, renderer, log);
        // The engine and its first scene are made on a worker thread while this one opens the window; the scene's pictures start rasterizing as soon as it is built.
        var building = Task.Run(() => Build(scenes, options, log, assets, audio, renderer, window, input, shot));
        // Neither the icons' pixels nor the library's symbol table (for the window system's events) need the window.
        var icons = Task.Run(() => WindowIcon.Load(options.WindowIcons, log));
        NativeSymbols.StartReading();
        var opened = false;
        var bench = BenchHooks.FromEnvironment();
        try
        {
            // No multisampling: every shape is a texture already smoothed by the rasterizer, and it slows the first frame.
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
            InitWindow(width, height, "Nombor");
            probe.Dispose();
            opened = IsWindowReady();
            if (!opened)
            {
                Console.Error.WriteLine("error: cannot open a window: the display refused it; run with --headless to play without one");
                return 1;
            }
            WindowIcon.Set(icons.GetAwaiter().GetResult());
            // From here on the engine belongs to this thread alone.
            if (building.GetAwaiter().GetResult() is not { } engine)
                return 2;
            SetTargetFPS(60);
            // Escape is the game's back key, not a way to close the window.
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(320, 180);
            sizing.Opened(engine.Preferences);
            window.SetFullscreen(engine.Preferences.GetInt(WindowPreferences.FullscreenKey) == 1);
            window.Opened();
            bench?.WindowReady(renderer);
            renderer.WindowOpened();
            DisplayLoss.Install(engine.Shutdown);
            signals.WakeWindowOnSignal();
            // Elsewhere the raylib library carries no symbol table to find them by, and the frame-by-frame reading is what there is.
            if (!PointerEvents.Hook() && OperatingSystem.IsLinux())
                log.Warn("the window system's button events cannot be reached here; a very quick tap may be missed");
            Exposure.Hook();
            Loop(engine, input, sizing, renderer, options, bench);
            engine.Shutdown();
            return shot.Failed ? 1 : 0;
        }
        finally
        {
            // Nothing may still be building when its parts go.
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            (audio as IDisposable)?.Dispose();
            // Textures go while their window is still open.
            renderer.Dispose();
            if (opened)
                CloseWindow();
            RaylibTraceLog.Uninstall();
            bench?.Close();
        }
    }

    /// <summary>Why no window can open here, or null when one should.</summary>
    internal static string? NoDisplay() => DisplayProbe.Problem();

    /// <summary>The engine with its first scene loaded, or null when there is no scene of that name; makes no raylib call, so it can run beside the window's opening.</summary>
    private static Engine? Build(SceneCatalog scenes, DesktopOptions options, Log log, AssetStore assets, IAudioDevice audio, RaylibRenderer renderer, RaylibWindow window, RaylibInput input, Screenshot shot)
    {
        var engine = new Engine(new EngineParts(scenes, log, options.PreferencesPath is { } path ? Preferences.Load(path, log) : Preferences.InMemory(log), assets,
            new GameRandom(options.Seed), audio, SystemUrlOpener.ForThisSystem(), input, renderer, window))
        {
            Screen = renderer.Layout,
        };
        renderer.BeforePresent = () => shot.BeforePresent(engine);
        renderer.MustShow = () => shot.Due(engine);
        options.OnEngineReady?.Invoke(engine);
        return engine.LoadFirstScene(options.FirstScene) ? engine : null;
    }

    /// <summary>
    /// The game steps 60 times a second as ever; a frame is shown only when something in it changed. Left untouched, the screen's
    /// own motion (clouds, a breathing owl) is shown at a lower rate; a touch (or the built-in player's tap, or the switch scan's step)
    /// brings every frame back at once.
    /// </summary>
    private static void Loop(Engine engine, RaylibInput input, WindowSizing sizing, RaylibRenderer renderer, DesktopOptions options, BenchHooks? bench)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var pace = new Pacing();
        while (true)
        {
            var now = clock.Elapsed;
            var dt = (float)Math.Min((now - last).TotalSeconds, LongestStep);
            last = now;
            engine.Screen = RenderLayout();
            renderer.Hold = pace.Holds(now);
            var scene = engine.ActiveSceneIndex;
            engine.RunFrame(dt);
            bench?.FrameEnded(engine, renderer.Shown);
            if (input.FullscreenKey)
                engine.SetFullscreen(!engine.Fullscreen);
            sizing.Track(engine);
            pace.Frame(now, renderer.Shown, input.FullscreenKey || scene != engine.ActiveSceneIndex || pace.Touched(engine.Input) || engine.Focus.MovedThisFrame);
            if (engine.QuitRequested || (options.Seconds is { } s && engine.Time >= s))
                return;
            if (!renderer.Swapped)
            {
                // No buffer swap, so raylib neither read the window's events nor kept the frame rate: both happen here.
                PollInputEvents();
                var rest = FrameTime - (clock.Elapsed - now);
                if (rest > TimeSpan.Zero && bench?.Uncapped != true)
                    Thread.Sleep(rest);
            }
        }
    }

    private static ScreenLayout RenderLayout() => new(Math.Max(1, GetRenderWidth()), Math.Max(1, GetRenderHeight()));

    /// <summary>Takes the one screenshot asked for: in the first frame at or after its time, or in the last frame; one that cannot be written is named before the run and fails it.</summary>
    private sealed class Screenshot
    {
        private readonly DesktopOptions options;
        private readonly RaylibRenderer renderer;
        private readonly Log log;
        private bool taken;

        public Screenshot(DesktopOptions options, RaylibRenderer renderer, Log log)
        {
            (this.options, this.renderer, this.log) = (options, renderer, log);
            if (options.ScreenshotPath is { } path && ScreenshotFile.Problem(path) is { } why)
            {
                log.Error($"the screenshot {path} cannot be written: {why}; the game runs, then exits with code 1");
                Failed = taken = true;
            }
        }

        /// <summary>The screenshot asked for could not be written.</summary>
        public bool Failed { get; private set; }

        /// <summary>Whether this frame is the one to take: it is then shown even if nothing in it changed.</summary>
        public bool Due(Engine engine) => !taken && options.ScreenshotPath is not null && (options.ScreenshotAt is { } at
            ? engine.Time >= at || engine.QuitRequested || IsLastFrame(engine)
            : engine.QuitRequested || IsLastFrame(engine));

        public void BeforePresent(Engine engine)
        {
            if (!Due(engine) || options.ScreenshotPath is not { } path)
                return;
            taken = true;
            if (renderer.Capture(path))
                log.Info($"screenshot {path}");
            else
                Failed = true;
        }

        private bool IsLastFrame(Engine engine) => options.Seconds is { } s && engine.Time >= s;
    }
}
