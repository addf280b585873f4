using SkiaSharp;

namespace Nombor.Tests.Desktop;

/// <summary>Each quiz scene in a real window: the built-in player taps through it, and the screenshot shows a drawn screen.</summary>
public sealed class QuizScenesInWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-quiz-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Each row: the scene, its seed, how long it runs, when the screenshot is taken, and the log lines it must show
    // (besides "Salah", which every scene writes for the player's wrong tap).
    [Theory]
    [InlineData("cari-saya", 7, "12", "3", new[] { "Betul" })]
    [InlineData("kira-jumlah", 3, "7", "6", new string[0])]
    [InlineData("betul-salah", 3, "7", "6", new string[0])]
    [InlineData("sebelum", 2, "5", "4.2", new string[0])]
    [InlineData("selepas", 2, "5", "4.2", new string[0])]
    [InlineData("urutan-nombor", 2, "4", "3", new[] { "menaik|menurun" })]
    [InlineData("lumba-nombor", 5, "5", "3.5", new[] { "Betul" })]
    [InlineData("sekilas", 5, "4", "3.5", new string[0])]
    [InlineData("lebih-banyak", 5, "5", "2.6", new[] { "Betul" })]
    public void The_scene_plays_in_a_window_and_its_screenshot_is_drawn(string scene, int seed, string seconds, string shotAt, string[] logged)
    {
        Display.Require();
        var shot = Path.Combine(folder, scene + ".png");

        var run = GameProcess.Run(["--scene", scene, "--autoplay=1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seconds", seconds, "--screenshot", shot, "--screenshot-at", shotAt, "--prefs", Path.Combine(folder, scene + ".json")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("Salah", lines);
        foreach (var line in logged)
            Assert.Contains(lines, l => line.Split('|').Contains(l));
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        Assert.True(image.Pixels.Select(c => (uint)c).Distinct().Count() >= 64, "the screenshot is nearly blank");
    }
}
