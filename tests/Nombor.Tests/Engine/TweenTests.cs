/*
 * Checks authored tween clips, played by name through a TweenSet, and direct MoveTo calls on the
 * engine. Host gives a fresh object after frame 0, Add puts a clip on it whose callback records
 * the frame, and the tests run the host for some time and compare the object's state with the
 * expected end. Recorded frames therefore equal the time since the start times 60.
 */
using System.Numerics;

namespace Nombor.Tests.Engine;

public sealed class TweenTests
{
    /// <summary>
    /// Holds the frame of each completion, so one list shows both how often and when a clip ended.
    /// </summary>
    private readonly List<long> completions = [];

    /// <summary>"Mover" at (1, 2), rotated 10°, with a white picture, a tween set and no tweens yet; one frame run.</summary>
    private static (HeadlessHost Host, SceneObject Mover) Host()
    {
        SceneObject mover = null!;
        var host = TestWorld.Start(s =>
        {
            // Starting away from zero makes relative and absolute targets end in different places:
            // a move by (2, 3) ends at (3, 5).
            mover = s.Add(new SceneObject("Mover") { LocalPosition = new Vector3(1, 2, 0), LocalRotation = 10 });
            mover.AddBehaviour(new PictureRenderer { Picture = VectorPicture.Synthetic("dot") });
            mover.AddBehaviour(new TweenSet());
        });
        host.Step();
        return (host, mover);
    }

    private TweenSet Add(SceneObject mover, HeadlessHost host, string id, params TweenTrack[] tracks)
    {
        var set = mover.GetComponent<TweenSet>()!;
        set.Add(new TweenClip(id, tracks) { OnComplete = () => completions.Add(host.Engine.Frame) });
        return set;
    }

    /// <summary>
    /// Packs any property into four numbers, with zeros in the unused places, so one theory can
    /// compare them all. The last arm is the tint, read as 0 to 255 although a track states it as 0
    /// to 1.
    /// </summary>
    private static Vector4 Read(SceneObject o, TweenProperty p) => p switch
    {
        TweenProperty.Position => new Vector4(o.LocalPosition.X, o.LocalPosition.Y, 0, 0),
        TweenProperty.Scale => new Vector4(o.LocalScale, 0),
        TweenProperty.Rotation => new Vector4(o.LocalRotation, 0, 0, 0),
        TweenProperty.Alpha => new Vector4(o.Alpha, 0, 0, 0),
        _ => o.GetComponent<PictureRenderer>()!.Tint is var c ? new Vector4(c.R, c.G, c.B, c.A) : default,
    };

    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Back and forth twice ends at the start, (1, 2). Three plain loops by 2 end at x 3 and not 7,
    /// because each loop begins again from the same start. The relative turn ends at 10 + 90 = 100,
    /// and a tint alpha of 0.5 reads as 128.
    /// </summary>
    public static TheoryData<string, TweenTrack, Vector4> Ends => new()
    {
        { "absolute move", TweenTrack.Move(new Vector2(5, -1), 0.5f), new Vector4(5, -1, 0, 0) },
        { "relative move", TweenTrack.Move(new Vector2(2, 3), 0.5f, relative: true), new Vector4(3, 5, 0, 0) },
        { "overshooting ease", TweenTrack.Move(new Vector2(5, -1), 0.5f) with { Ease = Ease.BackOut }, new Vector4(5, -1, 0, 0) },
        { "springy ease", TweenTrack.Move(new Vector2(5, -1), 0.5f) with { Ease = Ease.ElasticOut }, new Vector4(5, -1, 0, 0) },
        { "delayed move", TweenTrack.Move(new Vector2(5, -1), 0.5f) with { Delay = 0.5f }, new Vector4(5, -1, 0, 0) },
        { "move from a set start", TweenTrack.Move(new Vector2(4, 4), 0.5f) with { From = Vector4.Zero }, new Vector4(4, 4, 0, 0) },
        { "two loops back and forth", TweenTrack.Move(new Vector2(2, 0), 0.5f, relative: true) with { Loops = 2, Yoyo = true }, new Vector4(1, 2, 0, 0) },
        { "three loops", TweenTrack.Move(new Vector2(2, 0), 0.5f, relative: true) with { Loops = 3 }, new Vector4(3, 2, 0, 0) },
        { "scale", TweenTrack.ScaleTo(2, 0.5f), new Vector4(2, 2, 1, 0) },
        { "relative turn", TweenTrack.Rotate(90, 0.5f), new Vector4(100, 0, 0, 0) },
        { "absolute turn", TweenTrack.Rotate(45, 0.5f, relative: false), new Vector4(45, 0, 0, 0) },
        { "fade", TweenTrack.Fade(0, 0.5f), Vector4.Zero },
        { "tint", new TweenTrack(TweenProperty.Tint, new Vector4(1, 0, 0, 0.5f), 0.5f), new Vector4(255, 0, 0, 128) },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_tween_ends_exactly_on_its_end_state_and_calls_back_once(string name, TweenTrack track, Vector4 end)
    {
        var (host, mover) = Host();
        // This is a real variable and not a discard, so the host is disposed when the test ends.
        using var _ = host;
        var set = Add(mover, host, name, track);
        var start = Read(mover, track.Property);
        Assert.True(set.Play(name));
        host.Step();
        // A delayed track must leave the object untouched in the first frame.
        if (track.Delay > 0)
            Near(start, Read(mover, track.Property));
        var clip = set.Get(name)!;
        // The extra half second would reveal a second callback or a drift away from the end state.
        host.RunFor(clip.Length + 0.5);
        Near(end, Read(mover, track.Property));
        // The length counts delay and loops: 0.5 s after a delay of 0.5 s ends in frame 60, and
        // three loops of 0.5 s in frame 90.
        var due = (long)Math.Round(clip.Length * 60);
        Assert.Equal(due, Assert.Single(completions));
        Assert.False(set.IsPlaying(name));
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void An_endless_loop_keeps_turning_and_never_calls_back()
    {
        var (host, mover) = Host();
        using var _ = host;
        // A loop count of 0 means without end.
        var set = Add(mover, host, "spin", TweenTrack.Rotate(90, 1, relative: true) with { Loops = 0, Ease = Ease.Linear });
        set.Play("spin");
        host.RunFor(5);
        // Five loops of 90 degrees add up to 450 on top of the starting 10, so a relative turn
        // builds up and is not wrapped at 360.
        Assert.Equal(10 + 450, mover.LocalRotation, 0.5f);
        Assert.True(set.IsPlaying("spin"));
        Assert.Empty(completions);
        Assert.False(set.Play("no such tween"));
    }

    [Fact]
    public void Play_starts_from_where_the_object_stands_and_Restart_rewinds_to_the_first_start()
    {
        var (host, mover) = Host();
        using var _ = host;
        var set = Add(mover, host, "nudge", TweenTrack.Move(new Vector2(2, 0), 0.5f, relative: true));
        set.Play("nudge");
        host.RunFor(1);
        set.Play("nudge");
        host.RunFor(1);
        // Each Play adds 2 from where the object then stands: x goes from 1 to 3 to 5.
        Assert.Equal(new Vector3(5, 2, 0), mover.LocalPosition);
        // The rewind shows at once, without a Step, and goes back to x 1 from before the first
        // Play, not to the 3 where the second began.
        set.Restart("nudge");
        Assert.Equal(new Vector3(1, 2, 0), mover.LocalPosition);
        host.RunFor(0.25);
        // Halfway through, the move should be near x 2; the wide range leaves room for easing.
        Assert.InRange(mover.LocalPosition.X, 1.5f, 2.5f);
        set.Restart("nudge");
        Assert.Equal(new Vector3(1, 2, 0), mover.LocalPosition);
        // Drops the completions of the two earlier plays, so the check below counts only the last
        // restart. The run cut short by that restart must add none.
        completions.Clear();
        host.RunFor(1);
        Assert.Equal(new Vector3(3, 2, 0), mover.LocalPosition);
        Assert.Single(completions);
    }

    [Fact]
    public void PauseAll_freezes_authored_tweens_but_not_code_moves_and_a_destroyed_object_drops_them()
    {
        var (host, mover) = Host();
        using var _ = host;
        var set = Add(mover, host, "grow", TweenTrack.ScaleTo(3, 1));
        set.Play("grow");
        host.RunFor(0.5);
        set.PauseAll();
        var arrived = 0;
        // This move belongs to the engine and not to the set, so PauseAll must not hold it.
        host.Engine.MoveTo(mover, new Vector3(-2, -2, 0), 0.5f, () => arrived++);
        var scale = mover.LocalScale;
        host.RunFor(2);
        Assert.Equal(scale, mover.LocalScale);
        Assert.False(set.IsPlaying("grow"));
        Assert.Empty(completions);
        Assert.Equal((1, new Vector3(-2, -2, 0)), (arrived, mover.Position));
        host.Engine.Destroy(mover);
        host.Step(2);
        // The paused clip is still held until its object is destroyed, and then nothing may
        // remain.
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    /// <summary>
    /// A move of zero seconds still finishes in frame 1 and does not call back inside the MoveTo
    /// call.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void MoveTo_reaches_the_world_point_under_a_moved_parent_and_calls_back_once(float seconds, int frame)
    {
        var (host, mover) = Host();
        using var _ = host;
        // A shifted, scaled and turned parent makes local and world positions differ, so a target
        // taken as local would miss.
        var parent = host.Engine.Spawn(new SceneObject("Parent") { LocalPosition = new Vector3(-3, 1, 0), LocalScale = new Vector3(2, 2, 1), LocalRotation = 30 });
        mover.SetParent(parent);
        var done = new List<long>();
        host.Engine.MoveTo(mover, new Vector3(4, -2, 0), seconds, () => done.Add(host.Engine.Frame));
        // Ten further frames would expose a second callback.
        host.Step(frame + 10);
        Assert.Equal([frame], done);
        Assert.True(Vector3.Distance(new Vector3(4, -2, 0), mover.Position) < 1e-4f, $"at {mover.Position}");
    }

    [Fact]
    public void A_MoveTo_callback_can_chain_the_next_move_and_a_destroyed_mover_never_calls_back()
    {
        var (host, mover) = Host();
        using var _ = host;
        var calls = new List<string>();
        host.Engine.MoveTo(mover, new Vector3(2, 0, 0), 0.2f, () =>
        {
            calls.Add("first");
            // The new move starts for the same object while the first is just finishing, and must
            // not be lost in the clean-up.
            host.Engine.MoveTo(mover, new Vector3(0, 3, 0), 0.2f, () => calls.Add("second"));
        });
        host.RunFor(1);
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(new Vector3(0, 3, 0), mover.Position);
        host.Engine.MoveTo(mover, Vector3.Zero, 0.5f, () => calls.Add("never"));
        // Five of the 30 frames pass, so the object is destroyed in mid-move; the second that
        // follows covers the time when the callback would have come.
        host.Step(5);
        host.Engine.Destroy(mover);
        host.RunFor(1);
        Assert.Equal(["first", "second"], calls);
    }
}
