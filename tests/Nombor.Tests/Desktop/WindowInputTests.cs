using System.Globalization;
using Nombor.Platform;
using Nombor.Services;
using SkiaSharp;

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

    private readonly string folder = Directory.CreateTempSubdirectory("nombor-window-input-").FullName;

    private string Prefs => Path.Combine(folder, "p.json");

    [Fact]
    public void Quick_clicks_on_a_home_card_and_quick_escapes_in_the_game_act_every_time()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = Home(screen);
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
    public void A_press_that_slides_off_the_card_starts_nothing_and_the_back_key_closes_the_sound_panel_first()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = Home(screen);

        game.Press(CardX, CardY);
        game.MoveTo(GrassX, GrassY);
        game.Release();
        LiveGame.Settle();
        Assert.Equal(0, game.Count("scene kira-jumlah"));

        game.Click(CardX, CardY);
        Assert.True(game.WaitFor("scene kira-jumlah"), game.Output);
        LiveGame.Settle();
        game.Click(GearX, GearY);
        LiveGame.Settle(1);
        game.Key("Escape");
        LiveGame.Settle();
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

    [Fact]
    public void Losing_the_display_while_a_game_celebrates_banks_its_stars_and_ends_with_one_line()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = LiveGame.Start(screen, "--scene", "betul-salah", "--autoplay", "--seed", "3", "--prefs", Prefs, "--seconds", "200");
        Assert.True(game.WaitFor("total wrong = 0 , totalStar = 3 , total correct = 10 , total question solve 10", guard: TimeSpan.FromMinutes(3)), game.Output);

        screen.Kill();

        Assert.Equal(1, game.WaitForExit());
        Assert.Single(game.ErrorLines, l => l.Contains("display", StringComparison.Ordinal));
        Assert.Equal(3, Preferences.Load(Prefs, new Log(TextWriter.Null, TextWriter.Null)).GetInt(StarManager.TotalKey));
    }

    // Each row: the screen, what the preferences remember, and the window the game opens.
    [Theory]
    [InlineData(1024, 768, "", 1024, 576)]
    [InlineData(800, 600, "", 800, 450)]
    [InlineData(1024, 768, "\"Window Fullscreen\": 1", 1024, 768)]
    [InlineData(1024, 768, "\"Window Width\": 1024, \"Window Height\": 768", 1024, 768)]
    [InlineData(1024, 768, "\"Window Width\": 1600, \"Window Height\": 900", 1024, 768)]
    public void The_window_fits_the_screen_it_opens_on_and_its_letterbox_bars_continue_the_scene(int screenWidth, int screenHeight, string remembered,
        int width, int height)
    {
        using var screen = VirtualScreen.Start(screenWidth, screenHeight);
        File.WriteAllText(Prefs, "{" + remembered + "}");
        var shot = Path.Combine(folder, "shot.png");

        var run = GameProcess.Run(["--scene", "kira-jumlah", "--seed", "1", "--seconds", "3", "--screenshot", shot, "--screenshot-at", "2.5", "--prefs", Prefs],
            env =>
            {
                env["DISPLAY"] = screen.Name;
                env.Remove("WAYLAND_DISPLAY");
            });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var bar = (height - width * 9 / 16) / 2;
        if (bar < 4)
            return;
        // The classroom's wall above and its floor below: each bar has the colour along the picture's edge beside it.
        AssertNear(RowMean(image, bar), image.GetPixel(width / 2, bar / 2), "top");
        AssertNear(RowMean(image, height - bar - 1), image.GetPixel(width / 2, height - bar / 2), "bottom");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private LiveGame Home(VirtualScreen screen)
    {
        var game = LiveGame.Start(screen, "--scene", "home", "--prefs", Prefs, "--seconds", "120");
        Assert.True(game.WaitFor("scene home"), game.Output);
        game.FindWindow();
        LiveGame.Settle();
        return game;
    }

    private static SKColor RowMean(SKBitmap image, int y)
    {
        long r = 0, g = 0, b = 0;
        for (var x = 0; x < image.Width; x++)
        {
            var c = image.GetPixel(x, y);
            (r, g, b) = (r + c.Red, g + c.Green, b + c.Blue);
        }
        return new SKColor((byte)(r / image.Width), (byte)(g / image.Width), (byte)(b / image.Width));
    }

    private static void AssertNear(SKColor expected, SKColor actual, string which)
    {
        var distance = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(distance <= 24, string.Create(CultureInfo.InvariantCulture, $"the {which} bar is {actual}, the picture's edge beside it {expected}"));
    }
}
