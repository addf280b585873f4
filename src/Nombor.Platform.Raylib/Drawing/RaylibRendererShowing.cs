using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Drawing;

/// <summary>Showing a frame: whole, or only its changed areas over the kept frame; and the check of a kept frame against a whole redraw.</summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>What the frame counted as checked and as differing, while <see cref="Check"/> is on.</summary>
    public (int Checked, int Differing) CheckCounts => (checkedFrames, differingFrames);

    private bool ShowWhole()
    {
        BeginDrawing();
        // raylib pre-scales by the DPI factor; the engine already works in render pixels.
        Rlgl.LoadIdentity();
        frame.Replay(null, (int)layout.WindowHeight, letterbox);
        BeforePresent?.Invoke();
        EndDrawing();
        Swapped = true;
        return true;
    }

    private bool ShowChanges()
    {
        var screen = new Box(0, 0, (int)layout.WindowWidth, (int)layout.WindowHeight);
        if (present is null && (kept.Id == 0 || kept.Texture.Width != screen.W || kept.Texture.Height != screen.H))
        {
            if (kept.Id != 0)
                UnloadRenderTexture(kept);
            kept = LoadRenderTexture(screen.W, screen.H);
            redrawAll = true;
        }
        changed.Clear();
        if (redrawAll)
            changed.Add(screen);
        else
            frame.Differences(shown, changed, screen);
        var must = EveryFrame || exposed || (MustShow?.Invoke() ?? false);
        if (changed.Count == 0 && !must || Hold && !must)
            return false;
        // A slow drift shown a pixel at a time reads as the same smooth motion, at a fraction of the frames.
        if (SmallMayWait && !must && !redrawAll && frame.Moved(shown) < 1)
            return false;
        BeginDrawing();
        // raylib pre-scales by the DPI factor; the engine already works in render pixels.
        Rlgl.LoadIdentity();
        // Drawn in the window itself, over the last frame: each pixel is made by the very calls that always made it.
        if (present is null && !redrawAll)
            Copy(KeptFrame.Out, screen, screen.H);
        foreach (var area in changed)
            frame.Replay(area, screen.H, letterbox);
        if (present is null)
            foreach (var area in changed)
                Copy(KeptFrame.In, area, screen.H);
        redrawAll = false;
        frame.SwapWith(shown);
        if (Check)
            CheckAgainstWhole(screen);
        BeforePresent?.Invoke();
        Rlgl.DrawRenderBatchActive();
        // The driver's back buffer takes a new window size only at a swap: the frame after one is drawn whole.
        if (present is not { } p || screen.W != presentedSize.W || screen.H != presentedSize.H || !p.Show(exposed || EveryFrame ? Whole(screen) : changed, screen.H))
        {
            EndDrawing();
            Swapped = true;
            redrawAll |= present is not null;
        }
        presentedSize = screen;
        exposed = false;
        return true;
    }

    // Every frame shown (for the benchmarks) puts the whole window on screen, as a swap would.
    private Box[] Whole(Box screen)
    {
        whole[0] = screen;
        return whole;
    }

    private enum KeptFrame
    {
        In,
        Out,
    }

    // A straight copy between the window and the kept frame, which stores its rows the way the window does.
    private void Copy(KeptFrame way, Box area, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var (from, to) = way == KeptFrame.In ? (0u, kept.Id) : (kept.Id, 0u);
        var y = height - (area.Y + area.H);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, from);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, to);
        Gl.BlitFramebuffer(area.X, y, area.X + area.W, y + area.H, area.X, y, area.X + area.W, y + area.H, Gl.ColorBufferBit);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    // Reads the kept frame back, draws the same frame whole over it the way the game always drew, and compares the pixels.
    private void CheckAgainstWhole(Box screen)
    {
        Rlgl.DrawRenderBatchActive();
        var kept = LoadImageFromScreen();
        shown.Replay(null, screen.H, letterbox);
        Rlgl.DrawRenderBatchActive();
        var whole = LoadImageFromScreen();
        checkedFrames++;
        if (Differing(kept, whole) is var n and > 0)
        {
            differingFrames++;
            log.Warn($"frame drawn from its changes differs from a whole redraw in {n} pixels");
            if (differingFrames == 1 && Environment.GetEnvironmentVariable("NOMBOR_DRAW_DUMP") is { Length: > 0 } dump)
            {
                ExportImage(kept, dump + "-kept.png");
                ExportImage(whole, dump + "-whole.png");
                foreach (var c in changed) log.Info($"area {c}");
            }
        }
        UnloadImage(kept);
        UnloadImage(whole);
    }

    private static unsafe int Differing(Image a, Image b)
    {
        var n = 0;
        var pa = (uint*)a.Data;
        var pb = (uint*)b.Data;
        for (var i = 0; i < a.Width * a.Height; i++)
            if (pa[i] != pb[i])
                n++;
        return n;
    }
}
