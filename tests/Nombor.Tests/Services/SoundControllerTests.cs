/*
 * Checks how SoundController stores and loads volumes and how it survives scene changes. Add
 * builds a "Sound" root with a looping tune, the controller and, if wanted, a slider that calls
 * back into the controller. Both scenes contain such a root, so each change of scene makes the
 * controller that lived on meet a new one. The tests reach the survivor through
 * SoundController.Instance.
 */
using Nombor.Services;

namespace Nombor.Tests.Services;

public sealed class SoundControllerTests
{
    private sealed record Parts(SoundController Controller, AudioPlayer Music, Slider? Slider);

    private static SceneCatalog Catalog(bool sliders, bool replace = false) => new SceneCatalog()
        .Add("a", s => Add(s, sliders, replace))
        .Add("b", s => Add(s, sliders, replace));

    /// <summary>
    /// The slider is created before the controller, which takes it as a property, but its callback
    /// is added last because it calls the controller. With sliders off, the controller gets null
    /// and no callback is set.
    /// </summary>
    private static void Add(Scene scene, bool sliders, bool replace)
    {
        var root = scene.Add(Canvas.Create("Sound"));
        var music = root.AddBehaviour(new AudioPlayer { Clip = Clip.Synthetic("tune", 20), Loop = true, PlayOnStart = true });
        Slider? slider = null;
        if (sliders)
        {
            var track = root.Add(new SceneObject("SliderMusic"));
            track.AddBehaviour(new RectTransform { SizeDelta = new(600, 60) });
            slider = track.AddBehaviour(new Slider());
        }
        var controller = root.AddBehaviour(new SoundController
        {
            sliderMusic = slider,
            audioSourceMusic = music,
            flagDontDestroy = true,
            flagDestroyOtherWhenExist = replace,
        });
        slider?.OnValueChanged.Add(_ => controller.SetMusicVolume());
    }

    /// <summary>
    /// Two hosts in turn share one preferences file, standing for two runs of the program. The
    /// first is disposed before the second opens the file. A new Guid in the name keeps test runs
    /// apart.
    /// </summary>
    [Fact]
    public void A_first_run_stores_the_defaults_in_order_and_later_runs_load_what_the_slider_stored()
    {
        var path = Path.Combine(Path.GetTempPath(), $"nombor-sound-{Guid.NewGuid():N}.json");
        try
        {
            using (var host = new HeadlessHost(Catalog(sliders: true), new HeadlessOptions { PreferencesPath = path }))
            {
                host.Load("a");
                host.Step();
                Assert.Equal(1, host.Count("first time"));
                var prefs = host.Engine.Preferences;
                Assert.Equal((1, 0.4f, 1f, 1, 1), (prefs.GetInt("First Time"), prefs.GetFloat("Music Volume"), prefs.GetFloat("Sfx Volume"), prefs.GetInt("Music Status"), prefs.GetInt("Sfx Status")));
                var controller = SoundController.Instance!;
                Assert.Equal(0.4f, controller.sliderMusic!.Value);
                // Setting the value runs the slider's callback, which sets the player and stores
                // the volume. Zero is the telling choice: a second run that took a stored 0 for a
                // missing value would come back with 0.4.
                controller.sliderMusic.Value = 0;
                Assert.Equal(0f, controller.audioSourceMusic!.Volume);
            }
            using (var host = new HeadlessHost(Catalog(sliders: true), new HeadlessOptions { PreferencesPath = path }))
            {
                host.Load("a");
                host.Step();
                Assert.Equal(0, host.Count("first time"));
                Assert.Equal(0f, SoundController.Instance!.audioSourceMusic!.Volume);
                Assert.Equal(0f, host.Audio.Plays.Single().CurrentVolume);
            }
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so an early failure in the test
            // is not hidden by this cleanup.
            File.Delete(path);
        }
    }

    /// <summary>
    /// With replace off, the first controller stays and its tune is the only play ever started.
    /// With replace on, the newcomer takes over and starts its own, so several plays are recorded
    /// but only one may still be running.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_controller_and_one_music_player_live_across_scene_changes(bool replace)
    {
        using var host = new HeadlessHost(Catalog(sliders: false, replace), new HeadlessOptions());
        host.Load("a");
        host.Step();
        var first = SoundController.Instance;
        foreach (var scene in new[] { "b", "a", "b" })
        {
            host.Engine.LoadScene(scene);
            host.Step(2);
            Assert.Single(host.Engine.FindAll<SoundController>());
        }
        if (replace)
        {
            Assert.NotSame(first, SoundController.Instance);
        }
        else
        {
            Assert.Same(first, SoundController.Instance);
            Assert.Single(host.Audio.Plays);
        }
        Assert.Single(host.Audio.Plays, p => !p.Stopped);
    }

    /// <summary>
    /// Setting "First Time" to 1 makes the controller skip its defaults. The music volume and
    /// status that were never stored then read as 0 and off, and the sound effects volume of 7 is
    /// cut to 1.
    /// </summary>
    [Fact]
    public void Stored_volumes_reach_players_without_sliders_and_a_missing_volume_loads_as_zero()
    {
        using var host = new HeadlessHost(Catalog(sliders: false), new HeadlessOptions());
        host.Engine.Preferences.SetInt("First Time", 1);
        host.Engine.Preferences.SetFloat("Sfx Volume", 7f);
        host.Load("a");
        host.Step();
        Assert.Equal(0f, SoundController.Instance!.MusicVolume);
        Assert.Equal(1f, SoundController.Instance.SfxVolume);
        Assert.Equal(0f, SoundController.Instance.audioSourceMusic!.Volume);
        Assert.False(SoundController.Instance.MusicOn);
    }
}
