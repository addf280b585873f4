using Nombor.Platform.Raylib.Drawing;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Text;

/// <summary>One font file loaded at one pixel size, its atlas premultiplied so it blends like the pictures.</summary>
internal sealed unsafe class FontFace : IGlyphAdvances, IDisposable
{
    /// <summary>The characters every face is loaded with.</summary>
    public static readonly int[] Codepoints = MakeCodepoints();
    private readonly int[] latin = new int[256];
    private readonly Dictionary<char, int> others = [];
    private readonly int fallback;
    // raylib's built-in font is only borrowed: its glyphs stay raylib's, the premultiplied atlas is ours.
    private readonly bool borrowed;
    private Font font;
    // The atlas until its texture is made.
    private Image atlas;
    private bool pending;

    private FontFace(Font font, bool borrowed = false)
    {
        this.font = font;
        this.borrowed = borrowed;
        Array.Fill(latin, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 256)
                latin[cp] = i;
            else if (cp is > 0 and <= char.MaxValue)
                others[(char)cp] = i;
        }
        fallback = Math.Max(0, latin['?']);
        // Capitals and digits share a top and sit on the baseline; "H" gives both.
        var h = Index('H');
        CapTop = font.Glyphs[h].OffsetY;
        Baseline = font.Glyphs[h].OffsetY + font.Recs[h].Height;
    }

    public int BaseSize => font.BaseSize;

    /// <summary>The texture the glyphs are drawn from.</summary>
    internal Texture2D Atlas => font.Texture;

    /// <summary>Top of the capitals below the top of the glyph cell, in pixels at the loaded size.</summary>
    public float CapTop { get; }

    /// <summary>The baseline below the top of the glyph cell, in pixels at the loaded size.</summary>
    public float Baseline { get; }

    // Room around each glyph in the atlas, as raylib's own loader leaves, so filtering never reads a neighbour.
    private const int Padding = 4;

    /// <summary>
    /// Rasterizes the glyphs from the font file's bytes at this pixel size, premultiplied so the one upload needs no read-back.
    /// Touches no GL, so it may run on any thread; <see cref="Upload"/> makes the texture on the window's thread. The advances and metrics can be read at once.
    /// </summary>
    public static FontFace? Rasterize(byte[] file, int size, int[]? only = null)
    {
        var set = only ?? Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = set)
            glyphs = LoadFontData(data, file.Length, size, codepoints, set.Length, FontType.Default);
        if (glyphs == null)
            return null;
        var atlas = Pack(glyphs, set.Length, size, TextureUpload.Available, out var recs);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = set.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontFace(font) { atlas = atlas, pending = true };
    }

    /// <summary>Makes the atlas's texture, once; false (and the face unloaded) when it cannot be made.</summary>
    public bool Upload()
    {
        if (!pending)
            return font.Texture.Id != 0;
        pending = false;
        font.Texture = atlas.Format == PixelFormat.UncompressedGrayscale
            ? TextureUpload.Coverage((byte*)atlas.Data, atlas.Width, atlas.Height) ?? default
            : LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        atlas = default;
        if (!IsFontValid(font) || font.Texture.Id == 0)
        {
            UnloadFont(font);
            font = default;
            return false;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>
    /// Packs the glyphs in rows one after another, in the order and at the places raylib's own atlas puts them, so each glyph samples the
    /// same values; the atlas is as wide as raylib's and as tall as the power of two of rows its glyphs reach (raylib's is often half
    /// empty, and too short for a few large glyphs). Halving a texture's height halves every texture coordinate exactly. One byte of
    /// coverage a pixel, sampled as premultiplied white, or else both channels of grey and alpha for raylib's own upload.
    /// </summary>
    private static Image Pack(GlyphInfo* glyphs, int count, int size, bool oneByte, out Rectangle* recs)
    {
        var totalWidth = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            totalWidth += glyphs[i].Image.Width + 2 * Padding;
            widest = Math.Max(widest, glyphs[i].Image.Width);
        }
        var rowHeight = size + 2 * Padding;
        var width = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(MathF.Sqrt(totalWidth * rowHeight * 1.2f)) / MathF.Log(2)));
        while (width < widest + 2 * Padding + 1)
            width *= 2;
        recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = Padding, y = Padding, used = 1;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (x >= width - image.Width - 2 * Padding)
            {
                x = Padding;
                y += rowHeight;
            }
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            used = Math.Max(used, y + image.Height + Padding);
            x += image.Width + 2 * Padding;
        }
        var height = 1;
        while (height < used)
            height *= 2;
        var channels = oneByte ? 1 : 2;
        var pixels = (byte*)MemAlloc((uint)(width * height * channels));
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var from = (byte*)image.Data;
            if (from == null)
                continue;
            for (var row = 0; row < image.Height; row++)
                for (var col = 0; col < image.Width; col++)
                {
                    var to = pixels + (((int)recs[i].Y + row) * width + (int)recs[i].X + col) * channels;
                    var coverage = from[row * image.Width + col];
                    to[0] = coverage;
                    if (!oneByte)
                        to[1] = coverage;
                }
        }
        return new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = oneByte ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
        };
    }

    /// <summary>raylib's small built-in bitmap font, for when no font file can be read; drawn with hard pixels since it is scaled up a lot.</summary>
    public static FontFace? LoadBuiltIn()
    {
        var builtIn = GetFontDefault();
        if (builtIn.Texture.Id == 0 || builtIn.Glyphs == null || builtIn.Recs == null)
            return null;
        var atlas = LoadImageFromTexture(builtIn.Texture);
        Premultiply(atlas);
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        if (texture.Id == 0)
            return null;
        SetTextureFilter(texture, TextureFilter.Point);
        return new FontFace(builtIn with { Texture = texture }, borrowed: true);
    }

    /// <summary>Whether every character of the text that the game's fonts are loaded with has its own glyph here.</summary>
    public bool Covers(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!Has(c) && Drawable(c))
                return false;
        return true;
    }

    /// <summary>
    /// The characters for a face that holds only what it is asked for: those of this one (if any), those of the text, and the digits,
    /// the space, the fallback '?' and the "H" the metrics come from, so numbers never need a new atlas.
    /// </summary>
    public static int[] SetFor(FontFace? face, ReadOnlySpan<char> text)
    {
        var set = new SortedSet<int>(Always);
        if (face is not null)
            for (var i = 0; i < face.font.GlyphCount; i++)
                set.Add(face.font.Glyphs[i].Value);
        foreach (var c in text)
            if (Drawable(c))
                set.Add(c);
        return [.. set];
    }

    private static readonly int[] Always = [' ', '?', 'H', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9'];

    private static readonly HashSet<int> Loaded = [.. Codepoints];

    private static bool Drawable(char c) => Loaded.Contains(c);

    private bool Has(char c) => c < 256 ? latin[c] >= 0 : others.ContainsKey(c);

    public float Advance(char c)
    {
        var i = Index(c);
        var a = font.Glyphs[i].AdvanceX;
        // The built-in font has no advances: its glyphs sit one pixel apart, as raylib itself draws them.
        return a != 0 ? a : font.Recs[i].Width + (borrowed ? 1 : 0);
    }

    /// <summary>Draws one character with its cell's top-left at the pen, scaled from the loaded size by k.</summary>
    public void Draw(char c, Vector2 pen, float k, Color tint, DrawList into)
    {
        var i = Index(c);
        var rec = font.Recs[i];
        if (rec.Width <= 0 || rec.Height <= 0)
            return;
        var g = font.Glyphs[i];
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(pen.X + (g.OffsetX - pad) * k, pen.Y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
        into.Quad(font.Texture, src, dst, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        if (pending)
        {
            // Never shown: there is no texture, so nothing here needs the window.
            pending = false;
            UnloadImage(atlas);
            atlas = default;
            UnloadFontData(font.Glyphs, font.GlyphCount);
            MemFree(font.Recs);
            font = default;
            return;
        }
        if (font.Texture.Id == 0)
            return;
        if (borrowed)
            UnloadTexture(font.Texture);
        else
            UnloadFont(font);
        font = default;
    }

    private int Index(char c)
    {
        int i;
        if (c < 256)
            i = latin[c];
        else if (!others.TryGetValue(c, out i))
            i = -1;
        return i >= 0 ? i : fallback;
    }

    // raylib's atlas is white with coverage in alpha; premultiplied, the colour channel carries the coverage too.
    private static void Premultiply(Image image)
    {
        var pixels = (byte*)image.Data;
        if (pixels == null)
            return;
        var count = image.Width * image.Height;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            for (var p = 0; p < count; p++)
                pixels[2 * p] = pixels[2 * p + 1];
        }
        else if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            for (var p = 0; p < count; p++)
            {
                var a = pixels[4 * p + 3];
                for (var ch = 0; ch < 3; ch++)
                    pixels[4 * p + ch] = (byte)((pixels[4 * p + ch] * a + 127) / 255);
            }
        }
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Typographic quotes, dashes, the ellipsis and the bullet may come up in authored text.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026]);
        return [.. list];
    }
}
