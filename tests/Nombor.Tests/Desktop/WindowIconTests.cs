/*
 * Loads window icons through WindowIcon.Load, once with every shipped size and once with a bad
 * file among good ones. No window is opened, as the images stay in main memory. That memory is
 * unmanaged, so each test unloads what it got in a finally block, even when an assertion fails.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>The window's icon: every shipped size loads in the form the window takes, and a missing or broken file is named and skipped, never fatal.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-icon-").FullName;

    [Fact]
    public void Every_shipped_size_loads_as_an_rgba_square_of_that_size()
    {
        int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };

        var images = WindowIcon.Load([.. sizes.Select(Icon)], log);

        try
        {
            Assert.Empty(log.Recorded);
            // Compares whole sequences, so the images must also come back in the order their paths
            // were given.
            Assert.Equal(sizes.Select(s => (s, s, PixelFormat.UncompressedR8G8B8A8)), images.Select(i => (i.Width, i.Height, i.Format)));
        }
        finally
        {
            foreach (var image in images)
                UnloadImage(image);
        }
    }

    /// <summary>
    /// Null content means the file is never created; an empty string creates a file of zero bytes,
    /// which must be reported differently.
    /// </summary>
    [Theory]
    [InlineData("absent.png", null, "is missing")]
    [InlineData("empty.png", "", "is not a readable PNG")]
    [InlineData("text.png", "not a picture at all", "is not a readable PNG")]
    public void A_bad_file_is_named_in_one_warning_and_the_other_sizes_still_load(string name, string? content, string reason)
    {
        var bad = Path.Combine(folder, name);
        if (content is not null)
            File.WriteAllText(bad, content);
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        // Keeps raylib's own messages about the unreadable file quiet. The level is process-wide,
        // so the finally block sets it back to Warning for later tests.
        SetTraceLogLevel(TraceLogLevel.None);

        // The bad path sits between two good ones, so the result 16, 32 shows that loading carries
        // on after a failure.
        var images = WindowIcon.Load([Icon(16), bad, Icon(32)], log);

        try
        {
            var line = Assert.Single(log.Recorded);
            Assert.StartsWith("warning: ", line, StringComparison.Ordinal);
            Assert.Contains(bad, line, StringComparison.Ordinal);
            Assert.Contains(reason, line, StringComparison.Ordinal);
            Assert.Equal([16, 32], images.Select(i => i.Width));
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            foreach (var image in images)
                UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Icon(int size) => Path.Combine(AssetStore.DefaultRoot(), "icons", $"nombor-{size}.png");
}
