/*
 * Pins the exact frame in which sequences, nested routines and repeating calls go on after a
 * pause. Host stops after frame 0 at time 0, so with 60 frames a second an expected frame number
 * is also the number of steps taken since. Mark is the common routine: it writes a line when it
 * begins and one after each pause, and the tests compare those lines.
 */
namespace Nombor.Tests.Engine;

public sealed class SequenceTimingTests
{
    private readonly List<string> diary = [];
    /// <summary>
    /// Takes the probes' own lines, so that their updates do not mix with what the sequences write.
    /// </summary>
    private readonly List<string> calls = [];

    /// <summary>A host past its first frame (frame 0, time 0) with one probed object "Runner"; sequences write the diary.</summary>
    private HeadlessHost Host()
    {
        var host = TestWorld.Start(s => s.Probed("Runner", calls));
        host.Step();
        diary.Clear();
        return host;
    }

    private static Probe Runner(HeadlessHost host) => host.Engine.Find("Runner")!.Probe();

    /// <summary>
    /// As an iterator it runs nothing when called; StartSequence advances it to the first pause. It
    /// writes one "begin" and then one "resume" for each of its pauses.
    /// </summary>
    private IEnumerator<Wait?> Mark(Probe p, Wait? pause, int times = 1)
    {
        diary.Add($"begin {p.Frame}");
        for (var i = 0; i < times; i++)
        {
            yield return pause;
            diary.Add($"resume {p.Frame}");
        }
    }

    /// <summary>
    /// A frame lasts about 0.0167 s, so 0.01 s is over by frame 1 while 0.02 s needs frame 2. Null,
    /// zero and negative pauses still wait for frame 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0.0, 1)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.01, 1)]
    [InlineData(0.02, 2)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(-3.0, 1)]
    public void A_pause_resumes_in_the_first_frame_after_its_seconds_never_in_the_same_frame(double? seconds, int frame)
    {
        using var host = Host();
        var p = Runner(host);
        var sequence = p.StartSequence(Mark(p, seconds is { } s ? Wait.Seconds(s) : null));
        Assert.Equal(["begin 0"], diary);
        // Stopping one frame short proves that the pause does not end early.
        host.Step(frame - 1);
        Assert.Equal(["begin 0"], diary);
        host.Step();
        Assert.Equal(["begin 0", $"resume {frame}"], diary);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Steps_up_to_the_first_pause_run_inside_the_start_call_and_a_routine_without_pauses_ends_there()
    {
        using var host = Host();
        var p = Runner(host);
        IEnumerator<Wait?> NoPause()
        {
            diary.Add("all");
            yield break;
        }

        var whole = p.StartSequence(NoPause());
        Assert.Equal(["all"], diary);
        Assert.False(whole.IsRunning);
    }

    [Fact]
    public void A_sequence_started_in_Update_resumes_after_the_next_frames_Update()
    {
        using var host = Host();
        var p = Runner(host);
        // Frames 1 to 4 pass here, so the behaviour added next has its first Update in frame 5.
        host.Step(4);
        diary.Clear();
        p.Object.AddBehaviour(new Starter(diary, () => p.StartSequence(Mark(p, null, times: 2))));
        host.Step(3);
        // Within a frame "update" comes before "resume", so sequences go on after Update. The one
        // begun during frame 5 is not resumed again in that frame.
        Assert.Equal(
            ["update 5", "begin 5", "update 6", "resume 6", "update 7", "resume 7"],
            diary);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_and_the_outer_one_goes_on_in_the_same_frame()
    {
        using var host = Host();
        var p = Runner(host);
        IEnumerator<Wait?> Inner(string name, Wait? pause)
        {
            diary.Add($"{name} in {p.Frame}");
            yield return pause;
            diary.Add($"{name} out {p.Frame}");
        }

        IEnumerator<Wait?> Outer()
        {
            diary.Add($"outer {p.Frame}");
            yield return Wait.For(Inner("first", Wait.Seconds(0.5)));
            diary.Add($"between {p.Frame}");
            yield return Wait.For(Inner("second", null));
            diary.Add($"end {p.Frame}");
        }

        var sequence = p.StartSequence(Outer());
        host.Step(40);
        // The first inner pause of 0.5 s ends in frame 30, where the outer routine goes on and
        // enters the second at once. Only that one's own null pause moves the end to frame 31.
        Assert.Equal(["outer 0", "first in 0", "first out 30", "between 30", "second in 30", "second out 31", "end 31"], diary);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Wait_Until_checks_from_the_next_frame_on()
    {
        using var host = Host();
        var p = Runner(host);
        // The condition already holds when the sequence starts, yet nothing resumes, so it is not
        // checked during the start call. It is then false for frames 1 to 3 and true for frame 4.
        var open = true;
        p.StartSequence(Mark(p, Wait.Until(() => open)));
        Assert.Equal(["begin 0"], diary);
        open = false;
        host.Step(3);
        Assert.Equal(["begin 0"], diary);
        open = true;
        host.Step();
        Assert.Equal(["begin 0", "resume 4"], diary);
    }

    [Fact]
    public void A_sequence_ends_when_its_object_is_destroyed_or_it_is_stopped_even_from_inside()
    {
        using var host = Host();
        var p = Runner(host);
        var child = p.Object.ProbedChild("Child", calls).Probe();
        // A hundred pauses outlast the test, so this sequence can end only by being stopped or
        // losing its object.
        var onChild = child.StartSequence(Mark(child, null, times: 100));
        var stopped = p.StartSequence(Mark(p, null, times: 100));
        IEnumerator<Wait?> StopsItself()
        {
            yield return null;
            // This stops the calling sequence as well as the other one on this probe, but not the
            // one on the child's probe.
            p.StopAllSequences();
            diary.Add("stopped all");
        }

        var self = p.StartSequence(StopsItself());
        host.Step();
        Assert.False(self.IsRunning);
        Assert.False(stopped.IsRunning);
        Assert.True(onChild.IsRunning);
        // Destroying the parent takes the child along, and with it the child's sequence.
        host.Engine.Destroy(p.Object);
        host.Step();
        diary.Clear();
        host.Step(3);
        Assert.False(onChild.IsRunning);
        Assert.Empty(diary);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s then 0.25 s gives frame 30 and then every 15 frames. A zero
    /// interval means one call in each frame.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.25, new[] { 30, 45, 60, 75 })]
    // A first call held to the next frame does not push the rest of the schedule back.
    [InlineData(0.0, 0.5, new[] { 1, 30, 60 })]
    [InlineData(1.0, 0.0, new[] { 60, 61, 62, 63 })]
    public void InvokeRepeating_waits_its_first_delay_then_calls_at_each_interval(double firstDelay, double interval, int[] frames)
    {
        using var host = Host();
        var p = Runner(host);
        var calls = new List<long>();
        p.InvokeRepeating(() => calls.Add(p.Frame), firstDelay, interval);
        Assert.Empty(calls);
        // Running just to the last expected frame makes the list comparison catch missing and
        // extra calls alike.
        host.Step(frames[^1]);
        Assert.Equal(frames.Select(f => (long)f), calls);
    }

    /// <summary>Writes each Update and runs an action in its first one.</summary>
    private sealed class Starter(List<string> diary, Action action) : Behaviour
    {
        /// <summary>
        /// Without this flag each Update would start one more sequence.
        /// </summary>
        private bool done;

        public override void Update()
        {
            diary.Add($"update {Engine.Frame}");
            if (!done)
                action();
            done = true;
        }
    }

    [Fact]
    public void The_next_resume_is_the_earliest_timed_pause_and_now_for_a_frame_or_a_condition()
    {
        using var host = Host();
        var p = Runner(host);
        var sequences = host.Engine.Sequences;
        var now = host.Engine.Time;
        // With nothing waiting there is no next resume, which is reported as infinity.
        Assert.Equal(double.PositiveInfinity, sequences.NextResume());

        p.StartSequence(Mark(p, Wait.Seconds(2)));
        var sooner = p.StartSequence(Mark(p, Wait.Seconds(0.5)));
        Assert.Equal(now + 0.5, sequences.NextResume(), 9);
        // Stopping the nearer sequence must also drop its time, leaving the pause of 2 s as the
        // earliest.
        sooner.Stop();
        Assert.Equal(now + 2, sequences.NextResume(), 9);

        // A one-frame pause counts as due now, ahead of the timed pause that is still waiting.
        var frame = p.StartSequence(Mark(p, null));
        Assert.Equal(now, sequences.NextResume());
        frame.Stop();
        // A condition may turn true in any frame, so it too counts as due now, even while it is
        // false.
        p.StartSequence(Mark(p, Wait.Until(() => false)));
        Assert.Equal(now, sequences.NextResume());
    }
}

