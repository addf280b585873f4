/*
 * Starts the game as a separate process with the autoplayer on, then judges it from outside by its
 * exit code, its printed lines and a screenshot. The screenshot and the preferences go into a
 * temporary folder that belongs to this test and is deleted with it.
 */
using Nombor.Tests.Desktop;
using SkiaSharp;

namespace Nombor.Tests.Quiz.CariSaya;

/// <summary>The find-the-number game in a real window: the built-in player finishes a question and the board is drawn.</summary>
public sealed class CariSayaDesktopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-cari-saya-").FullName;

    [Fact]
    public void A_question_is_played_in_a_window_and_the_board_is_drawn()
    {
        Display.Require();
        var shot = Path.Combine(folder, "cari-saya.png");

        var run = GameProcess.Run(["--scene", "cari-saya", "--autoplay=1", "--seed", "7", "--seconds", "12", "--screenshot", shot,
            "--screenshot-at", "3", "--prefs", Path.Combine(folder, "preferences.json")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("Salah", lines);
        Assert.Contains("Betul", lines);
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        // An image that decodes can still be one flat colour, so at least 64 distinct pixel
        // colours are required too.
        Assert.True(image.Pixels.Select(c => (uint)c).Distinct().Count() >= 64, "the screenshot is nearly blank");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
