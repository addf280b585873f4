/*
 * Checks that what a grown-up changes in the settings page takes effect in the running game and
 * reaches the preferences file. Most tests open the area on the home scene, tap or move a control,
 * then compare the live objects with a fresh read of the file. Others write the file first and
 * start a host on it, which shows what the next start makes of stored values. The file lives in a
 * temporary folder made for each test, so hosts started one after another in a test share it and
 * tests do not.
 */
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.Games.UrutanNombor;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Tests.Shell;

namespace Nombor.Tests.GrownUps;

public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-settings-").FullName;

    /// <summary>
    /// xUnit calls this after the test method has returned, so the hosts held by using declarations
    /// are already disposed when the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Loads the file anew at each call, so an assertion on it proves the value was saved and not
    /// merely set in the host's own preferences.
    /// </summary>
    private Preferences Stored() => Preferences.Load(PrefsPath, new Log(TextWriter.Null, TextWriter.Null));

    /// <summary>
    /// The caller owns the host and must dispose it. The run of 0.6 comes before the area is
    /// opened, and the fixed seed keeps runs alike.
    /// </summary>
    private HeadlessHost HomeWithArea()
    {
        var host = GameHost.Start(SceneList.Home, 2, PrefsPath);
        host.RunFor(0.6);
        ParentGateTests.OpenArea(host);
        return host;
    }

    private static void Tap(HeadlessHost host, string name)
    {
        // The name is passed as the failure message, so a button that could not be tapped is
        // named. The step afterwards lets the tap work through before anything is asserted.
        Assert.True(host.Tap(name), name);
        host.Step();
    }

    [Fact]
    public void The_switches_store_their_keys_at_once_and_silence_what_plays_until_switched_back()
    {
        using var host = HomeWithArea();
        var controller = SoundController.Instance!;
        var music = controller.audioSourceMusic!;
        Assert.Equal(0.4f, music.Volume);

        Tap(host, "ButtonMusic");
        Assert.Equal(0, Stored().GetInt("Music Status"));
        Assert.Equal(0f, music.Volume);
        Assert.Equal("Mati", host.Engine.Find("ButtonMusic")!.FindChild("Label")!.GetComponent<TextLabel>()!.Text);
        // The gear panel's slider still moves the stored volume, but the switch keeps the music silent.
        controller.sliderMusic!.Value = 0.7f;
        // The slider now stands at 0.7 but the music stays at 0; the 0.7 is heard only after the
        // switch goes back on, further down.
        Assert.Equal(0f, music.Volume);

        Tap(host, "ButtonSfx");
        Assert.Equal(0, Stored().GetInt("Sfx Status"));
        // Plays are only ever added up to here, so skipping this count leaves just the sounds of
        // the next tap.
        var before = host.Audio.Plays.Count;
        Tap(host, "TabProgress");
        Assert.All(host.Audio.Plays.Skip(before), p => Assert.Equal(0f, p.Volume));
        // Assert.All passes on an empty list, so this makes sure the tap did play something, at
        // volume 0.
        Assert.NotEmpty(host.Audio.Plays.Skip(before));

        Tap(host, "TabSettings");
        Tap(host, "ButtonMusic");
        Tap(host, "ButtonSfx");
        Assert.Equal((1, 1), (Stored().GetInt("Music Status"), Stored().GetInt("Sfx Status")));
        Assert.Equal(0.7f, music.Volume, 3);
        before = host.Audio.Plays.Count;
        Tap(host, "TabLinks");
        Assert.All(host.Audio.Plays.Skip(before), p => Assert.Equal(1f, p.Volume));
    }

    [Fact]
    public void A_stored_switch_that_says_off_keeps_the_next_start_silent()
    {
        // The values are saved before the host starts, since the host reads the file as it comes
        // up. Volumes of 0.5 and 0.8 are stored beside the off switches to show that the switch
        // wins over the volume.
        var prefs = Stored();
        foreach (var (key, value) in new[] { ("First Time", 1), ("Music Status", 0), ("Sfx Status", 0) })
            prefs.SetInt(key, value);
        prefs.SetFloat("Music Volume", 0.5f);
        prefs.SetFloat("Sfx Volume", 0.8f);
        prefs.Save();
        using var host = GameHost.Start(SceneList.Home, 1, PrefsPath);
        host.RunFor(0.6);
        Assert.Equal(0f, SoundController.Instance!.audioSourceMusic!.Volume);
        host.Tap("ButtonParents");
        host.Step();
        // The effects are silent; the voices have a switch of their own and keep speaking.
        Assert.All(host.Audio.Plays.Where(p => p.Clip.StartsWith("sfx/", StringComparison.Ordinal)), p => Assert.Equal(0f, p.Volume));
        // The two Contains checks keep the filtered Assert.All checks from passing on no plays at
        // all.
        Assert.Contains(host.Audio.Plays, p => p.Clip.StartsWith("sfx/", StringComparison.Ordinal));
        Assert.All(host.Audio.Plays.Where(p => p.Clip.StartsWith("voices/", StringComparison.Ordinal)), p => Assert.Equal(1f, p.Volume));
        Assert.Contains(host.Audio.Plays, p => p.Clip.StartsWith("voices/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_voices_switch_and_volume_are_only_the_voices_and_stored_at_once()
    {
        using var host = HomeWithArea();
        Assert.Equal(1f, host.Engine.Find("SliderVoiceArea")!.GetComponent<Slider>()!.Value);
        Tap(host, "ButtonVoice");
        Assert.Equal(0, Stored().GetInt("Voice Status"));
        Assert.Equal(0f, SoundController.VoiceVolume(host.Engine.Preferences));
        // The default of 1 stands for a key that is not in the file, so this holds whether the
        // effects switch was never stored or was stored as on.
        Assert.Equal(1, Stored().GetInt("Sfx Status", 1));
        Tap(host, "ButtonVoice");
        host.Engine.Find("SliderVoiceArea")!.GetComponent<Slider>()!.Value = 0.3f;
        Assert.Equal((1, 0.3f), (Stored().GetInt("Voice Status"), host.Engine.Preferences.GetFloat("Voice Volume")));
        var before = host.Audio.Plays.Count;
        Narrator.Of(host.Engine)!.Say(host.Engine.Assets.Clip("voices/satu"));
        host.Step();
        // Single demands that the clip was played exactly once since the count was taken; a second
        // play would fail as well as a wrong volume.
        Assert.Equal(0.3f, host.Audio.Plays.Skip(before).Single(p => p.Clip == "voices/satu").Volume, 3);
    }

    [Fact]
    public void The_area_volume_sliders_move_the_live_controller_and_the_stored_volumes()
    {
        using var host = HomeWithArea();
        var controller = SoundController.Instance!;
        var area = host.Engine.Find("SliderSfxArea")!.GetComponent<Slider>()!;
        Assert.Equal(1f, area.Value);
        area.Value = 0.3f;
        // Moving the area's slider must carry the sound controller's own slider along, so the two
        // controls cannot show different volumes.
        Assert.Equal(0.3f, controller.sliderSfx!.Value, 3);
        Assert.Equal(0.3f, host.Engine.Preferences.GetFloat("Sfx Volume"), 3);
        host.Engine.Find("SliderMusicArea")!.GetComponent<Slider>()!.Value = 0.9f;
        Assert.Equal(0.9f, controller.audioSourceMusic!.Volume, 3);
    }

    [Fact]
    public void The_full_screen_switch_goes_through_the_window_and_is_remembered()
    {
        using var host = HomeWithArea();
        Tap(host, "ButtonFullscreen");
        Assert.True(host.Engine.Fullscreen);
        Assert.Equal(1, Stored().GetInt(Nombor.Platform.Window.WindowPreferences.FullscreenKey));
        Assert.Equal("Hidup", host.Engine.Find("ButtonFullscreen")!.FindChild("Label")!.GetComponent<TextLabel>()!.Text);
        Tap(host, "ButtonFullscreen");
        Assert.False(host.Engine.Fullscreen);
        Assert.Equal(0, Stored().GetInt(Nombor.Platform.Window.WindowPreferences.FullscreenKey));
    }

    [Fact]
    public void Resetting_the_stars_asks_first_and_then_stores_zero()
    {
        // The 42 stars are saved before the host starts, so that the star manager and the label
        // begin from them.
        var prefs = Stored();
        prefs.SetInt(StarManager.TotalKey, 42);
        prefs.Save();
        using var host = HomeWithArea();
        Assert.Equal("Bintang terkumpul: 42", host.Engine.Find("TextStars")!.GetComponent<TextLabel>()!.Text);
        Tap(host, "ButtonResetStars");
        Assert.NotNull(host.Engine.Find("PanelConfirmReset"));
        Tap(host, "ButtonCancelReset");
        Assert.Null(host.Engine.Find("PanelConfirmReset"));
        Assert.Equal(42, Stored().GetInt(StarManager.TotalKey));
        // The back key closes the question first and leaves the area open.
        Tap(host, "ButtonResetStars");
        host.PressKey(Key.Escape);
        host.Step();
        // One press of the key removes the question only. The panel must still be there, and the
        // stars unchanged, since backing out is not a yes.
        Assert.Null(host.Engine.Find("PanelConfirmReset"));
        Assert.NotNull(host.Engine.Find("PanelGrownUps"));
        Assert.Equal(42, Stored().GetInt(StarManager.TotalKey));

        Tap(host, "ButtonResetStars");
        Tap(host, "ButtonConfirmReset");
        Assert.Equal(0, Stored().GetInt(StarManager.TotalKey));
        // The file, the live star total and the label are checked apart, because a reset that
        // missed the live total could be written back over later.
        Assert.Equal(0, StarManager.Instance!.totalStar);
        Assert.Equal("Bintang terkumpul: 0", host.Engine.Find("TextStars")!.GetComponent<TextLabel>()!.Text);
    }

    // The stored choice, and the highest number of the catalogue the next catalogue game starts with.
    [Theory]
    [InlineData(10, 10)]
    [InlineData(20, 20)]
    [InlineData(null, 20)]
    [InlineData(15, 20)]
    // Following the child keeps the whole catalogue: the level picks from it.
    [InlineData(0, 20)]
    public void The_number_range_sets_the_catalogue_of_the_catalogue_games(int? stored, int last)
    {
        // A null leaves the key out of the file, which is the case of a family that never chose;
        // 15 is a stored number that no button offers. Both must give the full 0 to 20.
        var prefs = Stored();
        if (stored is { } s)
            prefs.SetInt(NumberRange.Key, s);
        prefs.Save();
        foreach (var scene in new[] { SebelumSelepasGame.SebelumScene, SebelumSelepasGame.SelepasScene, UrutanNomborGame.Scene })
        {
            using var host = GameHost.Start(scene, 4, PrefsPath);
            var numbers = NumbersCollection.Find(host.Engine)!.numbers;
            // The second argument of Range is a count, so a last of 10 needs 11 to give 0 to 10.
            // The order is compared too.
            Assert.Equal(Enumerable.Range(0, last + 1), numbers.Select(n => n.no));
            Assert.Equal(numbers, host.Engine.FindAll<CatalogueGame>().Single().numbers);
        }
    }

    [Theory]
    [InlineData("ButtonRange10", 10)]
    [InlineData("ButtonRange20", 20)]
    [InlineData("ButtonRange0", 0)]
    public void The_range_buttons_store_the_choice(string button, int last)
    {
        using var host = HomeWithArea();
        Tap(host, button);
        // The button for 0 stores a real 0, which differs from having no key.
        Assert.Equal(last, Stored().GetInt(NumberRange.Key));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    public void A_whole_catalogue_game_asks_only_numbers_of_the_chosen_range_and_reaches_its_top(int last)
    {
        var prefs = Stored();
        prefs.SetInt(NumberRange.Key, last);
        prefs.Save();
        var asked = new List<int>();
        // Five whole games with fixed seeds give enough questions to reach the top of the range,
        // and the same ones on each run.
        foreach (var (scene, seed) in new[] { (SebelumSelepasGame.SelepasScene, 1), (UrutanNomborGame.Scene, 2), (SebelumSelepasGame.SebelumScene, 3), (SebelumSelepasGame.SelepasScene, 4), (UrutanNomborGame.Scene, 5) })
        {
            using var host = GameHost.Start(scene, seed, PrefsPath);
            var game = host.Engine.FindAll<QuizGame>().Single();
            // The handler is added before the autoplayer starts, so the first question is not
            // missed.
            game.questionCompleted.Add(r => asked.Add(r.Number));
            Nombor.Shell.Autoplay.Autoplayer.Attach(host.Engine, 0);
            Assert.True(host.RunUntil(() => game.totalStar > 0, 400));
        }
        // Five games of ten questions; a game cut short or a question reported twice would change
        // the 50.
        Assert.Equal(50, asked.Count);
        Assert.All(asked, n => Assert.InRange(n, 0, last));
        // With a last of 20, some question must be on 18 or above, which a game still held to 10
        // could not reach.
        Assert.True(asked.Max() >= last - 2, $"the highest number asked was {asked.Max()}");
    }
}
