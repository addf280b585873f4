using System.Globalization;

namespace Nombor.Tests.Desktop;

/// <summary>
/// Frames drawn only where they changed look, pixel for pixel, like frames drawn whole the way the game always drew them:
/// every scene runs in a real window with each shown frame drawn both ways and compared.
/// </summary>
public sealed class KeptFrameTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-kept-frame-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The splash runs on into home; the quizzes play themselves (cards pop, move, sparkle, and the scene changes at the end).
    [Theory]
    [InlineData("splash", "4", false)]
    [InlineData("home", "3", false)]
    [InlineData("belajar", "4", false)]
    [InlineData("cari-saya", "8", true)]
    [InlineData("kira-jumlah", "6", true)]
    [InlineData("betul-salah", "6", true)]
    [InlineData("sebelum", "5", true)]
    [InlineData("selepas", "5", true)]
    [InlineData("urutan-nombor", "5", true)]
    public void Each_shown_frame_matches_a_whole_redraw(string scene, string seconds, bool autoplay) => Check(scene, seconds, autoplay, swap: false);

    // Where the window cannot show part of its back buffer (a graphics card), the frame is kept in a texture and copied in and out.
    [Theory]
    [InlineData("home", "3", false)]
    [InlineData("cari-saya", "8", true)]
    public void Each_frame_kept_in_a_texture_matches_a_whole_redraw(string scene, string seconds, bool autoplay) => Check(scene, seconds, autoplay, swap: true);

    private void Check(string scene, string seconds, bool autoplay, bool swap)
    {
        Display.Require();
        List<string> args = ["--scene", scene, "--seed", "3", "--seconds", seconds, "--prefs", Path.Combine(folder, scene + (swap ? "-swap" : "") + ".json")];
        if (autoplay)
            args.Add("--autoplay=1");

        var run = GameProcess.Run(args, env =>
        {
            env["NOMBOR_DRAW"] = "check";
            if (swap)
                env["NOMBOR_PRESENT"] = "swap";
        });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("differs from a whole redraw", StringComparison.Ordinal));
        var summary = run.Output.Split('\n', StringSplitOptions.TrimEntries).Single(l => l.StartsWith("frames checked ", StringComparison.Ordinal));
        var parts = summary["frames checked ".Length..].Split(", differing ");
        Assert.True(int.Parse(parts[0], CultureInfo.InvariantCulture) > 10, summary);
        Assert.Equal("0", parts[1]);
        Assert.Contains(swap ? "frames kept in a texture" : "frames kept in the window", run.Output, StringComparison.Ordinal);
    }
}
