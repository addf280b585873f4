/*
 * Drives a headless host with scripted pointer input and checks when a scaling button and a
 * tappable world picture react. The theory replays a step string against the scene from Host, one
 * frame per step, and compares the recorded lines; the fact holds a button down across a scene
 * load. Both also compare the button's scale with its resting value, to show that a press has
 * really been let go. Input is set before each Step, and its effects are read after it.
 */
using System.Numerics;
using Nombor.Shell;

namespace Nombor.Tests.Engine;

/// <summary>Buttons act when a press is let go over them; world tap areas on press; a scene change lets go of what is held.</summary>
public sealed class PressAndReleaseTests
{
    /// <summary>
    /// The button has a zero offset on the canvas, so its centre is here, and its 300-pixel square
    /// spans x 810 to 1110 and y 390 to 690.
    /// </summary>
    private static readonly Vector2 OnButton = new(960, 540);
    private static readonly Vector2 OnCard = ScreenLayout.WorldToCanvas(new Vector3(-6, 0, 0));
    private static readonly Vector2 Elsewhere = new(1700, 150);

    private readonly List<string> diary = [];

    private HeadlessHost Host()
    {
        var host = TestWorld.Start(s =>
        {
            var canvas = s.Add(Canvas.Create("Ui"));
            var button = RectTransform.Create(canvas, "Button", Vector2.Zero, new Vector2(300));
            button.AddBehaviour(new TapArea());
            button.AddBehaviour(new ButtonScaling());
            button.AddBehaviour(new Button()).Then(() => diary.Add("click"));
            TestWorld.WorldPicture(s, "Card", new Vector2(-6, 0), 2, order: 0, diary);
        });
        // Running frame 0 here, before the diary is cleared, puts a test's first step in frame 1,
        // which is why the expected lines say "tap 1".
        host.Step();
        diary.Clear();
        return host;
    }

    [Theory]
    [InlineData("press Button, release Button", "click")]
    [InlineData("press Button, move Elsewhere, release Elsewhere", "")]
    [InlineData("press Button, move Elsewhere, move Button, release Button", "click")]
    [InlineData("press Elsewhere, move Button, release Button", "")]
    [InlineData("press Button, move Card, release Card", "")]
    [InlineData("press Card", "Card down, Card tap 1")]
    [InlineData("press Card, move Button, release Button", "Card down, Card tap 1, Card up")]
    public void A_button_acts_on_a_release_over_the_button_it_was_pressed_on_and_a_world_card_on_the_press(string steps, string expected)
    {
        using var host = Host();
        var button = host.Engine.Find("Button")!;
        var scale = Flat(button.LocalScale);
        foreach (var step in steps.Split(", "))
        {
            var (what, where) = (step.Split(' ')[0], step.Split(' ')[1]);
            // The pointer is set in window pixels, so the canvas point is converted first.
            host.Input.MovePointer(host.Engine.Screen.CanvasToWindow(where switch { "Button" => OnButton, "Card" => OnCard, _ => Elsewhere }));
            // A "move" leaves the pressed state alone, so a move after a press is a drag.
            if (what != "move")
                host.Input.SetPointer(what == "press");
            host.Step();
            // A press alone must not click yet.
            if (what == "press" && where == "Button")
                Assert.Equal("", Seen());
        }
        Assert.Equal(expected, Seen());
        if (steps.Contains("release", StringComparison.Ordinal))
            Assert.Equal(scale, Flat(button.LocalScale));
    }

    // The press feedback sets the depth scale to 0; only width and height show.
    private static Vector2 Flat(Vector3 scale) => new(scale.X, scale.Y);

    private string Seen() => string.Join(", ", diary.Where(l => !l.Contains("update", StringComparison.Ordinal)));

    [Fact]
    public void A_scene_change_lets_go_of_a_held_button_that_survives_it_and_the_later_release_does_nothing_more()
    {
        var clicks = 0;
        SceneObject kept = null!;
        using var host = TestWorld.Start(s =>
        {
            var canvas = s.Add(Canvas.Create("Kept"));
            kept = RectTransform.Create(canvas, "Held", Vector2.Zero, new Vector2(300));
            kept.AddBehaviour(new TapArea());
            kept.AddBehaviour(new ButtonScaling());
            kept.AddBehaviour(new Button()).Then(() => clicks++);
            // Only the canvas is marked, and the button under it survives as its child.
            s.Engine.DontDestroyOnLoad(canvas);
        });
        host.Step();
        var scale = Flat(kept.LocalScale);
        host.Input.MovePointer(host.Engine.Screen.CanvasToWindow(OnButton));
        host.Input.SetPointer(true);
        host.Step();
        // Without this check the later return to the resting scale would prove nothing.
        Assert.NotEqual(scale, Flat(kept.LocalScale));

        // The load takes effect within the next Step, while the pointer is still held.
        host.Engine.LoadScene("b");
        host.Step();
        Assert.Equal("b", host.Engine.ActiveSceneName);
        Assert.Equal(scale, Flat(kept.LocalScale));

        host.Input.SetPointer(false);
        host.Step();
        Assert.Equal(scale, Flat(kept.LocalScale));
        Assert.Equal(0, clicks);
    }
}
