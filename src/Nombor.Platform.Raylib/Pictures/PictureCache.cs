using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Pictures;

/// <summary>
/// Textures of vector pictures by (picture, size bucket), rasterized at the window pixel size they are drawn at.
/// Pictures come from the store or are parsed, and are rasterized, on worker threads; textures are made on the window's thread when first drawn, or a frame later.
/// </summary>
internal sealed class PictureCache(Log log, PictureStore? store = null, Task? warmUp = null) : IDisposable
{
    /// <summary>A picture's SVG (parsed in the background), its rasters ordered by area, and the rasters still on their way.</summary>
    private sealed class Entry(Task<(SvgRasterizer? Svg, string? Error)> parsing)
    {
        public readonly Task<(SvgRasterizer? Svg, string? Error)> Parsing = parsing;
        public readonly List<Texture2D> Textures = [];
        public readonly List<(int W, int H)> Sizes = [];
        public readonly List<((int W, int H) Size, Task<SKBitmap?> Raster)> Coming = [];
        public bool Reported;
        // The scene that last asked for the picture.
        public int Scene;

        public ReadOnlySpan<(int W, int H)> SizeSpan => CollectionsMarshal.AsSpan(Sizes);
    }

    // After a new scene, at most this many finished rasters become textures in one frame, so no frame takes them all.
    private const int UploadsPerFrame = 2;

    private readonly Dictionary<VectorPicture, Entry> entries = [];
    // Parses take turns in the order the pictures were asked for (a scene's background first), one at a time after the SVG reader's
    // warm-up: its first-use set-up is not made for several threads at once. A picture read back from the store does not wait its turn.
    private Task lastTurn = Task.CompletedTask;
    // These two are touched only by the parse whose turn it is; the warm-up starts with the first picture the store does not have, unless given.
    private Task? warming = warmUp;
    private string? warmUpError;
    private bool warmUpReported;
    private int coming;
    private int scene;

    /// <summary>The largest raster worth making: nothing is drawn at more detail than the window has pixels.</summary>
    public int Limit { get; set; } = SizeBucket.Largest;

    /// <summary>
    /// A texture for drawing the picture this many window pixels wide and high, or null for a picture that cannot be drawn.
    /// With <paramref name="mayRasterize"/> false (the window is being resized) an existing raster of any size is used.
    /// </summary>
    public Texture2D? Get(VectorPicture picture, float width, float height, bool mayRasterize)
    {
        var entry = EntryFor(picture);
        var need = RasterChoice.Needed(width, height, Limit);
        var i = RasterChoice.Fitting(entry.SizeSpan, need);
        if (i >= 0)
            return entry.Textures[i];
        for (var c = 0; c < entry.Coming.Count; c++)
            if (RasterChoice.Fitting([entry.Coming[c].Size], need) == 0)
                return Upload(entry, c);
        if (Parsed(entry) is not { } svg)
            return null;
        if (!mayRasterize && (i = RasterChoice.Closest(entry.SizeSpan, need)) >= 0)
            return entry.Textures[i];
        var size = RasterChoice.ToMake(entry.SizeSpan, need, Limit, duringPlay: true);
        using var bitmap = svg.Rasterize(size.W, size.H);
        return Add(entry, size, bitmap);
    }

    /// <summary>Starts rasterizing what a new scene shows (sizes in canvas pixels, times the window's scale) on worker threads, and returns at once.</summary>
    public void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> wanted, float scale)
    {
        foreach (var (picture, size) in wanted)
        {
            var entry = EntryFor(picture);
            if (entry.Parsing.IsCompleted && entry.Parsing.Result.Svg is null)
                continue;
            var need = RasterChoice.Needed(MathF.Abs(size.X) * scale, MathF.Abs(size.Y) * scale, Limit);
            if (RasterChoice.Fitting(entry.SizeSpan, need) >= 0 || Coming(entry, need))
                continue;
            entry.Coming.Add((need, entry.Parsing.ContinueWith(p => p.Result.Svg?.Rasterize(need.W, need.H),
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default)));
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
                if (entry.Coming[c].Raster.IsCompleted)
                {
                    Upload(entry, c);
                    budget--;
                }
    }

    /// <summary>Drops every texture and raster on its way (the window changed size); pictures stay parsed and rasterize again when next drawn.</summary>
    public void DropTextures()
    {
        foreach (var e in entries.Values)
        {
            foreach (var (_, raster) in e.Coming)
                Discard(raster);
            coming -= e.Coming.Count;
            e.Coming.Clear();
            foreach (var t in e.Textures)
                UnloadTexture(t);
            e.Textures.Clear();
            e.Sizes.Clear();
        }
    }

    /// <summary>A new scene begins: what it asks for from now on is what <see cref="ReleaseUnused"/> keeps.</summary>
    public void SceneBegan() => scene++;

    /// <summary>
    /// Lets go of every picture the scene has not asked for since it began (its textures, rasters and parse); the picture store
    /// keeps them on disk for the next time. True when a texture went.
    /// </summary>
    public bool ReleaseUnused()
    {
        List<VectorPicture>? gone = null;
        foreach (var (picture, e) in entries)
            // A parse still running is left to finish; the next scene change takes it.
            if (e.Scene != scene && e.Parsing.IsCompleted && e.Coming.TrueForAll(static c => c.Raster.IsCompleted))
                (gone ??= []).Add(picture);
        if (gone is null)
            return false;
        var textures = false;
        foreach (var picture in gone)
        {
            var e = entries[picture];
            entries.Remove(picture);
            foreach (var (_, raster) in e.Coming)
                Discard(raster);
            coming -= e.Coming.Count;
            foreach (var t in e.Textures)
                UnloadTexture(t);
            textures |= e.Textures.Count > 0;
            if (e.Parsing.IsCompletedSuccessfully)
                e.Parsing.Result.Svg?.Dispose();
        }
        return textures;
    }

    public void Dispose()
    {
        DropTextures();
        foreach (var e in entries.Values)
        {
            // No parse may still be running when the pictures go.
            WaitQuietly(e.Parsing);
            if (e.Parsing.IsCompletedSuccessfully)
                e.Parsing.Result.Svg?.Dispose();
        }
        entries.Clear();
    }

    private bool Coming(Entry entry, (int W, int H) need)
    {
        foreach (var (size, _) in entry.Coming)
            if (RasterChoice.Fitting([size], need) == 0)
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
        entry = new Entry(StartParsing(picture.Path, picture.Name)) { Scene = scene };
        entries[picture] = entry;
        return entry;
    }

    // Apart from EntryFor, so a draw of a known picture does not make the closure.
    private Task<(SvgRasterizer? Svg, string? Error)> StartParsing(string path, string name)
    {
        var previous = lastTurn;
        var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lastTurn = turn.Task;
        return Task.Run(() => Read(path, name, previous, turn));
    }

    private async Task<(SvgRasterizer? Svg, string? Error)> Read(string path, string name, Task previous, TaskCompletionSource turn)
    {
        // A missing file needs no SVG reader to say so.
        if (path.Length == 0 || !File.Exists(path))
        {
            PassTurn(previous, turn);
            return SvgRasterizer.Parse(path, name);
        }
        byte[]? content = null;
        if (store is not null && SvgRasterizer.FromStore(path, store, out content) is { } stored)
        {
            PassTurn(previous, turn);
            return (stored, null);
        }
        await previous.ConfigureAwait(false);
        try
        {
            warming ??= SvgRasterizer.WarmUp();
            try
            {
                await warming.ConfigureAwait(false);
            }
#pragma warning disable CA1031 // A failed warm-up is reported; the parse itself still says what went wrong, if anything.
            catch (Exception e)
#pragma warning restore CA1031
            {
                warmUpError ??= e.Message;
            }
            return SvgRasterizer.Parse(path, name, store, content);
        }
        finally
        {
            turn.SetResult();
        }
    }

    // A picture that needs no parse hands its turn on as soon as the one before it is done.
    private static void PassTurn(Task previous, TaskCompletionSource turn) =>
        previous.ContinueWith(_ => turn.SetResult(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>The parsed picture (waiting for it if need be), reporting on this thread the error of one that did not parse.</summary>
    private SvgRasterizer? Parsed(Entry entry)
    {
        var (svg, error) = entry.Parsing.Result;
        // Written before the parse that finished, so it is seen here.
        if (!warmUpReported && warmUpError is { } failed)
        {
            log.Warn($"the SVG reader did not warm up: {failed}");
            warmUpReported = true;
        }
        if (!entry.Reported && error is not null)
            log.Error(error);
        entry.Reported = true;
        return svg;
    }

    private Texture2D? Upload(Entry entry, int c)
    {
        var (size, raster) = entry.Coming[c];
        entry.Coming.RemoveAt(c);
        coming--;
        using var bitmap = raster.GetAwaiter().GetResult();
        if (Parsed(entry) is null || bitmap is null)
            return null;
        return Add(entry, size, bitmap);
    }

    private static void Discard(Task<SKBitmap?> raster)
    {
        WaitQuietly(raster);
        if (raster.IsCompletedSuccessfully)
            raster.Result?.Dispose();
    }

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // A raster that failed is one not to draw; it is not waited for to be used.
        }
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
