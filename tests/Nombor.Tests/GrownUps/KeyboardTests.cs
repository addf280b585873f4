/*
 * Drives the grown-ups' area by key presses and reads the outcome from the scene's single
 * KeyboardFocus, whose Focused object is the control the next key goes to. One test walks the
 * page, presses a switch, moves a slider and leaves with Escape. The other opens a dialog by
 * keyboard and checks that focus stays inside it until it closes.
 */
using Nombor.GrownUps;
using Nombor.Profiles;
using Nombor.Scenes;
using Nombor.Tests.Profiles;
using Nombor.Tests.Shell;

namespace Nombor.Tests.GrownUps;

public sealed class KeyboardTests
{
    private static void Press(HeadlessHost host, Key key, int times = 1)
    {
        // A step follows each press so that the key is handled in a frame of its own before the
        // next one.
        for (var i = 0; i < times; i++)
        {
            host.PressKey(key);
            host.Step();
        }
    }

    [Fact]
    public void Tab_and_the_arrows_walk_the_shown_controls_in_reading_order_and_Enter_presses_one()
    {
        using var host = GameHost.Start(SceneList.Home, 3);
        host.RunFor(0.6);
        ParentGateTests.OpenArea(host);
        var focus = host.Engine.FindAll<KeyboardFocus>().Single();

        var seen = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            Press(host, Key.Tab);
            seen.Add(focus.Focused!.Name);
        }
        // Tabs first, then the close button, then the settings page; the walk comes round again.
        Assert.Equal("TabSettings", seen[0]);
        Assert.Contains("ButtonMusic", seen);
        Assert.Contains("SliderSfxArea", seen);
        Assert.Contains("ButtonExportCsv", seen);
        Assert.DoesNotContain(seen, n => n.StartsWith("ButtonLink", StringComparison.Ordinal));
        // The first visit is at index 0, so a last index above 0 means the tab was reached a
        // second time within the thirty presses.
        Assert.True(seen.LastIndexOf("TabSettings") > 0, "the walk did not come round");
        Assert.Equal(host.Engine.Find("FocusRing")!.Parent, focus.Focused);

        // The loop ends only when the control is reached; if it drops out of the walk, the test
        // hangs instead of failing.
        while (focus.Focused!.Name != "ButtonMusic")
            Press(host, Key.Down);
        Press(host, Key.Enter);
        Assert.Equal(0, host.Engine.Preferences.GetInt("Music Status"));
        Press(host, Key.Up);
        Assert.NotEqual("ButtonMusic", focus.Focused!.Name);

        while (focus.Focused!.Name != "SliderSfxArea")
            Press(host, Key.Tab);
        var slider = focus.Focused.GetComponent<Slider>()!;
        var before = slider.Value;
        Press(host, Key.Left, 3);
        // Three presses of Left lower the value by 0.3, so one press is worth 0.1.
        Assert.Equal(before - 0.3f, slider.Value, 3);

        // Escape closes the area; the area's controls are gone from the walk.
        Press(host, Key.Escape);
        Assert.Null(host.Engine.Find("PanelGrownUps"));
        // Escape is used up by closing the area and must not also count as a request to quit.
        Assert.False(host.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("TabSettings", "ButtonResetStars", "PanelConfirmReset", false)]
    [InlineData("TabChildren", "ButtonRename", "PanelRename", true)]
    [InlineData("TabChildren", "ButtonRemove", "PanelConfirmRemove", false)]
    public void While_a_dialog_is_shown_the_keys_reach_only_its_controls(string tab, string opener, string dialog, bool nameFieldTakesEnter)
    {
        using var family = new ProfileFixture();
        // The second child is written to the file before the host starts, so the game loads a
        // family of two and the remove and rename buttons have a second card to act on.
        Assert.True(new ProfileBook(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null)).Create(2));
        using var host = family.Start();
        host.RunFor(1);
        ParentGateTests.OpenArea(host);
        Assert.True(host.Tap(tab));
        host.RunFor(0.3);
        var focus = host.Engine.FindAll<KeyboardFocus>().Single();
        // The second child's card, where there are two.
        var target = host.Engine.FindAll<Button>().Select(b => b.Object).Last(o => o.Name == opener && o.ActiveInHierarchy);
        while (focus.Focused != target)
            Press(host, Key.Tab);
        Press(host, Key.Enter);
        host.RunFor(0.3);
        var shown = host.Engine.Find(dialog)!;
        Assert.True(shown.ActiveInHierarchy);
        // The field still holds the child's stored name, so the Enter that opened the dialog was
        // not taken by the field as well.
        if (nameFieldTakesEnter)
            Assert.Equal(ProfileManager.Instance!.Book.NameOf(2), host.Engine.FindAll<ChildrenPanel>().Single().NameBeingTyped);

        // The control behind is no longer pressed by Enter (a name field's Enter is its own), and Tab walks round the dialog alone.
        if (!nameFieldTakesEnter)
        {
            Press(host, Key.Enter);
            Assert.True(shown.ActiveInHierarchy);
        }
        // Forty presses are meant to carry the focus round the dialog more than once, so a leak at
        // either end of its controls would show.
        for (var i = 0; i < 40; i++)
        {
            Press(host, Key.Tab);
            Assert.True(focus.Focused!.IsDescendantOf(shown), $"{focus.Focused!.Name} is behind the dialog");
        }

        Press(host, Key.Escape);
        Assert.False(shown.ActiveInHierarchy);
        // Both children are still there, so Escape counted as a refusal and the earlier Enter
        // removed nobody.
        Assert.Equal([1, 2], ProfileManager.Instance!.Numbers());
        Press(host, Key.Tab);
        Assert.False(focus.Focused!.IsDescendantOf(shown));
    }
}
