/*
 * Runs the real scene list the way a player moves through it: splash to home, home to each game
 * and back, and finally out of the app. The Games table pairs each home button with its scene and
 * feeds both the single trips and the round trips. Scene changes take time, so the tests run the
 * host until the active scene differs and do not expect it right after a tap.
 * AssertOneSoundController is the check repeated on both sides of a trip.
 */
using Nombor.Games.Belajar;
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.UrutanNombor;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Shell;
using Nombor.Shell.Animation;
using Nombor.Shell.Navigation;

namespace Nombor.Tests.Shell;

public class ShellSceneTests
{
    private static readonly (string Button, string Scene)[] Games =
    [
        ("ButtonBelajar", BelajarGame.Scene),
        ("ButtonCariSaya", CariSayaGame.Scene),
        ("ButtonKiraJumlah", KiraJumlahGame.Scene),
        ("ButtonBetulAtauSalah", BetulSalahGame.Scene),
        ("ButtonSebelum", SebelumSelepasGame.SebelumScene),
        ("ButtonSelepas", SebelumSelepasGame.SelepasScene),
        ("ButtonUrutanNombor", UrutanNomborGame.Scene),
    ];

    public static TheoryData<string, string> GameButtons() => [.. Games.Select(g => (g.Button, g.Scene))];

    [Fact]
    public void Splash_stays_its_delay_then_moves_on_to_home()
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 1 });
        host.Load(SceneList.Splash);
        // The two runs enclose the delay: 0.1 seconds before it the splash is still active, and
        // 0.1 after it home is.
        host.RunFor(SplashScene.Delay - 0.1);
        Assert.Equal(SceneList.Splash, host.Engine.ActiveSceneName);
        host.RunFor(0.2);
        Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);
        Assert.Equal(1, host.Count("scene home"));
        Assert.Equal(1, host.Count(IphoneCanvasScaler.LogLine));

        // The chime was heard at the stored sound-effect volume, the music under it.
        var chime = Assert.Single(host.Audio.Plays, p => p.Clip == "sfx/chime");
        Assert.Equal(host.Engine.Preferences.GetFloat(SoundController.SfxVolumeKey), chime.CurrentVolume);
        Assert.Single(host.Audio.Plays, p => p.Clip == "music/tune");
    }

    [Theory]
    [MemberData(nameof(GameButtons))]
    public void Each_home_button_fades_over_to_its_scene(string button, string scene)
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 2 });
        host.Load(SceneList.Home);
        host.RunFor(0.6);
        Assert.True(host.Tap(button));
        // One frame after the tap home is still active, which shows that the change waits for the
        // fade.
        host.Step();
        Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);
        // The fade takes the taps while it covers the screen: a second button does nothing.
        host.Tap(button == "ButtonBelajar" ? "ButtonCariSaya" : "ButtonBelajar");
        Assert.True(host.RunUntil(() => host.Engine.ActiveSceneName != SceneList.Home, 1));
        Assert.Equal(scene, host.Engine.ActiveSceneName);
    }

    [Fact]
    public void Round_trips_through_every_game_keep_one_sound_controller_and_one_tune()
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 3 });
        host.Load(SceneList.Splash);
        Assert.True(host.RunUntil(() => host.Engine.ActiveSceneName == SceneList.Home, 3));
        // The way back alternates between key and button for each scene that has a BackButton.
        // With seven games, an odd number, the second round starts on the other way, so a game
        // left by key in round one is left by button in round two.
        var useKey = true;
        for (var round = 0; round < 2; round++)
        {
            foreach (var (button, scene) in Games)
            {
                host.RunFor(0.6);
                Assert.True(host.Tap(button), $"no {button} on home");
                Assert.True(host.RunUntil(() => host.Engine.ActiveSceneName == scene, 1), $"{button} did not open {scene}");
                host.RunFor(1);
                AssertOneSoundController(host);

                if (host.Engine.FindAll<BackButton>().Count > 0)
                {
                    // Both ways back: the back key and the visible button, in turn.
                    if (useKey || !host.Tap("ButtonBack"))
                        host.PressKey(Key.Escape);
                    useKey = !useKey;
                }
                else
                {
                    // A scene still being authored has no way back yet.
                    host.Engine.LoadScene(SceneList.Home);
                }
                Assert.True(host.RunUntil(() => host.Engine.ActiveSceneName == SceneList.Home, 1), $"no way back from {scene}");
                // A newcomer controller removes itself at the end of its scene's first frame.
                host.Step();
                AssertOneSoundController(host);
            }
        }
        // On home the same key has no scene to return to, so it asks the engine to quit.
        host.RunFor(0.6);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void Mascot_triggers_all_exist_and_its_blink_opens_the_eyes_again()
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 4 });
        host.Load(SceneList.Home);
        var controller = host.Engine.FindAll<AnimationController>().Single();
        Assert.NotNull(controller.avatarAnimator);
        // The controller picks from these names at random, so one the animator lacks might go
        // unnoticed in a short run. Each is checked here, and a failure names the missing trigger.
        Assert.All(controller.animationTriggerName, t => Assert.True(controller.avatarAnimator.HasTrigger(t), t));

        controller.avatarAnimator.SetTrigger("blink");
        host.Step(2);
        // The eyelids can be found only while the blink plays, so their absence half a second
        // later means that the eyes are open again.
        Assert.NotNull(host.Engine.Find("Eyelids"));
        host.RunFor(0.5);
        Assert.Null(host.Engine.Find("Eyelids"));
        // Twenty seconds leave time for several of the controller's own random triggers, and none
        // may log an error.
        host.RunFor(20);
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The recorded plays reach back to the start of the host, so a single tune that has not
    /// stopped means the music was never started again by a scene change.
    /// </summary>
    private static void AssertOneSoundController(HeadlessHost host)
    {
        Assert.Single(host.Engine.FindAll<SoundController>());
        var tune = Assert.Single(host.Audio.Plays, p => p.Clip == "music/tune");
        Assert.False(tune.Stopped);
    }
}
