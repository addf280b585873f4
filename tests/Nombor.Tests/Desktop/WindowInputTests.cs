using Nombor.Services;

namespace Nombor.Tests.Desktop;

/// <summary>The window as a child and a parent use it, on a screen of its own, driven with xdotool.</summary>
public sealed class WindowInputTests : IDisposable
{
    // Canvas points of the authored screens: the count-the-items card on home, an empty patch of grass, the gear button,
    // and the music slider's track (730 to 1330 across) on the sound panel.
    private const float CardX = 1219, CardY = 382;
    private const float GrassX = 1300, GrassY = 1010;
    private const float GearX = 1806, GearY = 966;
    private const float TrackLeft = 730, TrackWidth = 600, TrackY = 500;
    // Home's big arrow to its next page, and the first card's place on a page.
    private const float ArrowX = 1220, ArrowY = 931;
    private const float FirstCardX = 784, FirstCardY = 385;

    private readonly string folder = Directory.CreateTempSubdirectory("nombor-window-input-").FullName;

    private string Prefs => Path.Combine(folder, "p.json");

    [Fact]
    public void Quick_clicks_on_a_home_card_and_quick_escapes_in_the_game_act_every_time()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = Home(screen);
        // Home has already printed its line once at start, so round 1 waits for the second "scene
        // home", round 2 for the third.
        for (var round = 1; round <= 3; round++)
        {
            game.Click(CardX, CardY);
            Assert.True(game.WaitFor("scene kira-jumlah", round), $"quick click {round} on the card did not open its game\n{game.Output}");
            LiveGame.Settle();
            game.Key("Escape");
            Assert.True(game.WaitFor("scene home", round + 1), $"quick Escape {round} did not go home\n{game.Output}");
            LiveGame.Settle();
        }
    }

    [Fact]
    public void The_big_arrow_turns_home_to_its_next_page_where_a_card_opens_its_game()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = Home(screen);
        game.Click(ArrowX, ArrowY);
        LiveGame.Settle(1);
        game.Click(FirstCardX, FirstCardY);
        Assert.True(game.WaitFor("scene " + Nombor.Games.GameList.Quizzes.ElementAt(6).Scene), "the first card of the next page did not open its game\n" + game.Output);
    }

    [Fact]
    public void A_press_that_slides_off_the_card_starts_nothing_and_the_back_key_closes_the_sound_panel_first()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = Home(screen);

        game.Press(CardX, CardY);
        game.MoveTo(GrassX, GrassY);
        game.Release();
        LiveGame.Settle();
        // The press began on the card but was released on the grass, so no game may have opened.
        Assert.Equal(0, game.Count("scene kira-jumlah"));

        game.Click(CardX, CardY);
        Assert.True(game.WaitFor("scene kira-jumlah"), game.Output);
        LiveGame.Settle();
        game.Click(GearX, GearY);
        LiveGame.Settle(1);
        game.Key("Escape");
        LiveGame.Settle();
        // Still the one line from the start: this Escape closed the panel and did not leave the
        // game. The next one must.
        Assert.Equal(1, game.Count("scene home"));
        game.Key("Escape");
        Assert.True(game.WaitFor("scene home", 2), "with the panel closed the back key did not go home\n" + game.Output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_quit_signal_after_a_volume_change_ends_the_game_cleanly_with_the_new_volume_in_the_file(string signal)
    {
        // A program started with SIGINT or SIGHUP ignored (a background job of a script, a run under nohup) rightly keeps
        // ignoring it, and the game inherits that.
        if (signal is "INT" or "HUP" && SignalIgnoredHere(signal == "INT" ? 2 : 1))
            Assert.Skip($"SIG{signal} is ignored in this process, so the game inherits that");
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = Home(screen);
        game.Click(GearX, GearY);
        LiveGame.Settle(1);
        game.Press(TrackLeft + TrackWidth * 0.2f, TrackY);
        game.MoveTo(TrackLeft + TrackWidth * 0.8f, TrackY);
        LiveGame.Settle(1);

        Assert.Equal(0, game.Signal(signal));
        var stored = Preferences.Load(Prefs, new Log(TextWriter.Null, TextWriter.Null));
        Assert.True(stored.HasKey(SoundController.FirstTimeKey), "the preferences file is missing or not whole");
        Assert.Equal(0.8f, stored.GetFloat(SoundController.MusicVolumeKey), 0.03f);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool SignalIgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // SigIgn is a hexadecimal mask in which signal n has bit n - 1. For SIGINT (2) that is bit
        // 1, so a mask ending in 2 means ignored. Without such a line the answer is false.
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    /// <summary>
    /// Waits for the scene line before looking for the window, then lets things settle so that the
    /// first click is not lost. The 120 seconds end a game that a failed test leaves running.
    /// </summary>
    private LiveGame Home(VirtualScreen screen)
    {
        var game = LiveGame.Start(screen, "--scene", "home", "--prefs", Prefs, "--seconds", "120");
        Assert.True(game.WaitFor("scene home"), game.Output);
        game.FindWindow();
        LiveGame.Settle();
        return game;
    }
}
