using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using Nombor.Platform.Raylib.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Pictures;

/// <summary>
/// Textures of vector pictures by (picture, size bucket), rasterized at the window pixel size they are drawn at.
/// Pictures are read and rasterized on worker threads (<see cref="PictureQueue"/>); textures are made on the window's thread when first drawn, or a frame later.
/// </summary>
internal sealed class PictureCache(Log log, PictureStore? store = null, Task? warmUp = null) : IDisposable
{
    /// <summary>A picture being read or read, its rasters ordered by area, and the rasters still on their way.</summary>
    private sealed class Entry(PictureQueue.Read read)
    {
        public readonly PictureQueue.Read Read = read;
        public readonly List<Texture2D> Textures = [];
        public readonly List<(int W, int H)> Sizes = [];
        // When each texture was last drawn, counted in release rounds (-1: made ahead, not drawn yet).
        public readonly List<int> Drawn = [];
        public readonly List<PictureQueue.Raster> Coming = [];
        public bool Reported;
        // The scene that last asked for the picture.
        public int Scene;

        public ReadOnlySpan<(int W, int H)> SizeSpan => CollectionsMarshal.AsSpan(Sizes);
    }

    // After a new scene, at most this many finished rasters become textures in one frame, so no frame takes them all.
    private const int UploadsPerFrame = 2;

    // Pixels from which a texture made ahead and not drawn is let go with the scene's other leftovers (1 MiB: a closed dialog's sheet
    // and its shadow); smaller ones are cheap to keep.
    private const int LargeRaster = 512 * 512;

    private readonly PictureQueue queue = new(log, store, warmUp);
    private readonly Dictionary<VectorPicture, Entry> entries = [];
    private bool warmUpReported;
    private int coming;
    private int scene;
    // Goes up with each scene and each release, so a texture's round says whether it was drawn since the last one.
    private int round;

    /// <summary>The largest raster worth making: nothing is drawn at more detail than the window has pixels.</summary>
    public int Limit { get; set; } = SizeBucket.Largest;

    /// <summary>A frame's drawing begins: it may wait a while, but not for ever, for the pictures it draws.</summary>
    public void FrameBegan() => queue.FrameBegan();

    /// <summary>
    /// A texture for drawing the picture this many window pixels wide and high, or null for a picture that cannot be drawn (yet).
    /// With <paramref name="mayRasterize"/> false (the window is being resized) an existing raster of any size is used.
    /// </summary>
    public Texture2D? Get(VectorPicture picture, float width, float height, bool mayRasterize)
    {
        var entry = EntryFor(picture);
        var need = RasterChoice.Needed(width, height, Limit);
        var i = RasterChoice.Fitting(entry.SizeSpan, need);
        if (i >= 0)
            return Drawn(entry, i);
        for (var c = 0; c < entry.Coming.Count; c++)
            if (RasterChoice.Fitting([entry.Coming[c].Size], need) == 0)
                return Upload(entry, c, drawn: true);
        if (Parsed(entry) is not { } svg)
            return null;
        if (!mayRasterize && (i = RasterChoice.Closest(entry.SizeSpan, need)) >= 0)
            return Drawn(entry, i);
        var size = RasterChoice.ToMake(entry.SizeSpan, need, Limit, duringPlay: true);
        using var bitmap = svg.Rasterize(size.W, size.H);
        return Add(entry, size, bitmap, round);
    }

    /// <summary>Starts rasterizing what a new scene shows (sizes in canvas pixels, times the window's scale) on worker threads, and returns at once.</summary>
    public void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> wanted, float scale)
    {
        foreach (var (picture, size) in wanted)
        {
            var entry = EntryFor(picture);
            if (entry.Read.Done && entry.Read.Svg is null)
                continue;
            var need = RasterChoice.Needed(MathF.Abs(size.X) * scale, MathF.Abs(size.Y) * scale, Limit);
            if (RasterChoice.Fitting(entry.SizeSpan, need) >= 0 || Coming(entry, need))
                continue;
            entry.Coming.Add(queue.Start(entry.Read, need));
            coming++;
        }
    }

    /// <summary>Makes textures of a few rasters that have finished since the scene loaded; call once a frame, outside the drawing.</summary>
    public void UploadFinished()
    {
        if (coming == 0)
            return;
        var budget = UploadsPerFrame;
        foreach (var entry in entries.Values)
            for (var c = entry.Coming.Count - 1; c >= 0 && budget > 0; c--)
                if (entry.Coming[c].Done)
                {
                    Upload(entry, c, drawn: false);
                    budget--;
                }
    }

    /// <summary>Drops every texture and raster on its way (the window changed size); pictures stay parsed and rasterize again when next drawn.</summary>
    public void DropTextures()
    {
        foreach (var e in entries.Values)
        {
            foreach (var raster in e.Coming)
                queue.Discard(raster);
            coming -= e.Coming.Count;
            e.Coming.Clear();
            foreach (var t in e.Textures)
                UnloadTexture(t);
            e.Textures.Clear();
            e.Sizes.Clear();
            e.Drawn.Clear();
        }
    }

    /// <summary>A new scene begins: what it asks for from now on is what <see cref="ReleaseUnused"/> keeps.</summary>
    public void SceneBegan()
    {
        scene++;
        round++;
    }

    /// <summary>
    /// Lets go of every picture the scene has not asked for since it began (its textures, rasters and parse), and of the large
    /// textures not drawn since the last call (a fade that has played, a dialog not open: made again when they show); the picture
    /// store keeps the pictures on disk for the next time. True when a texture went.
    /// </summary>
    public bool ReleaseUnused()
    {
        List<VectorPicture>? gone = null;
        var textures = false;
        foreach (var (picture, e) in entries)
        {
            // A picture still being read or rasterized is left to finish; the next scene change takes it.
            if (e.Scene != scene && queue.Idle(e.Read) && e.Coming.TrueForAll(static c => c.Done))
                (gone ??= []).Add(picture);
            else
                textures |= DropUndrawn(e);
        }
        round++;
        if (gone is null)
            return textures;
        foreach (var picture in gone)
        {
            var e = entries[picture];
            entries.Remove(picture);
            foreach (var raster in e.Coming)
                queue.Discard(raster);
            coming -= e.Coming.Count;
            foreach (var t in e.Textures)
                UnloadTexture(t);
            textures |= e.Textures.Count > 0;
            e.Read.Svg?.Dispose();
        }
        return textures;
    }

    public void Dispose()
    {
        DropTextures();
        queue.Dispose();
        foreach (var e in entries.Values)
            // A picture a stalled worker still holds is left to the end of the process.
            if (queue.Idle(e.Read))
                e.Read.Svg?.Dispose();
        entries.Clear();
    }

    private bool DropUndrawn(Entry e)
    {
        var any = false;
        for (var i = e.Textures.Count - 1; i >= 0; i--)
            if (e.Drawn[i] != round && e.Sizes[i].W * e.Sizes[i].H >= LargeRaster)
            {
                UnloadTexture(e.Textures[i]);
                e.Textures.RemoveAt(i);
                e.Sizes.RemoveAt(i);
                e.Drawn.RemoveAt(i);
                any = true;
            }
        return any;
    }

    private Texture2D Drawn(Entry entry, int i)
    {
        entry.Drawn[i] = round;
        return entry.Textures[i];
    }

    private static bool Coming(Entry entry, (int W, int H) need)
    {
        foreach (var raster in entry.Coming)
            if (RasterChoice.Fitting([raster.Size], need) == 0)
                return true;
        return false;
    }

    private Entry EntryFor(VectorPicture picture)
    {
        if (entries.TryGetValue(picture, out var entry))
        {
            entry.Scene = scene;
            return entry;
        }
        entry = new Entry(queue.Start(picture)) { Scene = scene };
        entries[picture] = entry;
        return entry;
    }

    /// <summary>The parsed picture (waiting for it if need be), reporting on this thread the error of one that did not parse.</summary>
    private SvgRasterizer? Parsed(Entry entry)
    {
        if (!queue.Ready(entry.Read, entry.Read.Picture))
            return null;
        // Written before the parse that finished, so it is seen here.
        if (!warmUpReported && queue.WarmUpError is { } failed)
        {
            log.Warn($"the SVG reader did not warm up: {failed}");
            warmUpReported = true;
        }
        if (!entry.Reported && entry.Read.Error is { } error)
            log.Error(error);
        entry.Reported = true;
        return entry.Read.Svg;
    }

    private Texture2D? Upload(Entry entry, int c, bool drawn)
    {
        var raster = entry.Coming[c];
        if (!queue.Ready(raster, entry.Read.Picture))
            return null;
        entry.Coming.RemoveAt(c);
        coming--;
        using var bitmap = raster.Bitmap;
        raster.Bitmap = null;
        // Said once for the picture, however many of its sizes fail the same way.
        if (raster.Error is { } error)
            log.ErrorOnce(error);
        if (Parsed(entry) is null || bitmap is null)
            return null;
        return Add(entry, raster.Size, bitmap, drawn ? round : -1);
    }

    private static unsafe Texture2D Add(Entry entry, (int W, int H) size, SKBitmap bitmap, int drawn)
    {
        var pixels = (void*)bitmap.GetPixels();
        var texture = TextureUpload.Rgba8Pixels(pixels, size.W, size.H) ?? LoadTextureFromImage(new Image
        {
            Data = pixels,
            Width = size.W,
            Height = size.H,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });
        SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, the edge of a full-bleed picture does not blend with its opposite edge.
        SetTextureWrap(texture, TextureWrap.Clamp);
        var at = RasterChoice.InsertAt(entry.SizeSpan, size);
        entry.Sizes.Insert(at, size);
        entry.Textures.Insert(at, texture);
        entry.Drawn.Insert(at, drawn);
        return texture;
    }
}
