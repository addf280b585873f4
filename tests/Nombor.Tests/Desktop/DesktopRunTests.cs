using SkiaSharp;

namespace Nombor.Tests.Desktop;

/// <summary>The real program in a real window: it opens, draws a scene, saves a screenshot and exits cleanly; and it says why when it cannot.</summary>
public sealed class DesktopRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-desktop-").FullName;

    [Fact]
    public void Splash_runs_in_a_window_and_its_screenshot_shows_the_scene()
    {
        Display.Require();
        var shot = Path.Combine(folder, "shots", "splash.png");
        var prefs = Path.Combine(folder, "preferences.json");

        var run = GameProcess.Run(["--scene", "splash", "--seconds", "3", "--screenshot", shot, "--screenshot-at", "2", "--prefs", prefs]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains($"screenshot {shot}", run.Output.Split('\n', StringSplitOptions.TrimEntries));
        Assert.DoesNotContain("INFO:", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(prefs), "the preferences were not written at exit");
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A drawn scene has pictures and text: hundreds of colours. A clear-only frame has one.
        Assert.True(DistinctColours(image) >= 64, $"only {DistinctColours(image)} colours in the screenshot");
    }

    [Fact]
    public void Window_starts_keep_one_record_of_what_they_compiled_and_clear_old_copies()
    {
        Display.Require();
        var cache = Path.Combine(folder, "cache");
        var startup = Path.Combine(cache, "nombor", "startup");
        Directory.CreateDirectory(startup);
        // A copy left by a start that ended before its first frame, and the record of a copy of the program long gone.
        foreach (var old in new[] { "window-0123.jit.4567.tmp", "window-89ab.jit" })
        {
            File.WriteAllText(Path.Combine(startup, old), "");
            File.SetLastWriteTimeUtc(Path.Combine(startup, old), DateTime.UtcNow.AddDays(-40));
        }
        string[] Start()
        {
            var run = GameProcess.Run(["--scene", "home", "--seconds", "0.5", "--prefs", Path.Combine(folder, "preferences.json")],
                e => e["XDG_CACHE_HOME"] = cache);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            var files = Directory.GetFiles(startup);
            var record = Assert.Single(files);
            Assert.Matches("^window-[0-9a-f]{16}\\.jit$", Path.GetFileName(record));
            Assert.True(new FileInfo(record).Length > 1000);
            return files;
        }
        Assert.Equal(Start(), Start());
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(":4242", null)]
    [InlineData(null, "wayland-4242")]
    public void Without_a_reachable_display_it_exits_with_one_line_naming_the_headless_option(string? display, string? wayland)
    {
        // raylib itself crashes when it cannot reach a display: the program must find out first and say so.
        var run = GameProcess.Run(["--scene", "splash", "--seconds", "1", "--prefs", Path.Combine(folder, "p.json")], env =>
        {
            env["DISPLAY"] = display;
            env["WAYLAND_DISPLAY"] = wayland;
            if (display is null)
                env.Remove("DISPLAY");
            if (wayland is null)
                env.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Errors}");
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", run.Output.Trim());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static int DistinctColours(SKBitmap image)
    {
        var seen = new HashSet<uint>();
        foreach (var c in image.Pixels)
            seen.Add((uint)c);
        return seen.Count;
    }
}
