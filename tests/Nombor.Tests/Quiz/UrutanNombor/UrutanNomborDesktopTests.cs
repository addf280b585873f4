/*
 * Runs the game as a separate process in a window and checks its exit code, the direction and
 * wrong tap in its output, and the screenshot it saved.
 */
using Nombor.Tests.Desktop;
using SkiaSharp;

namespace Nombor.Tests.Quiz.UrutanNombor;

/// <summary>The number-order scene in a real window: played for a few seconds, drawn, saved and closed.</summary>
public sealed class UrutanNomborDesktopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-urutan-desktop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_scene_plays_and_draws_in_a_window()
    {
        Display.Require();
        var shot = Path.Combine(folder, "urutan-nombor.png");

        // The picture is taken at 3 s, before the run ends at 4 s. The autoplayer's single wrong
        // tap produces the "Salah" expected below, and the preferences stay in the temporary
        // folder.
        var run = GameProcess.Run(["--scene", "urutan-nombor", "--autoplay=1", "--seed", "2", "--seconds", "4", "--screenshot", shot,
            "--screenshot-at", "3", "--prefs", Path.Combine(folder, "p.json")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        // The seed fixes the draw, but the test accepts either direction, so it doesn't depend on
        // which one comes up.
        Assert.Contains(lines, l => l is "menaik" or "menurun");
        Assert.Contains("Salah", lines);
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        Assert.True(image.Pixels.Distinct().Count() >= 64, "the screenshot is nearly blank");
    }
}
