/*
 * Drives a PictureQueue through its two steps, reading a picture and then rasterizing it at a
 * size. A test calls Start for the read, Start again with that read for a raster, then FrameBegan,
 * and then Ready, whose wait is bounded by the limit given to the constructor. The cases are
 * unreadable input, an impossible size, a late warm-up and a picture already in the store. The
 * tests dispose the Svg and Bitmap they get back, and the recorded log shows what was reported.
 */
namespace Nombor.Tests.Desktop;

/// <summary>Pictures read and rasterized on workers: what cannot be read is done with its one error, and a frame never waits twice for a late one.</summary>
public sealed class PictureQueueTests : IDisposable
{
    /// <summary>
    /// A ceiling rather than a delay: finished work is returned at once, and a slow machine still
    /// has time to pass.
    /// </summary>
    private static readonly TimeSpan Patient = TimeSpan.FromMinutes(1);

    private readonly string folder = Directory.CreateTempSubdirectory("nombor-queue-").FullName;
    private readonly Log log = new(TextWriter.Null, TextWriter.Null) { Recorded = [] };

    private static VectorPicture Shipped(string name) => new(name, Path.Combine(AssetStore.DefaultRoot(), "pictures", name + ".svg"), 32, 32);

    [Theory]
    [InlineData("missing", null)]
    [InlineData("no path", "")]
    [InlineData("not svg", "a shopping list")]
    [InlineData("not a picture", "<note>hello</note>")]
    public void A_picture_that_cannot_be_read_is_done_with_its_error_and_its_rasters_with_no_bitmap(string name, string? content)
    {
        // Null content leaves a path to a file that is never written, an empty string gives an
        // empty path, and anything else is written to the file first.
        var path = content == "" ? "" : Path.Combine(folder, name + ".svg");
        if (content is { Length: > 0 })
            File.WriteAllText(path, content);
        var picture = new VectorPicture(name, path, 32, 32);
        using var queue = new PictureQueue(log, store: null, warmUp: null, Patient);

        var read = queue.Start(picture);
        var raster = queue.Start(read, (64, 64));
        queue.FrameBegan();

        // Ready means finished, not successful, so a failed read still answers true and the
        // failure is found in Error.
        Assert.True(queue.Ready(raster, picture));
        Assert.True(read.Done);
        Assert.Null(read.Svg);
        Assert.StartsWith($"picture {name} ", read.Error, StringComparison.Ordinal);
        Assert.Null(raster.Bitmap);
        // What to say is left to the window's thread.
        Assert.Empty(log.Recorded!);
    }

    [Fact]
    public void A_raster_that_cannot_be_made_is_done_without_a_bitmap_and_with_an_error_naming_its_picture()
    {
        var cat = Shipped("cat");
        using var queue = new PictureQueue(log, store: null, warmUp: null, Patient);
        var read = queue.Start(cat);
        // The shipped picture can be read, so the negative size puts the failure in the raster
        // step, and the error is looked for on the raster instead of the read.
        var raster = queue.Start(read, (-1, -1));
        queue.FrameBegan();

        Assert.True(queue.Ready(raster, cat));
        using var svg = read.Svg;
        Assert.Null(raster.Bitmap);
        Assert.StartsWith("picture cat could not be drawn: ", raster.Error, StringComparison.Ordinal);
        // What to say is left to the window's thread.
        Assert.Empty(log.Recorded!);
    }

    [Fact]
    public void Parses_wait_for_the_warm_up_and_a_picture_that_outlasts_a_frames_wait_is_drawn_when_it_comes_without_another_wait()
    {
        var warmUp = new TaskCompletionSource();
        var cat = Shipped("cat");
        // With no time to wait and a warm-up that ends only when the test says so, the refusals
        // below do not depend on the machine's speed.
        using var queue = new PictureQueue(log, store: null, warmUp.Task, longestWait: TimeSpan.Zero);
        var read = queue.Start(cat);
        var kept = queue.Start(read, (64, 48));
        var dropped = queue.Start(read, (128, 96));

        queue.FrameBegan();
        Assert.False(queue.Ready(read, cat));
        Assert.False(queue.Ready(kept, cat));
        queue.FrameBegan();
        Assert.False(queue.Ready(read, cat));
        Assert.False(queue.Ready(kept, cat));
        // Four refusals over two frames leave just two warnings, so a late picture does not fill
        // the log.
        Assert.Equal(2, log.Recorded!.Count);
        Assert.All(log.Recorded, line => Assert.StartsWith("warning: picture cat is not ready", line, StringComparison.Ordinal));

        // Discarded while the read is still held back; once the warm-up had ended, this raster
        // might already have been made.
        queue.Discard(dropped);
        // A failed warm-up must release the waiting parses just as a successful one does, with its
        // message kept in WarmUpError.
        warmUp.SetException(new InvalidOperationException("no font set-up"));
        Assert.True(SpinWait.SpinUntil(() => kept.Done, Patient), "the raster was not made once the warm-up ended");

        using var svg = read.Svg;
        using var bitmap = kept.Bitmap;
        Assert.NotNull(svg);
        Assert.Equal((64, 48), (bitmap!.Width, bitmap.Height));
        Assert.True(queue.Ready(kept, cat));
        Assert.Equal("no font set-up", queue.WarmUpError);
        // A raster let go before its picture was read is never made.
        Assert.False(dropped.Done);
        Assert.Null(dropped.Bitmap);
        Assert.True(queue.Idle(read));
        Assert.Equal(2, log.Recorded.Count);
    }

    [Fact]
    public void A_picture_in_the_store_is_read_while_parses_wait_and_keeps_no_file_bytes()
    {
        var card = Shipped("card-face");
        var store = new PictureStore(Path.Combine(folder, "store"));
        // The lookup misses in the empty store but hands out the content that Parse then uses to
        // fill it. The parsed picture is not needed here and is disposed at once.
        SvgRasterizer.FromStore(card.Path, store, out var content);
        SvgRasterizer.Parse(card.Path, card.Name, store, content).Svg!.Dispose();
        // Never completed, so a read that went through the parse queue would still be unfinished
        // when the wait ran out.
        var never = new TaskCompletionSource();
        using var queue = new PictureQueue(log, store, never.Task, Patient);

        var read = queue.Start(card);
        var raster = queue.Start(read, (64, 64));
        queue.FrameBegan();

        Assert.True(queue.Ready(raster, card), "a stored picture waited for the parse queue");
        using var svg = read.Svg;
        using var bitmap = raster.Bitmap;
        Assert.NotNull(svg);
        Assert.Equal(64, bitmap!.Width);
        Assert.Null(read.Content);
        Assert.Empty(log.Recorded!);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
