namespace Nombor.Platform.Raylib.Pictures;

/// <summary>Rounds a pixel size up to one of a few steps, so a picture drawn at nearby sizes shares one raster.</summary>
internal static class SizeBucket
{
    public const int Smallest = 16;
    public const int Largest = 2048;

    // Steps of √2 from 16 px to 2048 px: at most 1.42× the size asked for, 15 rasters from smallest to largest.
    private static readonly int[] Steps = MakeSteps();

    /// <summary>The smallest step at or above the size, within [Smallest, Largest].</summary>
    public static int Above(float pixels)
    {
        if (!(pixels > Smallest))
            return Smallest;
        foreach (var s in Steps)
            if (s >= pixels)
                return s;
        return Largest;
    }

    /// <summary>The step after this one (the largest stays the largest).</summary>
    public static int Next(int bucket) => Above(bucket + 1);

    private static int[] MakeSteps()
    {
        var steps = new List<int>();
        for (var i = 0; ; i++)
        {
            var s = (int)MathF.Ceiling(Smallest * MathF.Pow(MathF.Sqrt(2), i) - 0.001f);
            if (s >= Largest)
                break;
            steps.Add(s);
        }
        steps.Add(Largest);
        return [.. steps];
    }
}
