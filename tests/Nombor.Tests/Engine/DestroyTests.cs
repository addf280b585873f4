/*
 * Checks when Engine.Destroy takes an object away and what stops with it. Host builds a parent and
 * child whose probes and endless sequences write to the shared diary, runs frame 0 and empties the
 * diary, so a test's own first step is frame 1. The tests then destroy one of the objects, step
 * the host and compare the diary, which shows both the order of events and the frame they fell in.
 */
namespace Nombor.Tests.Engine;

public sealed class DestroyTests
{
    private readonly List<string> diary = [];

    /// <summary>"Target" with a child "Leaf"; both run a sequence each frame and the target spins for ever.</summary>
    private HeadlessHost Host()
    {
        var host = TestWorld.Start(s =>
        {
            var target = s.Probed("Target", diary);
            target.ProbedChild("Leaf", diary);
            // The endless spin makes the rotation a witness: it changes from frame to frame while
            // the tween lives and stays put once it is stopped.
            target.AddBehaviour(new TweenSet(new TweenClip("spin", TweenTrack.Rotate(90, 1) with { Loops = 0 })) { PlayOnStart = "spin" });
        });
        host.Step();
        foreach (var name in new[] { "Target", "Leaf" })
        {
            var p = host.Engine.Find(name)!.Probe();
            p.StartSequence(EveryFrame(p, name));
        }
        diary.Clear();
        return host;
    }

    /// <summary>
    /// Yields before it writes, so a line stands for a resumption in a later frame. It has no end
    /// of its own, so silence in the diary means the engine stopped it.
    /// </summary>
    private IEnumerator<Wait?> EveryFrame(Probe p, string name)
    {
        while (true)
        {
            yield return null;
            diary.Add($"{name} sequence {p.Frame}");
        }
    }

    [Fact]
    public void Destroy_takes_the_object_and_its_children_at_the_end_of_the_frame_and_stops_their_sequences_and_tweens()
    {
        using var host = Host();
        var engine = host.Engine;
        var target = engine.Find("Target")!;
        var leaf = engine.Find("Leaf")!;
        host.Step();
        engine.Destroy(target);
        // A second request in the same frame must not bring a second destroy line below.
        engine.Destroy(target);
        // The request just marks the objects at first: the target is not destroyed yet, but its
        // child already counts as leaving and Find passes over it.
        Assert.False(target.IsDestroyed);
        Assert.True(leaf.IsLeaving);
        Assert.Null(engine.Find("Leaf"));
        diary.Clear();
        host.Step();
        // The marked objects still get their update and sequence in the last frame, and the child
        // is destroyed before its parent.
        Assert.Equal(
            ["Target update 2", "Leaf update 2", "Target sequence 2", "Leaf sequence 2", "Leaf destroy 2", "Target destroy 2"],
            diary);
        Assert.True(target.IsDestroyed);
        Assert.True(leaf.IsDestroyed);
        var rotation = target.LocalRotation;
        diary.Clear();
        host.Step(5);
        Assert.Empty(diary);
        Assert.Equal(rotation, target.LocalRotation);
        Assert.Equal(0, engine.Sequences.Count);
        Assert.Equal(0, engine.Tweens.Count);
        Assert.False(host.Tap(target));
        // Destroying an object that is already gone, with or without a delay, must write nothing
        // more.
        engine.Destroy(target);
        engine.Destroy(target, 0);
        host.Step();
        Assert.Empty(diary);
    }

    /// <summary>
    /// Frames last 1/60 s and the setup used up frame 0, so 0.5 s ends with frame 30. A delay of
    /// zero still waits for the end of the next frame, 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void Destroy_with_a_delay_takes_the_object_at_the_end_of_the_first_frame_after_it(double seconds, int frame)
    {
        using var host = Host();
        var target = host.Engine.Find("Target")!;
        var leaf = host.Engine.Find("Leaf")!;
        host.Engine.Destroy(target, seconds);
        // The child has its own deadline at half the delay. When the parent's comes, the child
        // must not be destroyed a second time, which the single destroy line checks.
        host.Engine.Destroy(leaf, seconds / 2);
        host.Step(frame - 1);
        Assert.False(target.IsDestroyed);
        host.Step();
        Assert.True(target.IsDestroyed);
        Assert.True(leaf.IsDestroyed);
        Assert.Single(diary, l => l.StartsWith("Leaf destroy", StringComparison.Ordinal));
        Assert.Single(diary, l => l == $"Target destroy {frame}");
    }

    [Fact]
    public void A_child_destroyed_alone_leaves_its_parent_and_its_sequences_running()
    {
        using var host = Host();
        var target = host.Engine.Find("Target")!;
        host.Engine.Destroy(host.Engine.Find("Leaf"));
        // The child goes at the end of frame 1. The diary is emptied after that, so frame 2 shows
        // the parent alone.
        host.Step();
        diary.Clear();
        var rotation = target.LocalRotation;
        host.Step();
        Assert.Equal(["Target update 2", "Target sequence 2"], diary);
        Assert.Empty(target.Children);
        Assert.NotEqual(rotation, target.LocalRotation);
    }
}
