/*
 * Draws the same three labels through a renderer prepared before the window exists and through one
 * that loads its fonts during the frame, then compares pixel bytes and face counts. Both go
 * through FirstFrame, which captures the screen just before it is presented. The order matters:
 * Prepare runs ahead of InitWindow, WindowOpened follows it, and CloseWindow comes last. The other
 * test disposes a prepared renderer without opening a window.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>The fonts of a scene's labels, rasterized on a worker while the window opens, draw the first frame exactly as fonts loaded in it would.</summary>
[Collection(WindowCollection.Name)]
public sealed class LabelsBeforeWindowTests
{
    // One that fits its box, one too wide for it (drawn smaller), one with no box, in both weights.
    private static readonly LabelText[] Labels =
    [
        new("Nombor", 72, true, 600),
        new("Betul atau Salah", 64, false, 300),
        new("1 2 3", 40, true, 0),
    ];

    /// <summary>
    /// The window is opened at 640×360 in both rows, so the first row prepares for the same size
    /// and the second for twice it.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    public void Prepared_labels_draw_the_same_pixels_with_the_same_faces(int openingWidth, int openingHeight)
    {
        Display.Require();
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        var assets = new AssetStore(AssetStore.DefaultRoot(), log);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var prepared = new RaylibRenderer(assets, log, new ScreenLayout(openingWidth, openingHeight), look: GameLook.Desktop);
        prepared.Prepare([], Labels);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(640, 360, "Nombor test");
        Assert.True(IsWindowReady(), "the window did not open");
        try
        {
            // Opened at another size than the labels were prepared for, they are prepared again at the window's.
            prepared.WindowOpened();
            var (warm, warmFaces) = FirstFrame(prepared);
            prepared.Dispose();
            using var cold = new RaylibRenderer(assets, log, look: GameLook.Desktop);
            var (loadedInFrame, coldFaces) = FirstFrame(cold);

            Assert.Equal(loadedInFrame, warm);
            // Equal counts show that preparing ahead, even twice, leaves no extra faces behind.
            Assert.Equal(coldFaces, warmFaces);
            Assert.Empty(log.Recorded!);
        }
        finally
        {
            CloseWindow();
        }
    }

    [Fact]
    public void Faces_prepared_for_a_window_that_never_opens_are_let_go_without_it()
    {
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        var renderer = new RaylibRenderer(new AssetStore(AssetStore.DefaultRoot(), log), log, new ScreenLayout(1280, 720), look: GameLook.Desktop);
        renderer.Prepare([], Labels);
        // Checked first, because the zero after Dispose would prove nothing if no face had been
        // prepared.
        Assert.True(renderer.Fonts.Faces >= Labels.Length);
        renderer.Dispose();
        Assert.Equal(0, renderer.Fonts.Faces);
        Assert.Empty(log.Recorded!);
    }

    private static (byte[] Pixels, int Faces) FirstFrame(RaylibRenderer renderer)
    {
        var screen = new ScreenLayout(GetRenderWidth(), GetRenderHeight());
        byte[]? pixels = null;
        renderer.BeforePresent = () =>
        {
            // Raylib batches its draws, so they must be flushed before the screen is read or the
            // labels could be missing from the capture.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            pixels = ImageBytes(image);
            UnloadImage(image);
        };
        renderer.BeginFrame(screen);
        var y = 200f;
        foreach (var label in Labels)
        {
            renderer.DrawText(label.Text, label.FontSize, label.Bold, TextAlign.Centre, new Vector2(960, y), new Vector2(label.BoxWidth, 200), 0, Colour.Hex("#2B2D42"));
            // The centres land at 200, 500 and 800, which keeps the 200-high boxes apart.
            y += 300;
        }
        renderer.EndFrame();
        Assert.NotNull(pixels);
        return (pixels, renderer.Fonts.Faces);
    }

    /// <summary>
    /// Four bytes a pixel, as LoadImageFromScreen returns RGBA. ToArray copies them, so the result
    /// outlives the caller's UnloadImage.
    /// </summary>
    private static unsafe byte[] ImageBytes(Image image) => new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
}
