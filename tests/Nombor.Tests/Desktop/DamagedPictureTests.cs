/*
 * Writes 24 damaged copies of each named picture to a temporary folder and hands them to
 * SvgRasterizer.Load one by one. A null result must come with a single log line containing the
 * name, and a loaded picture must rasterize at the width asked. xUnit builds the class anew for
 * each case, so each has its own folder until Dispose.
 */
namespace Nombor.Tests.Desktop;

/// <summary>A picture file cut short or with changed bytes never crashes the SVG reader: it is refused in one line naming it, or drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedPictureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-svg-").FullName;

    [Theory]
    [InlineData("cat")]
    [InlineData("card-face")]
    [InlineData("keycap-7")]
    public void Every_cut_of_a_picture_is_refused_in_one_line_or_rasterized(string name)
    {
        var shipped = File.ReadAllBytes(Path.Combine(AssetStore.DefaultRoot(), "pictures", name + ".svg"));
        var random = new Random(name.Length);
        for (var trial = 0; trial < 24; trial++)
        {
            byte[] bytes;
            if (trial < 12)
            {
                // Trial 0 gives an empty file, trial 6 the first half and trial 11 eleven
                // twelfths, so the whole file is not among the cuts.
                bytes = shipped[..(shipped.Length * trial / 12)];
            }
            else
            {
                bytes = (byte[])shipped.Clone();
                // Trial 12 overwrites one byte and trial 23 up to twelve, as positions may repeat.
                for (var k = 0; k < trial - 11; k++)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            var path = Path.Combine(folder, $"{name}-{trial}.svg");
            File.WriteAllBytes(path, bytes);
            var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };

            using var svg = SvgRasterizer.Load(path, name, log);

            if (svg is null)
            {
                var line = Assert.Single(log.Recorded!);
                Assert.Contains(name, line, StringComparison.Ordinal);
                continue;
            }
            using var raster = svg.Rasterize(96, 96);
            Assert.Equal(96, raster.Width);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
