using Nombor.Tests.Desktop;
using SkiaSharp;

namespace Nombor.Tests.Learning;

/// <summary>The learning board in a real window: items tapped onto the board show in the screenshot.</summary>
public sealed class BelajarDesktopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-belajar-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_autoplayed_board_draws_its_items_on_the_first_places()
    {
        Display.Require();
        var shot = Path.Combine(folder, "belajar.png");
        var run = GameProcess.Run(["--scene", "belajar", "--autoplay", "--seed", "2", "--seconds", "5", "--screenshot", shot,
            "--screenshot-at", "4.5", "--prefs", Path.Combine(folder, "p.json")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("exception", run.Output + run.Errors, StringComparison.OrdinalIgnoreCase);
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        // The first place holds an item by then; the last place is still an empty slot on the mat. Canvas points scaled to the 1280×720 window.
        var filled = image.GetPixel(274 * 2 / 3, 587 * 2 / 3);
        var empty = image.GetPixel(1094 * 2 / 3, 803 * 2 / 3);
        var distance = Math.Abs(filled.Red - empty.Red) + Math.Abs(filled.Green - empty.Green) + Math.Abs(filled.Blue - empty.Blue);
        Assert.True(distance > 60, $"the first place looks empty: {filled} against {empty}");
    }
}
