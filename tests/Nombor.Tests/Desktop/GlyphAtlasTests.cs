using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>Text drawn from a face's atlas (one byte a pixel, cut to the rows its glyphs use) looks exactly as from raylib's own atlas.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class GlyphAtlasTests
{
    private static readonly byte[] Bold = File.ReadAllBytes(Path.Combine(AssetStore.DefaultRoot(), "fonts", "Andika-Bold.ttf"));

    // Sizes whose raylib atlas is as tall as its glyphs need, twice as tall, and with rows to spare under a square.
    [Theory]
    [InlineData(40)]
    [InlineData(104)]
    [InlineData(160)]
    public void Glyphs_draw_the_same_pixels_as_from_raylibs_atlas(int size)
    {
        Display.Require();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(640, 360, "Nombor test");
        Assert.True(IsWindowReady(), "the window did not open");
        GlyphInfo* glyphs = null;
        Rectangle* recs = null;
        Texture2D reference = default;
        try
        {
            using var face = FontFace.Rasterize(Bold, size);
            Assert.NotNull(face);
            Assert.True(face.Upload());
            var count = FontFace.Codepoints.Length;
            fixed (byte* data = Bold)
            fixed (int* codepoints = FontFace.Codepoints)
                glyphs = LoadFontData(data, Bold.Length, size, codepoints, count, FontType.Default);
            var atlas = GenImageFontAtlas(glyphs, &recs, count, size, 4, 0);
            var pixels = (byte*)atlas.Data;
            // raylib leaves a white 3 × 3 px square in the corner for drawing shapes, which a glyph at the atlas's edge picks up
            // through the texture's wrap as faint specks; a face's atlas holds the glyphs alone.
            for (var y = atlas.Height - 3; y < atlas.Height; y++)
                for (var x = atlas.Width - 3; x < atlas.Width; x++)
                    pixels[2 * (y * atlas.Width + x) + 1] = 0;
            for (var p = 0; p < atlas.Width * atlas.Height; p++)
                pixels[2 * p] = pixels[2 * p + 1];
            reference = LoadTextureFromImage(atlas);
            SetTextureFilter(reference, TextureFilter.Bilinear);
            UnloadImage(atlas);

            var ours = Drawn(face.Atlas, recs, size);
            var theirs = Drawn(reference, recs, size);
            Assert.Equal(theirs.Length, ours.Length);
            var differing = 0;
            for (var i = 0; i < ours.Length; i++)
                if (ours[i] != theirs[i])
                    differing++;
            Assert.Equal(0, differing);
            // The text really was drawn, not two empty screens alike.
            Assert.True(ours.Distinct().Count() > 50);
        }
        finally
        {
            if (reference.Id != 0)
                UnloadTexture(reference);
            if (glyphs != null)
                UnloadFontData(glyphs, FontFace.Codepoints.Length);
            if (recs != null)
                MemFree(recs);
            CloseWindow();
        }
    }

    [Fact]
    public void A_large_size_holds_only_the_letters_asked_of_it_and_grows_when_new_ones_come()
    {
        Display.Require();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(320, 180, "Nombor test");
        try
        {
            var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
            using var fonts = new FontCache(new AssetStore(AssetStore.DefaultRoot(), log), log, GameLook.Desktop);
            using var every = FontFace.Rasterize(Bold, 184);
            Assert.True(every!.Upload());

            var title = fonts.Get(true, 184, "Nombor");
            Assert.NotNull(title);
            Assert.True(title.Covers("Nombor 1 2 3"));
            Assert.False(title.Covers("Kira"));
            Assert.True(title.Atlas.Width * title.Atlas.Height * 8 <= every.Atlas.Width * every.Atlas.Height);
            // Placed and spaced exactly as from the atlas of every letter.
            Assert.Equal((every.CapTop, every.Baseline), (title.CapTop, title.Baseline));
            foreach (var c in "Nombor 0123456789?")
                Assert.Equal(every.Advance(c), title.Advance(c));
            Assert.Same(title, fonts.Get(true, 184, "bom 42"));
            Assert.False(fonts.FrameDrawn());

            // New letters: a face with the old and the new ones; the old face is let go only once the frame is drawn.
            var both = fonts.Get(true, 184, "Kira é");
            Assert.NotSame(title, both);
            Assert.True(both!.Covers("Nombor Kira é"));
            Assert.Equal(every.Advance('K'), both.Advance('K'));
            Assert.True(fonts.FrameDrawn());
            Assert.False(fonts.FrameDrawn());
            Assert.Same(both, fonts.Get(true, 184, "Nombor"));

            // Small text keeps every letter.
            var body = fonts.Get(false, 40, "a");
            Assert.True(body!.Covers("ÄÖ?é— Nombor"));
            Assert.Same(body, fonts.Get(false, 40, "ÄÖ?é—"));
            Assert.Empty(log.Recorded!);
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>A line of glyphs at three scales (one turned) over the sky, read back from the window.</summary>
    private static uint[] Drawn(Texture2D texture, Rectangle* recs, int size)
    {
        // Must equal the padding of 4 given to GenImageFontAtlas, so the widened source takes in
        // the empty border and the soft edges are not clipped.
        const float pad = 4;
        var text = "Nombor 1 2 3 ÄÖ?é—";
        BeginDrawing();
        ClearBackground(new Color(0xBD, 0xE8, 0xFF, 0xFF));
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var line = 0;
        // Each scale is a wanted pixel height over the raster size: 24 from a 40 px atlas is 0.6.
        // The fractional sizes and the turned line make the bilinear filter blend neighbouring
        // texels, where a small difference between atlases would show.
        foreach (var (scale, rotation) in new[] { (24f / size, 0f), (61.3f / size, 0f), (47.7f / size, -7f) })
        {
            var pen = new Vector2(10.25f, 10.5f + 110 * line++);
            foreach (var c in text)
            {
                // Every character of the text has to be among the face's codepoints, since IndexOf
                // gives -1 for one that is not.
                var rec = recs[Array.IndexOf(FontFace.Codepoints, (int)c)];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                DrawTexturePro(texture, source, new Rectangle(pen.X, pen.Y, source.Width * scale, source.Height * scale), Vector2.Zero, rotation,
                    new Color(0x2B, 0x2D, 0x42, 0xFF));
                pen.X += (rec.Width + 3) * scale;
            }
        }
        EndBlendMode();
        // Raylib queues its draws, so the batch is flushed before the screen is read. The reading
        // comes before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var colours = new uint[image.Width * image.Height];
        new ReadOnlySpan<uint>(image.Data, colours.Length).CopyTo(colours);
        UnloadImage(image);
        EndDrawing();
        return colours;
    }
}
