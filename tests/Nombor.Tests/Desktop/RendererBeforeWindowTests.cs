/*
 * Checks that work queued on a RaylibRenderer before any window exists reaches the screen in the
 * first frame. Two pictures are handed to Prepare, a hidden window opens, WindowOpened runs, and
 * one frame is drawn while a BeforePresent hook reads two pixels back. One picture is a real card,
 * which must show white; the other has no file, so the sky must stay visible there and one error
 * must be logged. The PictureStore lives in a temporary folder whose file count shows what was
 * kept.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>The renderer made before its window opens, as the desktop host makes it: pictures started then, parsed or read back from the store, are drawn once the window is up.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererBeforeWindowTests
{
    private static readonly Colour Sky = Colour.Hex("#BDE8FF");

    /// <summary>
    /// The 1280×720 row announces a window twice as wide and high as the 640×360 one that opens, so
    /// the size prepared for is not the size drawn.
    /// </summary>
    [Theory]
    [InlineData(640, 360, false)]
    [InlineData(1280, 720, false)]
    [InlineData(640, 360, true)]
    public void Pictures_prepared_before_the_window_opens_are_drawn_in_its_first_frame(int openingWidth, int openingHeight, bool stored)
    {
        Display.Require();
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        var assets = new AssetStore(AssetStore.DefaultRoot(), log);
        var card = assets.Picture("card-face")!;
        var nothing = VectorPicture.Synthetic("no-file-picture");
        var folder = Directory.CreateTempSubdirectory("nombor-store-").FullName;
        var store = new PictureStore(folder);
        if (stored)
        {
            // As a run before this one left it: the card is read back, not parsed.
            var path = Path.Combine(AssetStore.DefaultRoot(), "pictures", "card-face.svg");
            // FromStore hands out the content that Parse takes next. Only the entry left in the
            // store matters here, so the parsed picture is disposed at once.
            SvgRasterizer.FromStore(path, store, out var content);
            SvgRasterizer.Parse(path, "card-face", store, content).Svg!.Dispose();
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        var renderer = new RaylibRenderer(assets, log, new ScreenLayout(openingWidth, openingHeight), store, look: GameLook.Desktop);
        renderer.Prepare([(card, new Vector2(800, 800)), (nothing, new Vector2(200, 200))]);
        // raylib reads the flags when it creates the window, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(640, 360, "Nombor test");
        Assert.True(IsWindowReady(), "the window did not open");
        try
        {
            renderer.WindowOpened();
            var screen = new ScreenLayout(GetRenderWidth(), GetRenderHeight());
            (Color Card, Color Beside)? seen = null;
            renderer.BeforePresent = () =>
            {
                // raylib batches its draws; without this flush the screen copy could miss quads
                // that are still queued.
                Rlgl.DrawRenderBatchActive();
                var image = LoadImageFromScreen();
                var inside = screen.CanvasToWindow(new Vector2(960, 540));
                var beside = screen.CanvasToWindow(new Vector2(200, 540));
                seen = (GetImageColor(image, (int)inside.X, (int)inside.Y), GetImageColor(image, (int)beside.X, (int)beside.Y));
                UnloadImage(image);
            };

            renderer.BeginFrame(screen);
            renderer.DrawPicture(card, new Vector2(960, 540), new Vector2(800, 800), 0, Colour.White);
            renderer.DrawPicture(nothing, new Vector2(200, 540), new Vector2(200, 200), 0, Colour.White);
            renderer.EndFrame();

            Assert.NotNull(seen);
            Assert.Equal((255, 255, 255), (seen.Value.Card.R, seen.Value.Card.G, seen.Value.Card.B));
            Assert.Equal((Sky.R, Sky.G, Sky.B), (seen.Value.Beside.R, seen.Value.Beside.G, seen.Value.Beside.B));
            var line = Assert.Single(log.Recorded!);
            Assert.StartsWith("error: picture no-file-picture", line, StringComparison.Ordinal);
            // One file in every case: the stored card is reused rather than added again, a freshly
            // parsed card is written once, and the failed picture leaves nothing.
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            // The renderer goes first, while the window's graphics context still exists to release
            // its textures.
            renderer.Dispose();
            CloseWindow();
            Directory.Delete(folder, recursive: true);
        }
    }
}
