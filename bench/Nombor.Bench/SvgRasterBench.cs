/*
 * Times rasterizing at a fixed 256 by 256 for each named picture, once with the rasterizer Setup
 * loaded and once with a new one loaded per call, so the gap between the two is the cost of
 * loading.
 */
using BenchmarkDotNet.Attributes;
using Nombor.Platform.Core;
using Nombor.Platform.Raylib.Pictures;
using Nombor.Platform.Storage;

namespace Nombor.Bench;

/// <summary>Rasterizing shipped pictures at 256 px with the desktop backend's rasterizer: from the parsed picture, and from the file.</summary>
[ShortJob]
public class SvgRasterBench
{
    private readonly Log log = new(TextWriter.Null, TextWriter.Null);
    private SvgRasterizer rasterizer = null!;
    private string path = "";

    [Params("confetti", "keycap-6", "owl", "pineapple", "bg-classroom")]
    public string Picture { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        path = Path.Combine(AssetStore.DefaultRoot(), "pictures", Picture + ".svg");
        rasterizer = SvgRasterizer.Load(path, Picture, log) ?? throw new InvalidOperationException($"{path} did not load");
    }

    [Benchmark(Baseline = true)]
    public int Rasterize()
    {
        // Returning the width gives the benchmark a result that depends on the work.
        using var bitmap = rasterizer.Rasterize(256, 256);
        return bitmap.Width;
    }

    [Benchmark]
    public int ParseAndRasterize()
    {
        // The null-forgiving mark relies on Setup, which throws when this same path does not load.
        using var fresh = SvgRasterizer.Load(path, Picture, log)!;
        using var bitmap = fresh.Rasterize(256, 256);
        return bitmap.Width;
    }

    [GlobalCleanup]
    public void Cleanup() => rasterizer.Dispose();
}
