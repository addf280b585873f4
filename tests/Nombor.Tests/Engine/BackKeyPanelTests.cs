/*
 * Presses the back key repeatedly in a small scene and checks which panel each press closes. The
 * test first hides the panels named in closedBefore, then expects the remaining ones to go in
 * closingOrder, one per press, while scene "a" stays active. One more press with nothing open must
 * load "b". The Panel helper gives each rectangle a BackKeyPanel, so the cases differ only in
 * nesting, canvas sort order and what is already hidden.
 */
using Nombor.Shell.Navigation;

namespace Nombor.Tests.Engine;

public sealed class BackKeyPanelTests
{
    /// <summary>
    /// Scene "a" leads back to "b". A low canvas holds "Sheet" with "Inner" drawn over it, and "Hidden" (not shown); a higher
    /// canvas holds "Dialog", which closes through its own action. Each back key closes the front-most shown panel.
    /// </summary>
    [Theory]
    [InlineData("", "Dialog Inner Sheet")]
    [InlineData("Dialog", "Inner Sheet")]
    [InlineData("Inner", "Dialog Sheet")]
    [InlineData("Dialog Inner Sheet", "")]
    public void The_back_key_closes_the_front_most_shown_panel_first_and_leaves_the_scene_only_when_none_is_open(string closedBefore, string closingOrder)
    {
        var closes = new List<string>();
        var panels = new Dictionary<string, SceneObject>();
        using var host = TestWorld.Start(s =>
        {
            s.Add(new SceneObject("Nav")).AddBehaviour(new BackButton { sceneNameToLoad = "b" });
            var low = s.Add(Canvas.Create("Low", sortOrder: 0));
            panels["Sheet"] = Panel(low, "Sheet");
            panels["Inner"] = Panel(panels["Sheet"], "Inner");
            Panel(low, "Hidden").SetActive(false);
            var high = s.Add(Canvas.Create("High", sortOrder: 5));
            panels["Dialog"] = Panel(high, "Dialog");
            // Recording the close here, as well as hiding the panel, shows that the key went
            // through this action and ran it once.
            panels["Dialog"].GetComponent<BackKeyPanel>()!.Then(() =>
            {
                closes.Add("Dialog");
                panels["Dialog"].SetActive(false);
            });
        });
        foreach (var name in closedBefore.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            panels[name].SetActive(false);
        // A behaviour starts in the step after it joins, so this step comes before the first key.
        host.Step();

        var open = closingOrder.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        // The loop walks a copy because open shrinks inside it, and removing from a list while
        // enumerating it throws.
        foreach (var name in open.ToArray())
        {
            host.PressKey(Key.Escape);
            host.Step();
            open.Remove(name);
            Assert.Equal("a", host.Engine.ActiveSceneName);
            Assert.False(panels[name].ActiveSelf, $"{name} is still open");
            Assert.All(open, other => Assert.True(panels[other].ActiveSelf, $"{other} closed with {name}"));
        }
        // For "Inner Sheet" the list must be empty: the dialog was hidden directly by SetActive,
        // which does not run its action.
        Assert.Equal(closingOrder.Contains("Dialog", StringComparison.Ordinal) ? ["Dialog"] : [], closes);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal("b", host.Engine.ActiveSceneName);
    }

    private static SceneObject Panel(SceneObject parent, string name)
    {
        var obj = RectTransform.Create(parent, name, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400));
        obj.AddBehaviour(new BackKeyPanel());
        return obj;
    }
}
