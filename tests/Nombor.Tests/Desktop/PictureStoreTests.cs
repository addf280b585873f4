/*
 * Fills a PictureStore with a fixed pair of calls, then checks what a second lookup returns.
 * SvgRasterizer.FromStore misses in the empty store and hands out the file's content, and
 * SvgRasterizer.Parse takes that content and writes the entry. The next FromStore gives the stored
 * picture, or null when the entry is damaged, the SVG has changed or the store could not be
 * written.
 */
namespace Nombor.Tests.Desktop;

/// <summary>Parsed pictures kept between runs: read back they draw the same pixels, and anything damaged or stale is parsed again.</summary>
public sealed class PictureStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-store-").FullName;

    private static string Picture(string name) => Path.Combine(AssetStore.DefaultRoot(), "pictures", name + ".svg");

    [Theory]
    [InlineData("bg-meadow", 1449, 725)]
    [InlineData("owl", 256, 256)]
    [InlineData("keycap-5", 91, 91)]
    [InlineData("card", 300, 180)]
    public void A_picture_read_back_from_the_store_draws_the_same_pixels_as_the_parsed_one(string name, int width, int height)
    {
        var store = new PictureStore(Path.Combine(folder, "pictures"));
        Assert.Null(SvgRasterizer.FromStore(Picture(name), store, out var content));
        var (parsed, error) = SvgRasterizer.Parse(Picture(name), name, store, content);
        Assert.Null(error);
        using var fromFile = parsed!;
        using var fromStore = SvgRasterizer.FromStore(Picture(name), store, out _);

        Assert.NotNull(fromStore);
        using var expected = fromFile.Rasterize(width, height);
        using var actual = fromStore.Rasterize(width, height);
        // Compared byte for byte with no tolerance, since both pictures are rasterized by the same
        // code at the same size.
        Assert.True(expected.GetPixelSpan().SequenceEqual(actual.GetPixelSpan()), $"{name} read back draws other pixels");
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("cut short")]
    [InlineData("empty")]
    [InlineData("svg edited")]
    public void A_stored_picture_that_is_damaged_or_of_another_version_of_the_file_is_not_used(string change)
    {
        var svg = Path.Combine(folder, "card.svg");
        // Works on a copy because one case edits the SVG, and the shipped picture must stay as it
        // is.
        File.Copy(Picture("card"), svg);
        var store = new PictureStore(Path.Combine(folder, "pictures"));
        SvgRasterizer.FromStore(svg, store, out var content);
        SvgRasterizer.Parse(svg, "card", store, content).Svg!.Dispose();
        // Exactly one entry must exist; without it the null at the end would prove nothing.
        var stored = Assert.Single(Directory.GetFiles(store.Folder));

        var bytes = File.ReadAllBytes(stored);
        switch (change)
        {
            case "not a picture":
                File.WriteAllText(stored, "<svg/> is not what Skia wrote");
                break;
            case "cut short":
                // The entry still begins correctly and only ends early, so a check of its first
                // bytes alone would not reject it.
                File.WriteAllBytes(stored, bytes[..(bytes.Length / 2)]);
                break;
            case "empty":
                File.WriteAllBytes(stored, []);
                break;
            default:
                // The entry stays intact and the drawing is unchanged, so it must be refused
                // because the file's content differs.
                File.AppendAllText(svg, "<!-- edited -->");
                break;
        }

        Assert.Null(SvgRasterizer.FromStore(svg, store, out _));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_left_as_it_is()
    {
        // A folder that cannot be made: its parent is a file.
        File.WriteAllText(Path.Combine(folder, "file"), "");
        var store = new PictureStore(Path.Combine(folder, "file", "pictures"));

        SvgRasterizer.FromStore(Picture("card"), store, out var content);
        // Failing to save must not fail the parse: the picture is still returned without an error.
        var (svg, error) = SvgRasterizer.Parse(Picture("card"), "card", store, content);

        using (svg)
            Assert.Null(error);
        Assert.True(store.IsEmpty());
        Assert.Null(SvgRasterizer.FromStore(Picture("card"), store, out _));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
