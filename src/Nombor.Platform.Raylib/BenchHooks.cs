using Nombor.Platform.Core;
using Nombor.Platform.Raylib.Drawing;
using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib;

/// <summary>
/// What the desktop benchmarks (bench/desktop) ask of a run through the environment; all off in play.
/// NOMBOR_FRAME_LOG=PATH writes when each drawn frame ended (the monotonic clock, in ms); NOMBOR_EVERY_FRAME=1 draws every frame at the usual rate,
/// NOMBOR_FRAME_CAP=0 draws every frame as fast as it can; NOMBOR_DRAW=whole draws each frame whole straight into the window
/// (the way before frames were kept), NOMBOR_DRAW=check draws each shown frame both ways and says where they differ;
/// NOMBOR_PRESENT=swap shows each frame by a buffer swap with the frame kept in a texture, as on a graphics card, even where the window could show it in part;
/// NOMBOR_TOUR=SECONDS shows every other scene in build order for that long each, then the first one again, and stays.
/// </summary>
internal sealed class BenchHooks
{
    private readonly StreamWriter? frames;
    private readonly double tour;
    private int toured;
    private int first;

    private readonly string? draw;

    private readonly bool swap;

    private BenchHooks(StreamWriter? frames, bool everyFrame, bool uncapped, double tour, string? draw, bool swap)
    {
        this.swap = swap;
        this.draw = draw;
        this.frames = frames;
        EveryFrame = everyFrame || uncapped;
        Uncapped = uncapped;
        this.tour = tour;
    }

    /// <summary>Every frame drawn, still or not.</summary>
    public bool EveryFrame { get; }

    /// <summary>Every frame drawn, with no cap on the rate.</summary>
    public bool Uncapped { get; }

    public static BenchHooks? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable("NOMBOR_FRAME_LOG");
        var everyFrame = Environment.GetEnvironmentVariable("NOMBOR_EVERY_FRAME") == "1";
        var uncapped = Environment.GetEnvironmentVariable("NOMBOR_FRAME_CAP") == "0";
        var tour = double.TryParse(Environment.GetEnvironmentVariable("NOMBOR_TOUR"), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0 ? t : 0;
        var draw = Environment.GetEnvironmentVariable("NOMBOR_DRAW");
        var swap = Environment.GetEnvironmentVariable("NOMBOR_PRESENT") == "swap";
        if (string.IsNullOrEmpty(path) && !everyFrame && !uncapped && tour == 0 && string.IsNullOrEmpty(draw) && !swap)
            return null;
        var writer = string.IsNullOrEmpty(path) ? null : new StreamWriter(path, append: false);
        return new BenchHooks(writer, everyFrame, uncapped, tour, draw, swap);
    }

    public void WindowReady(RaylibRenderer renderer)
    {
        if (Uncapped)
            SetTargetFPS(0);
        renderer.EveryFrame = EveryFrame;
        renderer.Direct = draw == "whole";
        renderer.Check = draw == "check";
        renderer.MayShowInPart = !swap;
    }

    /// <summary>After each frame: notes when a drawn one ended, and moves the tour on.</summary>
    public void FrameEnded(Engine engine, bool drawn)
    {
        if (drawn)
            frames?.WriteLine((Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency).ToString("F3", CultureInfo.InvariantCulture));
        if (tour <= 0)
            return;
        var due = Math.Min((int)(engine.Time / tour), engine.Scenes.Count);
        if (due == toured)
            return;
        if (toured == 0)
            first = engine.ActiveSceneIndex;
        toured = due;
        engine.LoadScene((first + toured) % engine.Scenes.Count);
    }

    public void Close() => frames?.Dispose();
}
