using Nombor.GrownUps;
using Nombor.Platform;
using Nombor.Platform.UI;
using Nombor.Scenes;
using Nombor.Tests.Shell;

namespace Nombor.Tests.GrownUps;

public sealed class KeyboardTests
{
    private static void Press(HeadlessHost host, Key key, int times = 1)
    {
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
        Assert.True(seen.LastIndexOf("TabSettings") > 0, "the walk did not come round");
        Assert.Equal(host.Engine.Find("FocusRing")!.Parent, focus.Focused);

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
        Assert.Equal(before - 0.3f, slider.Value, 3);

        // Escape closes the area; the area's controls are gone from the walk.
        Press(host, Key.Escape);
        Assert.Null(host.Engine.Find("PanelGrownUps"));
        Assert.False(host.Engine.QuitRequested);
    }
}
