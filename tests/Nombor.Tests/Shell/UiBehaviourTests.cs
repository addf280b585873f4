/*
 * Covers the small interface behaviours one at a time: press scaling, delayed and animated showing
 * and hiding, self-destruction, random triggers, named actions and the animator. Each test builds
 * a tiny scene through ShellFixture.Host, catches the objects it needs in variables set by the
 * builder, then calls the behaviour directly and runs the host to let time pass. The variables
 * start as null only because the builder fills them while the host loads, before the test body
 * goes on. Expected times leave a margin of a few frames around the due moment.
 */
using System.Numerics;
using Nombor.Shell;
using Nombor.Shell.Animation;

namespace Nombor.Tests.Shell;

public class UiBehaviourTests
{
    [Fact]
    public void Press_scaling_is_relative_so_two_presses_need_two_releases()
    {
        ButtonScaling scaling = null!;
        using var host = ShellFixture.Host(s =>
        {
            var button = s.Button("Button", () => { });
            scaling = button.AddBehaviour(new ButtonScaling { scaleOffset = 0.1f });
        });
        var obj = scaling.Object;
        scaling.OnPointerDown();
        scaling.OnPointerDown();
        // Each press adds 0.1 to the current size, so 1 becomes 1.2 after two, and each release
        // takes 0.1 off again. The third component ends as 0, because the scaling does not keep
        // it.
        Assert.Equal(new Vector3(1.2f, 1.2f, 0), obj.LocalScale, new Vector3Comparer());
        scaling.OnPointerUp();
        scaling.OnPointerUp();
        Assert.Equal(new Vector3(1, 1, 0), obj.LocalScale, new Vector3Comparer());

        // A real tap presses and releases through the engine and leaves the size as it was.
        obj.LocalScale = new Vector3(0.8f, 0.8f, 1);
        host.Tap("Button");
        host.Step();
        Assert.Equal(new Vector3(0.8f, 0.8f, 0), obj.LocalScale, new Vector3Comparer());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Delayed_show_or_hide_reads_the_delay_at_the_call(bool show)
    {
        SetActive setActive = null!;
        SceneObject target = null!;
        using var host = ShellFixture.Host(s =>
        {
            setActive = s.Put(new SetActive { delay = 1 });
            target = s.Add(new SceneObject("Target"));
            target.SetActive(!show);
        });
        if (show)
            setActive.SetActiveTrueWithDelay(target);
        else
            setActive.SetActiveFalseWithDelay(target);
        // Changing the delay after the call must have no effect. The switch is expected between
        // 0.95 and 1.05 seconds, which fits the old value of 1 and not the new 5.
        setActive.delay = 5;

        host.RunFor(0.95);
        Assert.Equal(!show, target.ActiveSelf);
        host.RunFor(0.1);
        Assert.Equal(show, target.ActiveSelf);
    }

    [Fact]
    public void Delayed_hide_does_not_happen_once_the_set_active_is_gone()
    {
        SetActive setActive = null!;
        SceneObject target = null!;
        using var host = ShellFixture.Host(s =>
        {
            setActive = s.Put(new SetActive { delay = 0.5f });
            target = s.Add(new SceneObject("Target"));
        });
        setActive.SetActiveFalseWithDelay(target);
        // The pending hide belongs to the SetActive, so it goes with its object. One second is
        // twice the delay, long enough for a surviving hide to show.
        host.Engine.Destroy(setActive.Object);
        host.RunFor(1);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Transitions_restart_their_tween_and_move_out_leaves_the_object_shown()
    {
        SetActive setActive = null!;
        SceneObject panel = null!;
        using var host = ShellFixture.Host(s =>
        {
            setActive = s.Put(new SetActive());
            panel = s.Add(new SceneObject("Panel"));
            panel.AddBehaviour(new TweenSet(
                new TweenClip(SetActive.MoveInTween, TweenTrack.Move(new Vector2(100, 0), 1f) with { Ease = Ease.Linear }),
                new TweenClip(SetActive.MoveOutTween, TweenTrack.Fade(0, 0.2f))));
            panel.SetActive(false);
        });
        setActive.SetActiveTrueWithTransition(panel);
        Assert.True(panel.ActiveSelf);
        host.RunFor(0.5);
        // A linear move of 100 over one second is near 50 at the half.
        Assert.InRange(panel.LocalPosition.X, 40, 60);

        // Called again on a shown object: back to the beginning, then on towards the end.
        setActive.SetActiveTrueWithTransition(panel);
        host.Step();
        // One frame after the restart the panel is at about 100 / 60, or 1.7. A tween that had
        // carried on would be past 50.
        Assert.InRange(panel.LocalPosition.X, 0, 5);

        setActive.SetActiveFalseWithTransition(panel);
        host.RunFor(0.5);
        // The fade takes 0.2 seconds and is long over. The transition only makes the panel
        // transparent and does not switch it off, so code that needs it inactive has to do that
        // separately.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, panel.Alpha);
    }

    [Fact]
    public void Parents_and_own_object_are_shown_and_hidden()
    {
        SetActive setActive = null!;
        SceneObject parent = null!;
        SceneObject child = null!;
        using var host = ShellFixture.Host(s =>
        {
            parent = s.Add(new SceneObject("Parent"));
            child = parent.Add(new SceneObject("Child"));
            setActive = child.AddBehaviour(new SetActive());
        });
        setActive.SetParentActiveFalse(child);
        Assert.False(parent.ActiveSelf);
        // The behaviour sits under the parent that was just hidden, so this call must also work
        // from an inactive object.
        setActive.SetThisParentActiveTrue();
        Assert.True(parent.ActiveSelf);
        setActive.SetThisActiveFalse();
        Assert.False(child.ActiveSelf);
        setActive.SetActiveTrue(child);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Missing_references_skip_only_their_step()
    {
        SetActive setActive = null!;
        SceneObject root = null!;
        SceneObject plain = null!;
        using var host = ShellFixture.Host(s =>
        {
            setActive = s.Put(new SetActive { delay = 0 });
            root = s.Add(new SceneObject("Root"));
            plain = s.Add(new SceneObject("Plain"));
            plain.SetActive(false);
        });
        setActive.SetActiveTrue(null);
        setActive.SetActiveFalseWithDelay(null);
        // Root has no parent, so there is nothing to hide and it must stay active itself.
        setActive.SetParentActiveFalse(root);
        setActive.SetParentActiveTrue(null);
        setActive.SetActiveFalseWithTransition(null);
        // Plain has no tween set. The transition calls then leave out the animation, but the last
        // one must still switch the object on, which is why it is active at the end.
        setActive.SetActiveFalseWithTransition(plain);
        setActive.SetActiveTrueWithTransition(plain);
        host.Step(2);
        Assert.True(root.ActiveSelf);
        Assert.True(plain.ActiveSelf);
    }

    /// <summary>
    /// With null the overload without an argument is called, whose pause is 0.3 seconds. Both cases
    /// look 0.05 before and 0.05 after the expected moment.
    /// </summary>
    [Theory]
    [InlineData(null, 0.3)]
    [InlineData(1.5, 1.5)]
    public void Destroyer_removes_its_object_after_the_pause(double? seconds, double expected)
    {
        Destroyer destroyer = null!;
        SceneObject child = null!;
        using var host = ShellFixture.Host(s =>
        {
            destroyer = s.Put(new Destroyer(), "Doomed");
            child = destroyer.Object.Add(new SceneObject("Child"));
        });
        if (seconds is { } s)
            destroyer.DestroyerItselfAfterFewSecond((float)s);
        else
            destroyer.DestroyerItselfAfterFewSecond();
        host.RunFor(expected - 0.05);
        Assert.False(destroyer.IsDestroyed);
        host.RunFor(0.1);
        Assert.True(destroyer.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Destroyer_itself_goes_at_the_end_of_the_frame()
    {
        Destroyer destroyer = null!;
        // The click handler reads the variable when the button is tapped, by which time the
        // argument of AddBehaviour has assigned it. The assertion in the handler runs inside the
        // frame, where the object must still count as alive.
        using var host = ShellFixture.Host(s => s.Button("Go", () =>
        {
            destroyer.DestroyerItself();
            Assert.False(destroyer.IsDestroyed);
        }).AddBehaviour(destroyer = new Destroyer()));
        host.Tap("Go");
        host.Step();
        Assert.True(destroyer.IsDestroyed);
    }

    [Fact]
    public void Random_triggers_fire_at_two_seconds_then_every_five_and_use_only_their_names()
    {
        var fired = new List<(double Time, string Name)>();
        Animator animator = null!;
        AnimationController controller = null!;
        using var host = ShellFixture.Host(s =>
        {
            var obj = s.Add(new SceneObject("Avatar"));
            animator = obj.AddBehaviour(new Animator());
            // Every trigger carries an event at time 0 with its own name, so the list of events
            // tells which triggers were chosen.
            foreach (var name in (string[])["wave", "jump", "blink"])
                animator.AddTrigger(name, new TweenClip(name, TweenTrack.ScaleTo(1, 0.1f)), new AnimationEvent(0, name));
            controller = obj.AddBehaviour(new AnimationController { avatarAnimator = animator, animationTriggerName = ["wave", "jump", "blink"] });
        }, seed: 7);
        // The receiver is set after the host exists because it reads the engine's clock.
        animator.EventReceiver = name => fired.Add((host.Engine.Time, name));

        host.RunFor(17.5);
        // Each event fires in the frame after its trigger.
        var frame = 1.0 / 60;
        Assert.Equal(4, fired.Count);
        // Two seconds and then steps of five give four triggers within 17.5 seconds; the fifth
        // would come at 22.
        double[] due = [2, 7, 12, 17];
        for (var i = 0; i < due.Length; i++)
            Assert.InRange(fired[i].Time, due[i], due[i] + 2 * frame);

        fired.Clear();
        // Ninety frames are 1.5 seconds, so the clock reaches about 19 and the timed trigger at 22
        // adds nothing: the 90 events all come from these calls. They also show that setting a
        // trigger again before its clip has ended fires its event anew. The fixed seed makes the
        // draw repeatable.
        for (var i = 0; i < 90; i++)
        {
            controller.PlayRandomTriggerAnimation();
            host.Step();
        }
        Assert.Equal(["blink", "jump", "wave"], fired.Select(f => f.Name).Distinct().Order());
        Assert.Equal(90, fired.Count);
    }

    [Fact]
    public void Empty_trigger_list_or_animator_sets_nothing()
    {
        AnimationController empty = null!;
        AnimationController noAnimator = null!;
        using var host = ShellFixture.Host(s =>
        {
            empty = s.Put(new AnimationController { avatarAnimator = s.Put(new Animator()), animationTriggerName = [] });
            noAnimator = s.Put(new AnimationController { animationTriggerName = ["wave"] });
        });
        empty.PlayRandomTriggerAnimation();
        noAnimator.PlayRandomTriggerAnimation();
        // Eight seconds include the timed triggers at 2 and 7, so the timer meets the empty list
        // and the missing animator as well as the direct calls do.
        host.RunFor(8);
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Named_actions_fire_every_exact_match_in_order()
    {
        var calls = new List<string>();
        AnimationAction Entry(string name, string mark) =>
            new() { name = name, actionEvent = new AnimationAction.ActionEvent().AddListener(() => calls.Add(mark)) };
        AnimationActions actions = null!;
        using var host = ShellFixture.Host(s => actions = s.Put(new AnimationActions
        {
            events = [Entry("A", "first"), null, Entry("B", "second"), new AnimationAction { name = "A", actionEvent = null }, Entry("A", "third")],
        }));
        // The list holds a null entry and an "A" without an action between the real ones. Both
        // must be passed over without stopping the search, so the later "A" still fires.
        actions.InvokeAnimationAction("A");
        Assert.Equal(["first", "third"], calls);
        // Names are compared with case, so "a" finds nothing, just like the unknown "C".
        actions.InvokeAnimationAction("a");
        actions.InvokeAnimationAction("C");
        Assert.Equal(2, calls.Count);

        actions.events = null;
        actions.InvokeAnimationAction("A");
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Animator_plays_a_trigger_from_rest_calls_its_events_once_then_idles_again()
    {
        var events = new List<(double Time, string Text)>();
        Animator animator = null!;
        using var host = ShellFixture.Host(s =>
        {
            var obj = s.Add(new SceneObject("Owl"));
            animator = obj.AddBehaviour(new Animator
            {
                IdleClip = new TweenClip("idle", new TweenTrack(TweenProperty.Scale, new Vector4(2, 2, 1, 0), 1f) { Loops = 0, Yoyo = true }),
            });
            // The events are added with the later one first, yet they must be heard by their
            // times: "up" at 0.1, then "land" at 0.4.
            animator.AddTrigger("jump", new TweenClip("jump", TweenTrack.Move(new Vector2(0, 1), 0.5f, relative: true)),
                new AnimationEvent(0.4f, "land"), new AnimationEvent(0.1f, "up"));
        });
        animator.EventReceiver = text => events.Add((host.Engine.Time, text));
        var owl = animator.Object;
        host.RunFor(0.5);
        Assert.True(owl.LocalScale.X > 1.1f);

        animator.SetTrigger("jump");
        Assert.Equal("jump", animator.CurrentTrigger);
        // Setting the trigger puts the object back to its rest size at once, before any frame
        // runs. Without that the jump would start from whatever size the idle clip had reached.
        Assert.Equal(1f, owl.LocalScale.X);
        var start = host.Engine.Time;
        host.RunFor(0.3);
        Assert.True(owl.LocalPosition.Y > 0.3f);
        host.RunFor(0.4);

        Assert.Equal(["up", "land"], events.Select(e => e.Text));
        Assert.InRange(events[1].Time - start, 0.4, 0.45);
        Assert.Equal("", animator.CurrentTrigger);
        // The jump ends one unit up, but 0.7 seconds after the trigger its 0.5 second clip is over
        // and the object is back at its rest position.
        Assert.Equal(0f, owl.LocalPosition.Y);

        animator.SetTrigger("nope");
        animator.SetTrigger("nope");
        // An unknown trigger is reported once, however often it is set, so a repeated call cannot
        // fill the log.
        Assert.Single(host.LogLines, l => l.Contains("no trigger \"nope\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_that_sets_a_trigger_starts_the_new_clip_cleanly()
    {
        var heard = new List<string>();
        Animator animator = null!;
        using var host = ShellFixture.Host(s =>
        {
            animator = s.Put(new Animator());
            animator.AddTrigger("wave", new TweenClip("wave", TweenTrack.Rotate(10, 0.5f)), new AnimationEvent(0, "to blink"), new AnimationEvent(0.1f, "late wave"));
            animator.AddTrigger("blink", new TweenClip("blink", TweenTrack.ScaleTo(1, 0.2f)), new AnimationEvent(0.05f, "blinked"));
        });
        animator.EventReceiver = text =>
        {
            heard.Add(text);
            if (text == "to blink")
                animator.SetTrigger("blink");
        };
        // The event at time 0 sets "blink" while the animator is still handling "wave". The rest
        // of the old clip has to be dropped: "late wave", due at 0.1, is never heard, and the turn
        // towards 10 degrees is undone.
        animator.SetTrigger("wave");
        host.RunFor(1);
        Assert.Equal(["to blink", "blinked"], heard);
        Assert.Equal(0f, animator.Object.LocalRotation);
    }

    [Fact]
    public void Canvas_scaler_only_writes_one_line_when_created()
    {
        using var host = ShellFixture.Host(s => s.Put(new IphoneCanvasScaler { scaleTallScreen = 0.8f, flagChangeCameraSize = true }));
        host.RunFor(1);
        Assert.Equal(1, host.Count(IphoneCanvasScaler.LogLine));
        // A tall-screen scale of 0.8 is set and the camera flag is on, but neither may change the
        // object's size.
        Assert.Equal(Vector3.One, host.Engine.Find("Obj")!.LocalScale);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Adding and subtracting 0.1 in floats leaves tiny errors, so vectors closer than 0.0001
        /// count as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Two vectors within the tolerance must not get different hashes, and a constant is a
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
