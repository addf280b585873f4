using SkiaSharp;

namespace Nombor.Tests.Desktop;

/// <summary>SVG rasterizing with the pinned Skia pair, the size buckets and which raster serves a draw.</summary>
public sealed class RasterTests
{
    private static string Picture(string name) => Path.Combine(AssetStore.DefaultRoot(), "pictures", name + ".svg");

    [Fact]
    public void Card_rasterizes_filled_to_its_edges_with_premultiplied_rounded_corners()
    {
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        using var svg = SvgRasterizer.Load(Picture("card"), "card", log);
        Assert.NotNull(svg);
        using var bitmap = svg.Rasterize(100, 60);

        Assert.Equal((100, 60, SKAlphaType.Premul), (bitmap.Width, bitmap.Height, bitmap.AlphaType));
        // Stretched to the whole raster: white in the middle, gold border at the mid-edges, corners cut away by the rounding.
        Assert.Equal(new SKColor(255, 255, 255, 255), bitmap.GetPixel(50, 30));
        Assert.Equal(255, bitmap.GetPixel(1, 30).Alpha);
        Assert.Equal(255, bitmap.GetPixel(98, 30).Alpha);
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(0, bitmap.GetPixel(99, 59).Alpha);
        // Premultiplied: no colour channel exceeds alpha; edge pixels are partly covered.
        var partial = 0;
        var bytes = bitmap.GetPixelSpan();
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = bytes[i + 3];
            Assert.True(bytes[i] <= a && bytes[i + 1] <= a && bytes[i + 2] <= a, $"pixel {i / 4} is not premultiplied");
            if (a is > 0 and < 255)
                partial++;
        }
        Assert.True(partial > 0, "the rounded corners have no anti-aliased pixels");
        Assert.Empty(log.Recorded!);
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect")]
    [InlineData("this is not xml at all")]
    [InlineData("")]
    public void A_broken_picture_gives_one_error_line_naming_it_and_no_rasterizer(string content)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("nombor-svg-").FullName, "broken.svg");
        File.WriteAllText(path, content);
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };

        var svg = SvgRasterizer.Load(path, "broken", log);

        Assert.Null(svg);
        var line = Assert.Single(log.Recorded!);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains("broken", line, StringComparison.Ordinal);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void A_missing_file_gives_one_error_line()
    {
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        Assert.Null(SvgRasterizer.Load(Picture("no-such-picture"), "no-such-picture", log));
        Assert.Contains("no-such-picture", Assert.Single(log.Recorded!), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f, 16)]
    [InlineData(-5f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 23)]
    [InlineData(100f, 128)]
    [InlineData(128f, 128)]
    [InlineData(1449f, 1449)]
    [InlineData(2000f, 2048)]
    [InlineData(99999f, 2048)]
    [InlineData(float.NaN, 16)]
    public void Sizes_round_up_to_the_next_bucket_within_the_cap(float pixels, int bucket) => Assert.Equal(bucket, SizeBucket.Above(pixels));

    [Fact]
    public void Buckets_never_fall_short_and_overshoot_by_about_root_two_at_most()
    {
        for (var px = 16f; px <= 2048f; px += 0.75f)
        {
            var b = SizeBucket.Above(px);
            // √2 plus the rounding of each step up to whole pixels.
            Assert.InRange(b, px, px * 1.42f);
        }
    }

    public static TheoryData<(int, int), int> Fits => new()
    {
        // Rasters 64² and 362²: a draw is served by the smallest raster at least as large and at most twice as large.
        { (64, 64), 0 },
        { (46, 46), 0 },
        { (181, 181), 1 },
        { (362, 362), 1 },
        // 362 is more than twice 128: drawing it that small would shimmer, so a new raster is due.
        { (128, 128), -1 },
        { (512, 512), -1 },
        // Both axes must fit: a wide draw is not served by a square raster that is too short.
        { (64, 16), -1 },
        { (362, 181), 1 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_draw_is_served_only_by_a_raster_at_most_twice_its_size((int W, int H) need, int expected) =>
        Assert.Equal(expected, RasterChoice.Fitting([(64, 64), (362, 362)], need));

    [Fact]
    public void Growing_past_every_raster_in_play_leaps_one_bucket_but_preparing_makes_the_exact_size()
    {
        (int, int)[] sizes = [(64, 64)];
        Assert.Equal((128, 128), RasterChoice.ToMake(sizes, (91, 91), 2048, duringPlay: true));
        Assert.Equal((91, 91), RasterChoice.ToMake(sizes, (91, 91), 2048, duringPlay: false));
        Assert.Equal((91, 91), RasterChoice.ToMake([], (91, 91), 2048, duringPlay: true));
        // Smaller than an existing raster on one axis: a gap to fill, not growth.
        Assert.Equal((46, 128), RasterChoice.ToMake(sizes, (46, 128), 2048, duringPlay: true));
        Assert.Equal((1449, 1449), RasterChoice.ToMake([(724, 724)], (1449, 1449), 1449, duringPlay: true));
    }

    [Fact]
    public void Rasters_stay_ordered_by_area_so_the_smallest_fitting_one_is_found()
    {
        var sizes = new List<(int W, int H)>();
        foreach (var s in new[] { (256, 256), (64, 64), (128, 128), (64, 512) })
            sizes.Insert(RasterChoice.InsertAt(sizes.ToArray(), s), s);

        Assert.Equal([(64, 64), (128, 128), (64, 512), (256, 256)], sizes);
        Assert.Equal(1, RasterChoice.Fitting(sizes.ToArray(), (91, 91)));
    }
}
