/*
 * Checks scene loading, the back key, restarting and objects that outlive their scene, on a small
 * fixture whose scenes are "a", "b" and "c", starting in "a". The lambda given to
 * ShellFixture.Host fills scene "a" and runs again whenever "a" is loaded, so captured variables
 * then point to the newest components. Loads and quits take effect over frames, so the tests step
 * the host before reading the active scene, the quit flag or the log.
 */
using Nombor.Shell;
using Nombor.Shell.Navigation;

namespace Nombor.Tests.Shell;

public class NavigationTests
{
    [Fact]
    public void Delayed_load_keeps_the_name_and_pause_of_its_call()
    {
        LoadScene nav = null!;
        using var host = ShellFixture.Host(s => nav = s.Put(new LoadScene { delayTime = 1 }));
        nav.SetSceneName("b");
        nav.LoadLevelWithDelay();
        // Both changes come after the call and must not reach the load already waiting: at 0.9 s
        // the scene is still "a", and at 1.1 s it is "b", not "c".
        nav.SetSceneName("c");
        nav.delayTime = 5;

        host.RunFor(0.9);
        Assert.Equal("a", host.Engine.ActiveSceneName);
        host.RunFor(0.2);
        Assert.Equal("b", host.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData("GoToScene", "b")]
    [InlineData("LoadLevelWithDelay", "b")]
    [InlineData("LoadLevel", "c")]
    public void Only_load_level_by_name_changes_the_stored_name(string operation, string laterLoadLevel)
    {
        LoadScene nav = null!;
        using var host = ShellFixture.Host(s =>
        {
            // A surviving loader, so the later LoadLevel() is asked of the same component.
            var obj = s.Add(new SceneObject("Nav"));
            // Both behaviours sit on one object, so DontDestroy carries the loader over to scene
            // "c".
            nav = obj.AddBehaviour(new LoadScene());
            obj.AddBehaviour(new DontDestroy());
        });
        host.Step();
        nav.SetSceneName("b");
        switch (operation)
        {
            case "GoToScene": nav.GoToScene("c"); break;
            case "LoadLevelWithDelay": nav.LoadLevelWithDelay("c"); break;
            default: nav.LoadLevel("c"); break;
        }
        host.Step(3);
        Assert.Equal("c", host.Engine.ActiveSceneName);

        // Shows which name is stored. After GoToScene("c") it is still "b", so this goes to "b";
        // LoadLevel("c") has replaced it, so the scene stays "c".
        nav.LoadLevel();
        host.Step();
        Assert.Equal(laterLoadLevel, host.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Zero_delay_still_goes_through_the_sequence(bool quit)
    {
        using var host = ShellFixture.Host(s =>
        {
            var nav = s.Put(new LoadScene { delayTime = 0 });
            s.Button("Go", quit ? nav.QuitApplicationWithDelay : () => nav.LoadLevelWithDelay("b"));
        });
        host.Tap("Go");
        host.Step();
        // Even with no delay, nothing happens in the frame after the tap; the load or quit comes
        // one step later.
        Assert.False(host.Engine.QuitRequested);
        Assert.Equal("a", host.Engine.ActiveSceneName);

        host.Step();
        Assert.Equal(quit, host.Engine.QuitRequested);
        Assert.Equal(quit ? "a" : "b", host.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData(false, false, null, "b", false)]
    [InlineData(false, true, "c", "c", false)]
    [InlineData(false, true, null, "a", false)]
    [InlineData(true, true, "c", "a", true)]
    [InlineData(true, false, null, "a", true)]
    public void Back_key_follows_the_first_matching_rule(bool quitApplication, bool previousePage, string? stored, string expectedScene, bool expectedQuit)
    {
        // Quitting wins over the other settings. Next comes previousPage, which loads the stored
        // name or stays in "a" when none is stored. With both off, sceneNameToLoad is used.
        using var host = ShellFixture.Host(s => s.Put(new BackButton
        {
            quitApplication = quitApplication,
            previousePage = previousePage,
            sceneNameToLoad = "b",
        }));
        if (stored != null)
            host.Engine.Preferences.SetString(LoadScene.CurrentColoringMenuKey, stored);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(expectedScene, host.Engine.ActiveSceneName);
        Assert.Equal(expectedQuit, host.Engine.QuitRequested);
    }

    [Fact]
    public void Fresh_install_previous_page_loads_nothing_and_says_what()
    {
        LoadScene nav = null!;
        using var host = ShellFixture.Host(s =>
        {
            nav = s.Put(new LoadScene());
            s.Put(new BackButton { previousePage = true });
        });
        host.PressKey(Key.Escape);
        host.Step();
        nav.LoadPreviousColoringMenu();
        host.Step();
        Assert.Equal("a", host.Engine.ActiveSceneName);
        // One line from the back key and one from the direct call, both asking for an empty name.
        // Looking for the missing key must not create it either, as the next assertion checks.
        Assert.Equal(2, host.LogLines.Count(l => l.Contains("no scene named \"\"", StringComparison.Ordinal)));
        Assert.False(host.Engine.Preferences.HasKey(LoadScene.CurrentColoringMenuKey));
    }

    [Fact]
    public void Held_back_key_acts_once()
    {
        using var host = ShellFixture.Host(s => s.Put(new BackButton { sceneNameToLoad = "a" }));
        host.PressKey(Key.Escape);
        host.Step(30);
        // The first load and one reload. A key that still counted as pressed would make the back
        // button of each reloaded scene load "a" again during the 30 steps.
        Assert.Equal(2, host.Count("scene a"));
    }

    [Fact]
    public void Home_back_key_quits()
    {
        using var host = ShellFixture.Host(s => s.Put(new HomeManager()));
        host.Step(5);
        // Idle frames first, to show that the quit comes from the key and not from the scene
        // starting.
        Assert.False(host.Engine.QuitRequested);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void Restart_level_creates_and_starts_every_behaviour_again()
    {
        var probes = new List<Probe>();
        using var host = ShellFixture.Host(s =>
        {
            probes.Add(s.Put(new Probe()));
            s.Put(new LoadScene(), "Nav");
        });
        host.Step();
        // Kept from before the restart, so the old instance can be compared with the one that
        // replaces it.
        var first = LoadScene.Instance;
        Assert.NotNull(first);

        first.RestartLevel();
        host.Step(2);

        Assert.Equal("a", host.Engine.ActiveSceneName);
        // The second probe is there because the restart ran the scene's builder again; the old
        // probe is destroyed and the new one started once.
        Assert.Equal(2, probes.Count);
        Assert.True(probes[0].IsDestroyed);
        Assert.Equal(1, probes[1].Starts);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, LoadScene.Instance);
    }

    [Theory]
    [InlineData("name")]
    [InlineData("index")]
    [InlineData("empty")]
    public void Unknown_scene_loads_nothing_and_names_what_was_asked(string how)
    {
        LoadScene nav = null!;
        using var host = ShellFixture.Host(s => nav = s.Put(new LoadScene()));
        switch (how)
        {
            case "name": nav.GoToScene("hoem"); break;
            case "index": nav.LoadLevel(9); break;
            default: nav.LoadLevel(); break;
        }
        host.Step(2);
        Assert.Equal("a", host.Engine.ActiveSceneName);
        // The text the log must quote for each kind of request. An unset name is shown as empty
        // quotes, and Single requires that it is reported just once.
        var asked = how switch { "name" => "\"hoem\"", "index" => "index 9", _ => "\"\"" };
        Assert.Single(host.LogLines, l => l.Contains(asked, StringComparison.Ordinal));
    }

    [Fact]
    public void Load_by_build_index()
    {
        LoadScene nav = null!;
        using var host = ShellFixture.Host(s => nav = s.Put(new LoadScene()));
        // Indexes count from zero, so 2 is the third scene, "c".
        nav.LoadLevel(2);
        host.Step();
        Assert.Equal("c", host.Engine.ActiveSceneName);
    }

    [Fact]
    public void Transition_shows_its_object_and_plays_without_rewinding()
    {
        LoadScene nav = null!;
        SceneObject fade = null!;
        SceneObject bare = null!;
        using var host = ShellFixture.Host(s =>
        {
            nav = s.Put(new LoadScene());
            fade = s.Add(new SceneObject("Fade") { Alpha = 0 });
            fade.AddBehaviour(new TweenSet(new TweenClip(LoadScene.TransitionInTween, TweenTrack.Fade(1, 1f) with { Ease = Ease.Linear })));
            fade.SetActive(false);
            bare = s.Add(new SceneObject("Bare"));
            bare.SetActive(false);
        });
        // Null is accepted, and an object without a tween is simply made active.
        nav.LoadLevelWithTransition(null);
        nav.LoadLevelWithTransition(bare);
        nav.LoadLevelWithTransition(fade);
        Assert.True(bare.ActiveSelf);
        Assert.True(fade.ActiveSelf);

        host.RunFor(0.5);
        var halfway = fade.Alpha;
        nav.LoadLevelWithTransition(fade);
        host.Step();
        // The fade is linear over one second, so it is near 0.5 here. A second call that rewound
        // it would drop the alpha back towards 0, below the value just read.
        Assert.InRange(fade.Alpha, halfway, 1f);
        // The call by itself plays the transition but loads no scene.
        Assert.Equal("a", host.Engine.ActiveSceneName);
    }

    [Fact]
    public void Dont_destroy_keeps_every_copy()
    {
        using var host = ShellFixture.Host(s => s.Put(new DontDestroy(), "Keep"));
        host.Step();
        host.Engine.LoadScene("a");
        host.Step(2);
        host.Engine.LoadScene("b");
        host.Step(2);
        // Each load of "a" adds a copy and the earlier one survives, so two loads give two. Scene
        // "b" adds none and removes none.
        Assert.Equal(2, host.Engine.FindAll<DontDestroy>().Count);
    }
}
