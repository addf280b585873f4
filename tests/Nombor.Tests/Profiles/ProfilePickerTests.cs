/*
 * Drives the home screen's profile button and the panel it opens through a headless host, checking
 * the engine's live objects, the current profile and the log. Each test first puts a second
 * profile on disk, by playing games or through a separate ProfileBook, because the home screen
 * shows its button only when there is a choice. Taps are followed by simulated seconds, so that
 * panels and scene changes have finished before anything is asserted.
 */
using Nombor.Games.KiraJumlah;
using Nombor.Profiles;
using Nombor.Scenes;
using Nombor.Services;

namespace Nombor.Tests.Profiles;

/// <summary>The home screen's corner animal and the picker it opens, tapped as a child taps them.</summary>
public sealed class ProfilePickerTests : IDisposable
{
    private readonly ProfileFixture family = new();

    public void Dispose() => family.Dispose();

    /// <summary>
    /// The two games leave different totals, 3 stars for profile 1 and 1 star for profile 3, so the
    /// star count alone tells whose data the home screen is using before and after the tap.
    /// </summary>
    [Fact]
    public void The_child_taps_their_animal_in_the_picker_and_the_home_screen_becomes_theirs()
    {
        family.PlayGame(1);
        family.PlayGame(3, wrongTaps: 1, scene: KiraJumlahGame.Scene);
        // The game starts as the child who played last.
        using var host = family.Start(SceneList.Splash);
        // Runs one second past the splash delay, enough for the home scene to have taken over.
        host.RunFor(SplashScene.Delay + 1);
        Assert.Equal((SceneList.Home, 3, 1), (host.Engine.ActiveSceneName, ProfileManager.Instance!.Current, StarManager.Instance!.totalStar));
        Assert.Null(host.Engine.Find("PanelProfiles"));

        Assert.True(host.Tap("ButtonProfile"));
        host.RunFor(1);
        Assert.NotNull(host.Engine.Find("PanelProfiles"));
        // The picker says what it asks.
        Assert.Contains(host.Audio.Plays, p => p.Clip == "voices/siapa-bermain");
        // Profile 2 was never made, so the picker skips from 1 to 3 and offers no button for the
        // gap.
        Assert.Null(host.Engine.Find("ButtonProfile2"));
        Assert.NotNull(host.Engine.Find("ButtonProfile3")!.FindChild("Current"));

        // Tapping a profile other than the current one switches at once; the total checked below
        // goes from 1 back to 3.
        Assert.True(host.Tap("ButtonProfile1"));
        host.RunFor(2);

        Assert.Equal(1, ProfileManager.Instance.Current);
        Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);
        Assert.Null(host.Engine.Find("PanelProfiles"));
        Assert.Equal(3, StarManager.Instance!.totalStar);
        // Single also proves that starting as profile 3 wrote no such line: only the switch does.
        Assert.Equal("profile 1", host.LogLines.Single(l => l.StartsWith("profile ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ButtonProfile1")]
    [InlineData("ButtonCloseProfiles")]
    [InlineData("Backdrop")]
    [InlineData("back key")]
    public void Their_own_animal_the_cross_a_tap_beside_the_panel_and_the_back_key_close_it_and_nothing_changes(string tapped)
    {
        // Made before the host starts, so that the home screen is built with two profiles and
        // shows the button.
        Assert.True(ProfileBookOf(family).Create(2));
        using var host = family.Start();
        host.Step(30);
        host.Tap("ButtonProfile");
        host.RunFor(1);
        // Looked up inside the panel and tapped as an object, while the buttons are tapped by
        // name.
        var backdrop = host.Engine.Find("PanelProfiles")!.FindChild("Backdrop")!;

        if (tapped == "back key")
            host.PressKey(Key.Escape);
        else
            Assert.True(tapped == "Backdrop" ? host.Tap(backdrop) : host.Tap(tapped));
        host.RunFor(2);

        // The back key must be used up by the open panel and not go on to end the program.
        Assert.False(host.Engine.QuitRequested);
        Assert.Null(host.Engine.Find("PanelProfiles"));
        Assert.Equal(1, ProfileManager.Instance!.Current);
        // A count of one means the home scene was loaded at the start and not again; choosing the
        // current profile causes no reload.
        Assert.Equal(1, host.Count("scene " + SceneList.Home));
    }

    [Fact]
    public void A_child_removed_while_the_picker_is_open_leaves_the_home_screen_as_it_was()
    {
        Assert.True(ProfileBookOf(family).Create(2));
        using var host = family.Start();
        host.Step(30);
        host.Tap("ButtonProfile");
        host.RunFor(1);
        // The panel is already open and still shows profile 2's button, so the tap below asks for
        // a profile whose folder has just gone.
        Directory.Delete(Path.GetDirectoryName(family.FileOf(2))!, recursive: true);

        Assert.True(host.Tap("ButtonProfile2"));
        host.RunFor(2);

        Assert.Equal((SceneList.Home, 1), (host.Engine.ActiveSceneName, ProfileManager.Instance!.Current));
        // Here the count is two: the failed switch still loads the home scene again, but with
        // profile 1 in place.
        Assert.Equal(2, host.Count("scene " + SceneList.Home));
        // The fade has gone: the home screen takes taps again.
        Assert.Null(host.Engine.Find("Transition"));
    }

    /// <summary>
    /// A second book over the same files, with its log discarded; it can add a profile before any
    /// game is running.
    /// </summary>
    private static ProfileBook ProfileBookOf(ProfileFixture family) => new(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null));
}
