/*
 * Checks the order of events within a frame and when Awake and Start run in an object's life.
 * Probes on the objects write each event to a shared diary, with the frame number for all but some
 * events such as Awake, and a test steps the host and compares the whole diary. Comparing whole
 * lists also catches an event that comes twice or should not have come.
 */
using System.Numerics;

namespace Nombor.Tests.Engine;

public sealed class LifecycleTests
{
    private readonly List<string> diary = [];

    [Fact]
    public void One_frame_runs_taps_then_Start_then_Update_then_sequences_then_tweens_then_destroys_and_the_scene_load()
    {
        using var host = TestWorld.Start(s =>
        {
            TestWorld.Button(s.Add(Canvas.Create("Canvas")), "Btn", new Vector2(960, 540), new Vector2(200, 200), diary);
            s.Probed("Old", diary);
        });
        host.Step();
        var engine = host.Engine;
        var btn = engine.Find("Btn")!.Probe();
        var fresh = engine.Spawn(new SceneObject("New"));
        fresh.AddBehaviour(new Probe(diary));
        // The fade lasts 0.001 s, less than a frame, so it completes in the first frame that
        // advances it.
        var tweens = fresh.AddBehaviour(new TweenSet(new TweenClip("pop", TweenTrack.Fade(0, 0.001f)) { OnComplete = () => diary.Add($"tween {engine.Frame}") }));
        // A wait of zero seconds is over by the next frame's sequence phase, so the line is
        // written in frame 1, after the updates.
        IEnumerator<Wait?> Sequence()
        {
            yield return Wait.Seconds(0);
            diary.Add($"sequence {engine.Frame}");
        }

        btn.StartSequence(Sequence());
        tweens.Play("pop");
        host.Tap("Btn");
        // Neither the destroy nor the scene load acts at once. Both are carried out at the end of
        // the next step, the requested destroy first and then the scene's other objects.
        engine.Destroy(engine.Find("Old"));
        engine.LoadScene("b");
        // Drops what the setup wrote, so the list below is frame 1 alone.
        diary.Clear();
        host.Step();
        Assert.Equal(
        [
            "Btn down", "Btn tap 1", "Btn up",
            "New start 1",
            "Btn update 1", "Old update 1", "New update 1",
            "sequence 1",
            "tween 1",
            "Old destroy 1", "Btn destroy 1", "New destroy 1",
        ], diary);
        Assert.Equal("b", engine.ActiveSceneName);
        Assert.Equal("scene b", host.LogLines[^1]);
    }

    [Fact]
    public void Awake_runs_on_creation_and_Start_before_the_first_Update_only_once_the_object_is_active()
    {
        SceneObject shown = null!, hidden = null!;
        using var host = TestWorld.Start(s =>
        {
            shown = s.Probed("Shown", diary);
            hidden = s.Probed("Hidden", diary);
            hidden.ProbedChild("Inner", diary);
            // Hidden is switched off while the scene is being built, yet it and its child still
            // get Awake. Their Start waits until they are active.
            hidden.SetActive(false);
        });
        Assert.Equal(["Shown awake", "Hidden awake", "Inner awake"], diary);
        host.Step(2);
        Assert.Equal(["Shown awake", "Hidden awake", "Inner awake", "Shown start 0", "Shown update 0", "Shown update 1"], diary);
        diary.Clear();
        shown.SetActive(false);
        hidden.SetActive(true);
        host.Step(2);
        // Both Starts come before either Update, so an Update may rely on the Start of another
        // object that began in the same frame.
        Assert.Equal(["Hidden start 2", "Inner start 2", "Hidden update 2", "Inner update 2", "Hidden update 3", "Inner update 3"], diary);
        diary.Clear();
        shown.SetActive(true);
        host.Step();
        // Shown had its Start in frame 0, so being switched on again brings updates but no second
        // Start.
        Assert.Equal(["Shown update 4", "Hidden update 4", "Inner update 4"], diary);
    }

    [Fact]
    public void An_object_made_during_Update_starts_in_the_next_frame()
    {
        var clone = new Template("Clone", () =>
        {
            var o = new SceneObject("Clone");
            o.AddBehaviour(new Probe(diary));
            return o;
        });
        using var host = TestWorld.Start(s => s.Add(new SceneObject("Maker")).AddBehaviour(new Maker(clone)));
        host.Step(3);
        // The clone is made in the Update of frame 1 and wakes at once. The Start phase of that
        // frame is already over, so its Start and first Update both fall in frame 2.
        Assert.Equal(["Clone awake", "Clone start 2", "Clone update 2"], diary);
        Assert.Same(clone, host.Engine.Find("Clone")!.Template);
    }

    /// <summary>Clones its template in its first Update (frame 1).</summary>
    private sealed class Maker(Template template) : Behaviour
    {
        public override void Update()
        {
            if (Engine.Frame == 1)
                Instantiate(template, Vector3.Zero);
        }
    }
}
