using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib;

/// <summary>Textures of vector pictures, each rasterized at the largest size bucket it has been drawn at since the last resize.</summary>
internal sealed class PictureCache(Log log) : IDisposable
{
    private sealed class Entry(SvgRasterizer? svg)
    {
        public readonly SvgRasterizer? Svg = svg;
        public Texture2D Texture;
        public int Width;
        public int Height;
    }

    private readonly Dictionary<VectorPicture, Entry> entries = [];

    public int TextureCount { get; private set; }

    /// <summary>
    /// A texture at least this many window pixels wide and high (up to the largest bucket), or null for a
    /// picture that cannot be drawn. With <paramref name="mayGrow"/> false an existing smaller texture is kept.
    /// </summary>
    public Texture2D? Get(VectorPicture picture, float width, float height, bool mayGrow, bool preparing = false)
    {
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry(SvgRasterizer.Load(picture.Path, picture.Name, log));
            entries[picture] = entry;
        }
        if (entry.Svg is null)
            return null;
        var needW = SizeBucket.Above(width);
        var needH = SizeBucket.Above(height);
        var has = entry.Width > 0;
        if (has && (!mayGrow || (needW <= entry.Width && needH <= entry.Height)))
            return entry.Texture;
        if (has && !preparing)
        {
            // Growing in the middle of play (a pop-in, a zoom): leap ahead so a growing picture rasterizes a few times, not every step.
            needW = Math.Max(needW, SizeBucket.Next(SizeBucket.Next(entry.Width)));
            needH = Math.Max(needH, SizeBucket.Next(SizeBucket.Next(entry.Height)));
        }
        Upload(entry, Math.Max(needW, entry.Width), Math.Max(needH, entry.Height));
        return entry.Texture;
    }

    /// <summary>Drops every texture (the window changed size); pictures stay parsed and rasterize again when next drawn.</summary>
    public void DropTextures()
    {
        foreach (var e in entries.Values)
            Unload(e);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Unload(e);
            e.Svg?.Dispose();
        }
        entries.Clear();
    }

    private unsafe void Upload(Entry entry, int width, int height)
    {
        Unload(entry);
        using var bitmap = entry.Svg!.Rasterize(width, height);
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = LoadTextureFromImage(image);
        // Mipmaps keep a large raster smooth when it is drawn small; clamping keeps edges from bleeding across.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        entry.Texture = texture;
        entry.Width = width;
        entry.Height = height;
        TextureCount++;
    }

    private void Unload(Entry entry)
    {
        if (entry.Width == 0)
            return;
        UnloadTexture(entry.Texture);
        entry.Texture = default;
        entry.Width = 0;
        entry.Height = 0;
        TextureCount--;
    }
}
