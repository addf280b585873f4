using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Diagnostics;
using System.Threading.Channels;
using SkiaSharp;

namespace Nombor.Platform.Raylib.Pictures;

/// <summary>
/// Reads pictures (back from the store, or parsed) and rasterizes them on worker threads. Each job is marked done under one lock, which is
/// then pulsed: the window's thread looks at the mark, or waits for it until the frame's time to wait is up.
/// </summary>
internal sealed class PictureQueue : IDisposable
{
    /// <summary>Work a worker finishes; its results are read on the window's thread once <see cref="Done"/> is seen.</summary>
    internal abstract class Job
    {
        public volatile bool Done;
        // A frame waited its longest for it: it is drawn when it comes, not waited for again.
        public bool Late;
    }

    /// <summary>A picture being read: its SVG once done, or the error line to report.</summary>
    internal sealed class Read(VectorPicture picture) : Job
    {
        public readonly VectorPicture Picture = picture;
        public SvgRasterizer? Svg;
        public string? Error;
        // The file's bytes, read while looking in the store, for the parse to store the picture under.
        public byte[]? Content;
        // Under the lock: rasters asked for before the picture was read, and rasters drawing from it now (discarded ones too).
        public readonly List<Raster> Waiting = [];
        public int Drawing;
    }

    /// <summary>One raster of a picture; its bitmap once done (null when it could not be made, with the error line to report).</summary>
    internal sealed class Raster(Read read, (int W, int H) size) : Job
    {
        public readonly Read Read = read;
        public readonly (int W, int H) Size = size;
        public SKBitmap? Bitmap;
        public string? Error;
        // Under the lock: nobody will use it, so the worker that finishes it lets its bitmap go.
        public bool Discarded;
    }

    private readonly Log log;
    private readonly PictureStore? store;
    // Parses take turns in the order they reach it (a scene's background first), one at a time after the SVG reader's warm-up:
    // its first-use set-up is not made for several threads at once. A picture read back from the store does not wait its turn.
    private readonly Channel<Read> parses = Channel.CreateUnbounded<Read>(new UnboundedChannelOptions { SingleReader = true });
    // Touched only by the parse loop; the warm-up starts with the first picture the store does not have, unless given.
    private Task? warming;
    private string? warmUpError;
    private readonly object gate = new();
    // Under the lock: jobs started and not yet done.
    private int working;
    private volatile bool closing;
    private long waitUntil;

    // A frame waits at most longestWait in all for the pictures it draws; one that takes longer (a stalled disk) is drawn when it comes.
    public PictureQueue(Log log, PictureStore? store, Task? warmUp, TimeSpan? longestWait = null)
    {
        this.log = log;
        this.store = store;
        warming = warmUp;
        LongestWait = longestWait ?? TimeSpan.FromSeconds(5);
        _ = Task.Run(ParseInTurn);
    }

    public TimeSpan LongestWait { get; }

    /// <summary>Why the SVG reader's warm-up failed, once a parse has run after it; null when it did not fail.</summary>
    public string? WarmUpError => warmUpError;

    /// <summary>A frame's drawing begins: from now it waits at most <see cref="LongestWait"/> for jobs not yet done.</summary>
    public void FrameBegan() => waitUntil = Later(LongestWait);

    /// <summary>Starts reading the picture on a worker.</summary>
    public Read Start(VectorPicture picture)
    {
        var read = new Read(picture);
        lock (gate)
            working++;
        ThreadPool.QueueUserWorkItem(static s => s.Queue.Run(s.Read), (Queue: this, Read: read), preferLocal: false);
        return read;
    }

    /// <summary>Starts a raster of the picture on a worker, now or once it is read; done at once, with no bitmap, for a picture that did not read.</summary>
    public Raster Start(Read read, (int W, int H) size)
    {
        var raster = new Raster(read, size);
        lock (gate)
        {
            if (read.Done)
                Rasterize(raster);
            else
                read.Waiting.Add(raster);
        }
        return raster;
    }

    /// <summary>Whether the job is done, waiting for it until the frame's time to wait is up; a job that outlasts it is not waited for again.</summary>
    public bool Ready(Job job, VectorPicture picture)
    {
        if (job.Done)
            return true;
        if (job.Late)
            return false;
        lock (gate)
            while (!job.Done && MillisecondsUntil(waitUntil) is var left and > 0)
                Monitor.Wait(gate, left);
        if (job.Done)
            return true;
        job.Late = true;
        log.Warn($"picture {picture.Name} is not ready after {LongestWait.TotalSeconds:0} s; it is drawn when it comes");
        return false;
    }

    /// <summary>Nobody will use the raster: its bitmap goes now, or when its worker finishes it; one that has not started never does.</summary>
    public void Discard(Raster raster)
    {
        lock (gate)
        {
            raster.Discarded = true;
            raster.Read.Waiting.Remove(raster);
            raster.Bitmap?.Dispose();
            raster.Bitmap = null;
        }
    }

    /// <summary>Whether the picture is read and no worker is drawing from it, so it may be let go.</summary>
    public bool Idle(Read read)
    {
        lock (gate)
            return read.Done && read.Drawing == 0;
    }

    /// <summary>Lets go of what is queued unread, and waits for what a worker is in the middle of, as long as a frame would wait.</summary>
    public void Dispose()
    {
        closing = true;
        parses.Writer.TryComplete();
        var until = Later(LongestWait);
        lock (gate)
            while (working > 0 && MillisecondsUntil(until) is var left and > 0)
                Monitor.Wait(gate, left);
    }

    /// <summary>On a worker: the picture from the store, or its turn in the parse queue.</summary>
    private void Run(Read read)
    {
        var (path, name) = (read.Picture.Path, read.Picture.Name);
        try
        {
            if (closing)
                Finish(read, null, null);
            // A missing file needs no SVG reader to say so.
            else if (path.Length == 0 || !File.Exists(path))
            {
                var (missing, error) = SvgRasterizer.Parse(path, name);
                Finish(read, missing, error);
            }
            else if (store is not null && SvgRasterizer.FromStore(path, store, out read.Content) is { } stored)
                Finish(read, stored, null);
            else if (!parses.Writer.TryWrite(read))
                Finish(read, null, null);
        }
#pragma warning disable CA1031 // Nothing may escape a worker: the picture would be waited for in vain, and the process would end.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Finish(read, null, $"picture {name} ({path}) could not be read: {e.Message}; skipping it");
        }
    }

    /// <summary>The parse queue: one picture at a time, in the order they came.</summary>
    private async Task ParseInTurn()
    {
        await foreach (var read in parses.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            warming ??= closing ? Task.CompletedTask : SvgRasterizer.WarmUp();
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
            if (closing)
            {
                Finish(read, null, null);
                continue;
            }
            var (svg, error) = SvgRasterizer.Parse(read.Picture.Path, read.Picture.Name, store, read.Content);
            Finish(read, svg, error);
        }
    }

    /// <summary>On a worker: the picture is read (or cannot be), and the rasters asked of it meanwhile start.</summary>
    private void Finish(Read read, SvgRasterizer? svg, string? error)
    {
        lock (gate)
        {
            read.Svg = svg;
            read.Error = error;
            // The file's bytes are not needed once the picture is read, from the store or not.
            read.Content = null;
            read.Done = true;
            foreach (var raster in read.Waiting)
                Rasterize(raster);
            read.Waiting.Clear();
            working--;
            Monitor.PulseAll(gate);
        }
    }

    // Under the lock, once the picture is read.
    private void Rasterize(Raster raster)
    {
        if (raster.Read.Svg is null || closing)
        {
            raster.Done = true;
            return;
        }
        raster.Read.Drawing++;
        working++;
        ThreadPool.QueueUserWorkItem(static s => s.Queue.Run(s.Raster), (Queue: this, Raster: raster), preferLocal: false);
    }

    /// <summary>On a worker: one raster of a read picture.</summary>
    private void Run(Raster raster)
    {
        SKBitmap? bitmap = null;
        string? error = null;
        try
        {
            if (!closing)
                bitmap = raster.Read.Svg!.Rasterize(raster.Size.W, raster.Size.H);
        }
#pragma warning disable CA1031 // A raster that failed is one not to draw; nothing may escape a worker.
        catch (Exception e)
#pragma warning restore CA1031
        {
            bitmap = null;
            error = $"picture {raster.Read.Picture.Name} could not be drawn: {e.Message}; it is left out";
        }
        lock (gate)
        {
            raster.Error = error;
            if (raster.Discarded)
                bitmap?.Dispose();
            else
                raster.Bitmap = bitmap;
            raster.Done = true;
            raster.Read.Drawing--;
            working--;
            Monitor.PulseAll(gate);
        }
    }

    private static long Later(TimeSpan wait) => Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);

    private static int MillisecondsUntil(long timestamp) =>
        (int)Math.Clamp(Math.Ceiling(Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), timestamp).TotalMilliseconds), 0, int.MaxValue);
}
