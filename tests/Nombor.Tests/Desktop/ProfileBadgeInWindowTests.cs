/*
 * Prepares preferences for one or two children, runs the game on the home scene in its own
 * process, and counts violet pixels where the badge belongs in the screenshot. The book and the
 * game share only the preferences path, so the second child must be added before the run.
 */
using Nombor.Profiles;
using SkiaSharp;

namespace Nombor.Tests.Desktop;

/// <summary>The playing child's animal on the home screen of a real window, beside the star total.</summary>
public sealed class ProfileBadgeInWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-profile-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_corner_shows_the_childs_colour_only_when_there_are_two_children(int children, bool shown)
    {
        Display.Require();
        var prefs = Path.Combine(folder, "preferences.json");
        var book = new ProfileBook(prefs, new Log(TextWriter.Null, TextWriter.Null));
        // The added child also becomes the last one, as the colour looked for is the second
        // child's.
        if (children > 1)
            book.Last = book.Add()!.Value;
        var shot = Path.Combine(folder, "home.png");

        var run = GameProcess.Run(["--scene", "home", "--seconds", "1.6", "--screenshot", shot, "--screenshot-at", "1.5", "--prefs", prefs]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var image = SKBitmap.Decode(shot);
        // The badge's square on the 1920×1080 canvas, left of the star total; the second child's ground is violet.
        var scale = image.Width / 1920f;
        // In a 1280-wide screenshot the scale is 2/3, giving a centre of (973, 82) and a half side
        // of 45.
        var (cx, cy, half) = ((int)(1460 * scale), (int)(124 * scale), (int)(68 * scale));
        var violet = 0;
        for (var y = cy - half; y < cy + half; y++)
            for (var x = cx - half; x < cx + half; x++)
            {
                var c = image.GetPixel(x, y);
                if (Math.Abs(c.Red - 0x8E) < 24 && Math.Abs(c.Green - 0x7D) < 24 && Math.Abs(c.Blue - 0xFF) < 24)
                    violet++;
            }
        // The square holds (2 × half)² pixels. With half at 45 that is 8100, so over 810 must be
        // violet when shown and under 81 when not.
        var share = violet / (4f * half * half);
        Assert.True(shown ? share > 0.1f : share < 0.01f, $"{share:P0} of the badge's square is violet");
    }
}
