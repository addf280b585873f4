/*
 * Runs the game as a separate process in a real window, lets the autoplayer tap through the
 * true-or-false scene, and judges the run by its exit code, its output and the picture it saves.
 */
using Nombor.Tests.Desktop;
using SkiaSharp;

namespace Nombor.Tests.Quiz.BetulSalah;

/// <summary>The scene in a real window: the built-in player taps through it and the screenshot shows a drawn screen.</summary>
public sealed class BetulSalahDesktopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-betul-salah-").FullName;

    [Fact]
    public void The_scene_plays_in_a_window_and_its_screenshot_is_drawn()
    {
        Display.Require();
        var shot = Path.Combine(folder, "betul-salah.png");

        // The screenshot is taken at second 6 of 7, so the file is written before the run ends.
        var run = GameProcess.Run(["--scene", "betul-salah", "--autoplay=1", "--seed", "3", "--seconds", "7", "--screenshot", shot, "--screenshot-at", "6",
            "--prefs", Path.Combine(folder, "preferences.json")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Salah", run.Output.Split('\n', StringSplitOptions.TrimEntries));
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        // A blank or single-colour window has very few distinct pixel values, so 64 is a low bar
        // that a drawn scene clears.
        Assert.True(image.Pixels.Select(c => (uint)c).Distinct().Count() >= 64, "the screenshot is nearly blank");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
