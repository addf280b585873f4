/*
 * Runs the game once per row on a virtual screen of the given size and reads its window size from
 * the screenshot it saves. Where the window is taller than 16:9, the test also compares the
 * letterbox bars with the picture rows next to them. The preferences file is written before the
 * run, because the game takes its remembered window from there.
 */
using System.Globalization;
using SkiaSharp;

namespace Nombor.Tests.Desktop;

/// <summary>The window the game opens on screens of several sizes, each a screen of its own.</summary>
public sealed class WindowOpeningTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-window-opening-").FullName;

    private string Prefs => Path.Combine(folder, "p.json");

    // Each row: the screen, what the preferences remember, and the window the game opens.
    [Theory]
    [InlineData(1024, 768, "", 1024, 576)]
    [InlineData(800, 600, "", 800, 450)]
    [InlineData(1024, 768, "\"Window Fullscreen\": 1", 1024, 768)]
    [InlineData(1024, 768, "\"Window Width\": 1024, \"Window Height\": 768", 1024, 768)]
    [InlineData(1024, 768, "\"Window Width\": 1600, \"Window Height\": 900", 1024, 768)]
    public void The_window_fits_the_screen_it_opens_on_and_its_letterbox_bars_continue_the_scene(int screenWidth, int screenHeight, string remembered,
        int width, int height)
    {
        using var screen = VirtualScreen.Start(screenWidth, screenHeight);
        // An empty row gives "{}", a valid file that remembers nothing.
        File.WriteAllText(Prefs, "{" + remembered + "}");
        var shot = Path.Combine(folder, "shot.png");

        var run = GameProcess.Run(["--scene", "kira-jumlah", "--seed", "1", "--seconds", "3", "--screenshot", shot, "--screenshot-at", "2.5", "--prefs", Prefs],
            env =>
            {
                // The game must open on the virtual screen; with WAYLAND_DISPLAY left in place it
                // could reach the developer's own desktop instead.
                env["DISPLAY"] = screen.Name;
                env.Remove("WAYLAND_DISPLAY");
            });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Height of one bar: 1024×768 holds a 1024×576 picture, leaving (768 - 576) / 2 = 96 above
        // and below. 1024×576 gives 0, and the test ends after the size check.
        var bar = (height - width * 9 / 16) / 2;
        if (bar < 4)
            return;
        // The classroom's wall above and its floor below: each bar has the colour along the picture's edge beside it.
        AssertNear(RowMean(image, bar), image.GetPixel(width / 2, bar / 2), "top");
        // With 96-pixel bars the picture's last row is 768 - 96 - 1 = 671, and the sample at y =
        // 720 is the middle of the bottom bar.
        AssertNear(RowMean(image, height - bar - 1), image.GetPixel(width / 2, height - bar / 2), "bottom");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Averages a full row, so that a small detail on the picture's edge hardly shifts the expected
    /// colour.
    /// </summary>
    private static SKColor RowMean(SKBitmap image, int y)
    {
        long r = 0, g = 0, b = 0;
        for (var x = 0; x < image.Width; x++)
        {
            var c = image.GetPixel(x, y);
            (r, g, b) = (r + c.Red, g + c.Green, b + c.Blue);
        }
        return new SKColor((byte)(r / image.Width), (byte)(g / image.Width), (byte)(b / image.Width));
    }

    private static void AssertNear(SKColor expected, SKColor actual, string which)
    {
        // Sums the differences of the three channels, from 0 to 765; the limit of 24 allows, for
        // example, 8 in each.
        var distance = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(distance <= 24, string.Create(CultureInfo.InvariantCulture, $"the {which} bar is {actual}, the picture's edge beside it {expected}"));
    }
}
