/*
 * Runs the game as a separate process for each of the two scenes, then checks its exit code, its
 * output and the screenshot it saved in a temporary folder.
 */
using Nombor.Tests.Desktop;
using SkiaSharp;

namespace Nombor.Tests.Quiz.SebelumSelepas;

/// <summary>The before-or-after scenes in a real window: played for a few seconds, drawn, saved and closed.</summary>
public sealed class SebelumSelepasDesktopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-sebelum-desktop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("sebelum")]
    [InlineData("selepas")]
    public void The_scene_plays_and_draws_in_a_window(string scene)
    {
        Display.Require();
        var shot = Path.Combine(folder, scene + ".png");

        // The picture is taken at 4.2 s, before the run ends at 5 s. The autoplayer's one wrong
        // tap is what puts "Salah" in the output, and the preferences go to the temporary folder
        // so that a player's own stay untouched.
        var run = GameProcess.Run(["--scene", scene, "--autoplay=1", "--seed", "2", "--seconds", "5", "--screenshot", shot, "--screenshot-at", "4.2",
            "--prefs", Path.Combine(folder, "p.json")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Salah", run.Output.Split('\n', StringSplitOptions.TrimEntries));
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        Assert.True(image.Pixels.Distinct().Count() >= 64, "the screenshot is nearly blank");
    }
}
