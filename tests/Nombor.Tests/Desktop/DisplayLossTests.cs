/*
 * Plays one round by itself on a private X screen, destroys that screen once the log reports three
 * stars, then checks how the process ended. The order matters: killing the screen before the log
 * line would leave no stars to look for.
 */
using Nombor.Services;

namespace Nombor.Tests.Desktop;

/// <summary>The X display going away under a running game, on a screen of its own.</summary>
public sealed class DisplayLossTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-display-loss-").FullName;

    private string Prefs => Path.Combine(folder, "p.json");

    [Fact]
    public void Losing_the_display_while_a_game_celebrates_banks_its_stars_and_ends_with_one_line()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = LiveGame.Start(screen, "--scene", "betul-salah", "--autoplay", "--seed", "3", "--prefs", Prefs, "--seconds", "200");
        Assert.True(game.WaitFor("total wrong = 0 , totalStar = 3 , total correct = 10 , total question solve 10", guard: TimeSpan.FromMinutes(3)), game.Output);

        screen.Kill();

        Assert.Equal(1, game.WaitForExit());
        Assert.Single(game.ErrorLines, l => l.Contains("display", StringComparison.Ordinal));
        // The stars are read back from the preferences file after the process has ended, so only
        // what reached the disk counts.
        Assert.Equal(3, Preferences.Load(Prefs, new Log(TextWriter.Null, TextWriter.Null)).GetInt(StarManager.TotalKey));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
