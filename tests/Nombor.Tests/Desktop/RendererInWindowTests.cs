/*
 * Draws one busy frame repeatedly in a hidden window and checks two things about it. The first
 * frame runs with a BeforePresent hook that samples the middle of a tinted card, to prove the
 * blending. The hook is then removed, a few frames warm up, and thirty more must leave this
 * thread's managed allocation counter unchanged. The local Frame function draws the same content
 * each time, so both checks cover pictures, text and particles together.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>The renderer in a real (hidden) window: blending of tinted pictures and text, and no allocation in a steady frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererInWindowTests
{
    private static readonly Colour Sky = Colour.Hex("#BDE8FF");
    private static readonly Colour Ink = Colour.Hex("#2B2D42");

    [Fact]
    public void A_steady_frame_allocates_nothing_and_half_transparent_tints_blend_halfway()
    {
        Display.Require();
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        var assets = new AssetStore(AssetStore.DefaultRoot(), log);
        var cardFace = assets.Picture("card-face")!;
        var cat = assets.Picture("cat")!;
        var spark = assets.Picture("spark-star")!;
        var quads = new ParticleQuad[40];
        // Built once and reused by every frame, so it adds nothing to the count. The row runs from
        // x 100 to 1660 at y 900, clear of the sampled point at (400, 300).
        for (var i = 0; i < quads.Length; i++)
            quads[i] = new ParticleQuad { Centre = new Vector2(100 + 40 * i, 900), Size = 10 + i, Rotation = 9 * i, Colour = Colour.White };

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(640, 360, "Nombor test");
        Assert.True(IsWindowReady(), "the window did not open");
        try
        {
            // Declared inside the try, so it is disposed before the finally block closes the
            // window it draws in.
            using var renderer = new RaylibRenderer(assets, log, look: GameLook.Desktop);
            var screen = new ScreenLayout(GetRenderWidth(), GetRenderHeight());
            renderer.Prepare([(cardFace, new Vector2(400, 400)), (cat, new Vector2(200, 200))]);
            Color? probe = null;
            renderer.BeforePresent = () =>
            {
                Rlgl.DrawRenderBatchActive();
                var image = LoadImageFromScreen();
                // The card's middle, tinted half-transparent red over the sky.
                var p = screen.CanvasToWindow(new Vector2(400, 300));
                probe = GetImageColor(image, (int)p.X, (int)p.Y);
                // The screen copy is unmanaged memory that the garbage collector does not free.
                UnloadImage(image);
            };
            void Frame()
            {
                renderer.BeginFrame(screen);
                // Alpha 128 of 255 is about half: over the sky (189, 232, 255) red gives roughly
                // (222, 116, 127), within the 4 steps allowed below for rounding.
                renderer.DrawPicture(cardFace, new Vector2(400, 300), new Vector2(400, 400), 0, new Colour(255, 0, 0, 128));
                renderer.DrawPicture(cat, new Vector2(1200, 500), new Vector2(200, 200), 15, Colour.White);
                renderer.DrawText("1 / 10", 56, bold: true, TextAlign.Centre, new Vector2(960, 100), new Vector2(300, 80), 0, Ink);
                renderer.DrawText("Mari\nbelajar nombor", 48, bold: false, TextAlign.Left, new Vector2(1400, 800), new Vector2(200, 200), -10, Colour.Black);
                renderer.DrawParticles(spark, quads);
                // A null picture is a valid argument, and that path is held to the same zero
                // allocation.
                renderer.DrawParticles(null, quads);
                renderer.EndFrame();
            }

            Frame();
            Assert.NotNull(probe);
            var c = probe.Value;
            // Halfway between red and the sky; a straight (not premultiplied) tint would saturate red and keep the sky's green and blue too bright.
            Assert.InRange(c.R, (Sky.R + 255) / 2 - 4, (Sky.R + 255) / 2 + 4);
            Assert.InRange(c.G, Sky.G / 2 - 4, Sky.G / 2 + 4);
            Assert.InRange(c.B, Sky.B / 2 - 4, Sky.B / 2 + 4);

            renderer.BeforePresent = null;
            // Allocations made only on first use fall into these frames, outside the measured
            // span.
            for (var i = 0; i < 5; i++)
                Frame();
            // The counter covers this thread alone, so work on pool threads is not measured.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 30; i++)
                Frame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Covers all 36 frames: one sampled, five warming up and thirty measured.
            Assert.Empty(log.Recorded!);
        }
        finally
        {
            CloseWindow();
        }
    }
}
