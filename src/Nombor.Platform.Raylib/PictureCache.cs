using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib;

/// <summary>Textures of vector pictures by (picture, size bucket), rasterized at the window pixel size they are drawn at.</summary>
internal sealed class PictureCache(Log log, Task? warmUp = null) : IDisposable
{
    /// <summary>A picture's parsed SVG and its rasters, ordered by area.</summary>
    private sealed class Entry(SvgRasterizer? svg)
    {
        public readonly SvgRasterizer? Svg = svg;
        public readonly List<Texture2D> Textures = [];
        public readonly List<(int W, int H)> Sizes = [];

        public ReadOnlySpan<(int W, int H)> SizeSpan => CollectionsMarshal.AsSpan(Sizes);
    }

    private readonly Dictionary<VectorPicture, Entry> entries = [];
    private readonly List<(Entry Entry, (int W, int H) Size)> jobs = [];
    private Task? warming = warmUp;

    /// <summary>The largest raster worth making: nothing is drawn at more detail than the window has pixels.</summary>
    public int Limit { get; set; } = SizeBucket.Largest;

    /// <summary>
    /// A texture for drawing the picture this many window pixels wide and high, or null for a picture that cannot be drawn.
    /// With <paramref name="mayRasterize"/> false (the window is being resized) an existing raster of any size is used.
    /// </summary>
    public Texture2D? Get(VectorPicture picture, float width, float height, bool mayRasterize)
    {
        var entry = EntryFor(picture);
        if (entry.Svg is null)
            return null;
        var need = RasterChoice.Needed(width, height, Limit);
        var i = RasterChoice.Fitting(entry.SizeSpan, need);
        if (i < 0 && !mayRasterize)
            i = RasterChoice.Closest(entry.SizeSpan, need);
        if (i >= 0)
            return entry.Textures[i];
        var size = RasterChoice.ToMake(entry.SizeSpan, need, Limit, duringPlay: true);
        using var bitmap = entry.Svg.Rasterize(size.W, size.H);
        return Add(entry, size, bitmap);
    }

    /// <summary>Rasterizes what a new scene shows (sizes in canvas pixels, times the window's scale), the rasters side by side on worker threads, then uploads them.</summary>
    public void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> wanted, float scale)
    {
        jobs.Clear();
        foreach (var (picture, size) in wanted)
        {
            var entry = EntryFor(picture);
            if (entry.Svg is null)
                continue;
            var need = RasterChoice.Needed(MathF.Abs(size.X) * scale, MathF.Abs(size.Y) * scale, Limit);
            if (RasterChoice.Fitting(entry.SizeSpan, need) >= 0 || Queued(entry, need))
                continue;
            jobs.Add((entry, need));
        }
        var bitmaps = new SKBitmap[jobs.Count];
        Parallel.For(0, jobs.Count, i => bitmaps[i] = jobs[i].Entry.Svg!.Rasterize(jobs[i].Size.W, jobs[i].Size.H));
        for (var i = 0; i < jobs.Count; i++)
        {
            Add(jobs[i].Entry, jobs[i].Size, bitmaps[i]);
            bitmaps[i].Dispose();
        }
        jobs.Clear();
    }

    /// <summary>Drops every texture (the window changed size); pictures stay parsed and rasterize again when next drawn.</summary>
    public void DropTextures()
    {
        foreach (var e in entries.Values)
        {
            foreach (var t in e.Textures)
                UnloadTexture(t);
            e.Textures.Clear();
            e.Sizes.Clear();
        }
    }

    public void Dispose()
    {
        DropTextures();
        foreach (var e in entries.Values)
            e.Svg?.Dispose();
        entries.Clear();
    }

    private bool Queued(Entry entry, (int W, int H) need)
    {
        foreach (var (e, size) in jobs)
            if (e == entry && RasterChoice.Fitting([size], need) == 0)
                return true;
        return false;
    }

    private Entry EntryFor(VectorPicture picture)
    {
        if (entries.TryGetValue(picture, out var entry))
            return entry;
        FinishWarmUp();
        entry = new Entry(SvgRasterizer.Load(picture.Path, picture.Name, log));
        entries[picture] = entry;
        return entry;
    }

    private void FinishWarmUp()
    {
        if (warming is null)
            return;
        try
        {
            warming.Wait();
        }
        catch (AggregateException e)
        {
            log.Warn($"the SVG reader did not warm up: {e.InnerException?.Message}");
        }
        warming = null;
    }

    private static unsafe Texture2D Add(Entry entry, (int W, int H) size, SKBitmap bitmap)
    {
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = size.W,
            Height = size.H,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = LoadTextureFromImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, the edge of a full-bleed picture does not blend with its opposite edge.
        SetTextureWrap(texture, TextureWrap.Clamp);
        var at = RasterChoice.InsertAt(entry.SizeSpan, size);
        entry.Sizes.Insert(at, size);
        entry.Textures.Insert(at, texture);
        return texture;
    }
}
