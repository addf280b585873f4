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
    // Run as fast as frames go, after a stall the game steps at most this far, so nothing jumps.
    private const float LongestStep = 0.1f;

    // A picture raster of 256 × 256 pixels and up, a glyph atlas of 512 × 512.
    private const int LargeBlock = 256 * 1024;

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
        var log = new Log();
        RaylibTraceLog.Install(log);
        var room = ScreenRoom.Read(probe.Display);
        var sizing = new WindowSizing(room?.Screen, room?.WorkArea);
        var (width, height) = sizing.Opening;
        // Only the window's size is needed to open it: everything else (the renderer, the sound, the engine and its first scene, whose
        // pictures start rasterizing as soon as it is built) is made on a worker thread while this one opens the window.
        var parts = new Parts();
        var building = Task.Run(() => Build(parts, scenes, options, log, signals, new ScreenLayout(width, height)));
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
#pragma warning disable RS0030 // The icons are read by a worker beside the window's opening, which waits on nothing.
            WindowIcon.Set(icons.GetAwaiter().GetResult());
#pragma warning restore RS0030
            // From here on the engine belongs to this thread alone.
#pragma warning disable RS0030 // The first frame needs the engine; the worker building it makes no raylib call and never waits on this thread.
            building.GetAwaiter().GetResult();
#pragma warning restore RS0030
            if (parts.Engine is not { } engine)
                return 2;
            var (renderer, audio, window, input, shot) = (parts.Renderer!, parts.Audio!, parts.Window!, parts.Input!, parts.Shot!);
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
            Loop(engine, input, sizing, renderer, audio, options, bench);
            engine.Shutdown();
            return shot.Failed ? 1 : 0;
        }
        finally
        {
            // Nothing may still be building when its parts go. The handle joins without rethrowing: after a window that did not
            // open, what the build failed with is not the error to report.
#pragma warning disable RS0030 // The worker makes no raylib call and never waits on this thread, so the join ends.
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
#pragma warning restore RS0030
            (parts.Audio as IDisposable)?.Dispose();
            // Textures go while their window is still open.
            parts.Renderer?.Dispose();
            if (opened)
                CloseWindow();
            RaylibTraceLog.Uninstall();
            bench?.Close();
        }
    }

    /// <summary>Why no window can open here, or null when one should.</summary>
    internal static string? NoDisplay() => DisplayProbe.Problem();

    /// <summary>What the window's loop runs on, made by a worker while the window opens; whatever was made is let go at the end.</summary>
    private sealed class Parts
    {
        public RaylibRenderer? Renderer;
        public IAudioDevice? Audio;
        public RaylibWindow? Window;
        public RaylibInput? Input;
        public Screenshot? Shot;
        // Null when there is no scene of the name asked for.
        public Engine? Engine;
    }

    /// <summary>Makes the parts and the engine with its first scene loaded; makes no raylib call, so it can run beside the window's opening.</summary>
    private static void Build(Parts parts, SceneCatalog scenes, DesktopOptions options, Log log, QuitSignals signals, ScreenLayout opening)
    {
        var store = PictureStore.DefaultFolder() is { } folder ? new PictureStore(folder) : null;
        // With nothing stored yet every picture is parsed: the SVG reader's set-up starts now, beside the window's opening.
        var svgWarmUp = store is null || store.IsEmpty() ? SvgRasterizer.WarmUp() : null;
        var assets = new AssetStore(options.AssetRoot, log);
        var renderer = parts.Renderer = new RaylibRenderer(assets, log, opening, store, svgWarmUp, options.Look);
        var audio = parts.Audio = RaylibAudioDevice.Open(log);
        var window = parts.Window = new RaylibWindow();
        var input = parts.Input = new RaylibInput(signals);
        var shot = parts.Shot = new Screenshot(options, renderer, log);
        var engine = new Engine(new EngineParts(scenes, log, options.PreferencesPath is { } path ? Preferences.Load(path, log) : Preferences.InMemory(log), assets,
            new GameRandom(options.Seed), audio, SystemUrlOpener.ForThisSystem(), input, renderer, window))
        {
            Screen = renderer.Layout,
        };
        renderer.BeforePresent = () => shot.BeforePresent(engine);
        renderer.MustShow = () => shot.Due(engine);
        options.OnEngineReady?.Invoke(engine);
        if (engine.LoadFirstScene(options.FirstScene))
            parts.Engine = engine;
    }

    /// <summary>
    /// The game steps exactly 60 times a second as ever; a frame is shown only when something in it changed. Left untouched, the screen's
    /// own motion (clouds, a breathing owl) is shown at a lower rate, and the loop sleeps on the window's events until the next frame that
    /// may be shown or the next timed change, then steps the game up to the moment; a touch (or the built-in player's tap, or the switch
    /// scan's step) brings every frame back at once.
    /// </summary>
    private static void Loop(Engine engine, RaylibInput input, WindowSizing sizing, RaylibRenderer renderer, IAudioDevice audio, DesktopOptions options, BenchHooks? bench)
    {
        var clock = Stopwatch.StartNew();
        var pace = new Pacing();
        var uncapped = bench?.Uncapped == true;
        // The clock's time the game's steps have reached; the first frame runs at time 0.
        var reached = TimeSpan.Zero;
        // How far past the next step the loop chose to sleep: those steps are all taken when it wakes.
        var slept = TimeSpan.Zero;
        var first = true;
        while (true)
        {
            var now = clock.Elapsed;
            int steps;
            var dt = Pacing.StepSeconds;
            if (first || uncapped)
            {
                // As fast as frames go (for the benchmarks), each step is as long as the time it took.
                steps = 1;
                dt = (float)Math.Min((now - reached).TotalSeconds, LongestStep);
                reached = first ? reached : now;
                first = false;
            }
            else
            {
                steps = Pacing.StepsDue(now - reached, slept);
                // Time beyond the most the game catches up on is let go.
                var most = Pacing.MostStepsAfter(slept);
                reached = steps == most && now - reached > Pacing.Step * most ? now : reached + Pacing.Step * steps;
            }
            for (var i = 0; i < steps; i++)
            {
                var last = i == steps - 1;
                input.Quiet = !last;
                renderer.CatchingUp = !last;
                engine.Screen = RenderLayout();
                // The switch scan's step is shown at once: a child waits for it to press.
                renderer.Hold = pace.Holds(now) && !(engine.Focus.NextScanStep is { } scan && scan <= engine.Time + dt + 1e-9);
                renderer.SmallMayWait = pace.SmallMayWait(now);
                var scene = engine.ActiveSceneIndex;
                engine.RunFrame(dt);
                bench?.FrameEnded(engine, renderer.Shown);
                if (renderer.Shown)
                    StartupJit.End();
                if (input.FullscreenKey)
                    engine.SetFullscreen(!engine.Fullscreen);
                sizing.Track(engine);
                pace.Frame(now, last && (renderer.Shown || !renderer.Hold),
                    input.FullscreenKey || scene != engine.ActiveSceneIndex || pace.Touched(engine.Input) || engine.Focus.MovedThisFrame, renderer.Shown);
                if (engine.QuitRequested || (options.Seconds is { } s && engine.Time >= s))
                    return;
            }
            if (uncapped)
            {
                WindowEvents.WaitUntil(clock, TimeSpan.Zero, polled: renderer.Swapped);
                continue;
            }
            var wake = reached + Pacing.Step;
            if (pace.Holds(wake) && !renderer.EveryFrame && WindowEvents.CanWait)
            {
                // Steps before the next frame that may be shown change nothing on screen: they are taken together when it comes, or
                // at the next timed change (a sequence's pause ending, the switch scan, playing music's next feed), or as soon as
                // the window has an event.
                var timed = Math.Min(engine.Sequences.NextResume(), engine.Focus.NextScanStep ?? double.PositiveInfinity);
                if (RaylibAudioDevice.IsStreaming(audio))
                    timed = Math.Min(timed, engine.Time + RaylibAudioDevice.FeedGap.TotalSeconds);
                var until = Math.Max(0, Math.Min(timed - engine.Time, (pace.ShowableAt(wake) - reached).TotalSeconds));
                wake = reached + TimeSpan.FromSeconds(Math.Max(until, Pacing.Step.TotalSeconds));
            }
            slept = wake - reached - Pacing.Step;
            WindowEvents.WaitUntil(clock, wake, polled: steps == 0 || renderer.Swapped);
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
