namespace Nombor.Platform.Raylib.Pictures;

/// <summary>Which of a picture's rasters serves a draw, and what size to rasterize when none does.</summary>
internal static class RasterChoice
{
    /// <summary>A raster serves draws down to this many times smaller: past that, bilinear filtering starts to shimmer.</summary>
    public const int MostShrink = 2;

    /// <summary>The raster size (per axis, in size buckets) for a draw of this many window pixels.</summary>
    public static (int W, int H) Needed(float width, float height, int limit) =>
        (Math.Min(SizeBucket.Above(width), limit), Math.Min(SizeBucket.Above(height), limit));

    /// <summary>The smallest raster (sizes ordered by area) at least as large as needed and at most <see cref="MostShrink"/> times larger, or -1.</summary>
    public static int Fitting(ReadOnlySpan<(int W, int H)> sizes, (int W, int H) need)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w >= need.W && h >= need.H && w <= need.W * MostShrink && h <= need.H * MostShrink)
                return i;
        }
        return -1;
    }

    /// <summary>The raster nearest in area, for while new rasters are held back (-1 when there is none).</summary>
    public static int Closest(ReadOnlySpan<(int W, int H)> sizes, (int W, int H) need)
    {
        var best = -1;
        var bestMiss = double.MaxValue;
        for (var i = 0; i < sizes.Length; i++)
        {
            var miss = Math.Abs(Math.Log((double)sizes[i].W * sizes[i].H / ((double)need.W * need.H)));
            if (miss < bestMiss)
            {
                best = i;
                bestMiss = miss;
            }
        }
        return best;
    }

    /// <summary>
    /// The size to rasterize when no raster fits. In the middle of play, a draw larger than every raster in both axes
    /// (a pop-in, a zoom) leaps one bucket further, so a growing picture rasterizes a few times, not at every step.
    /// </summary>
    public static (int W, int H) ToMake(ReadOnlySpan<(int W, int H)> sizes, (int W, int H) need, int limit, bool duringPlay)
    {
        if (!duringPlay || sizes.Length == 0)
            return need;
        var (lw, lh) = sizes[^1];
        return lw < need.W && lh < need.H ? (Math.Min(SizeBucket.Next(need.W), limit), Math.Min(SizeBucket.Next(need.H), limit)) : need;
    }

    /// <summary>Where a raster of this size goes in a list ordered by area.</summary>
    public static int InsertAt(ReadOnlySpan<(int W, int H)> sizes, (int W, int H) size)
    {
        var at = 0;
        while (at < sizes.Length && (long)sizes[at].W * sizes[at].H < (long)size.W * size.H)
            at++;
        return at;
    }
}
