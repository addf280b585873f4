/*
 * Checks when a behaviour's Start runs, by letting probes write each engine call and its frame
 * number into one diary. Each test adds, hides, wakes or destroys objects between steps and then
 * compares the whole diary, so a missing, extra or misplaced call fails it. Frames count from 0,
 * so after n steps the next one is frame n.
 */
namespace Nombor.Tests.Engine;

/// <summary>Behaviours start from a queue of the new ones, in the step after they join, and only once their object is active.</summary>
public sealed class StartQueueTests
{
    private readonly List<string> diary = [];

    [Fact]
    public void A_behaviour_added_during_a_Start_starts_in_the_next_step_and_one_added_between_steps_in_the_next_one()
    {
        using var host = TestWorld.Start(_ => { });
        // Uses up frame 0, so the objects spawned next start in frame 1.
        host.Step();
        host.Engine.Spawn(new SceneObject("Maker")).AddBehaviour(new AddsInStart(diary));
        host.Engine.Spawn(new SceneObject("Late")).AddBehaviour(new Probe(diary));
        host.Step(2);
        // AddsInStart writes nothing itself. Its child wakes at once, during frame 1, but starts
        // only in frame 2 and has no update before that.
        Assert.Equal(["Late awake", "Made awake", "Late start 1", "Late update 1", "Made start 2", "Late update 2", "Made update 2"], diary);
    }

    public static TheoryData<string> Wakings => ["the object", "its parent", "a move from under an inactive parent"];

    [Theory]
    [MemberData(nameof(Wakings))]
    public void A_behaviour_inactive_before_it_starts_starts_in_the_step_it_becomes_active(string how)
    {
        SceneObject shelf = null!, box = null!, root = null!;
        using var host = TestWorld.Start(s =>
        {
            root = s.Add(new SceneObject("Root"));
            shelf = root.Add(new SceneObject("Shelf"));
            box = shelf.ProbedChild("Box", diary);
            // In the other two cases only the shelf is switched off: the box keeps its own active
            // flag and is inactive through its parent.
            if (how == "the object")
                box.SetActive(false);
            else
                shelf.SetActive(false);
        });
        host.Step(5);
        // Frames 0 to 4 have passed with neither a start nor an update.
        Assert.Equal(["Box awake"], diary);
        switch (how)
        {
            case "the object":
                box.SetActive(true);
                break;
            case "its parent":
                shelf.SetActive(true);
                break;
            default:
                // Nothing is switched on here. Leaving the inactive shelf for the active root is
                // enough to make the box active.
                box.SetParent(root);
                break;
        }
        host.Step(2);
        // Start and the first update fall in the same step, and the start is not repeated in frame
        // 6.
        Assert.Equal(["Box awake", "Box start 5", "Box update 5", "Box update 6"], diary);
    }

    [Fact]
    public void Behaviours_that_waited_start_among_new_ones_in_the_order_they_joined()
    {
        SceneObject early = null!;
        using var host = TestWorld.Start(s =>
        {
            early = s.Probed("Early", diary);
            early.SetActive(false);
        });
        host.Step(3);
        host.Engine.Spawn(new SceneObject("New")).AddBehaviour(new Probe(diary));
        // Early becomes active after New has joined but still starts first, because its place
        // comes from when it joined and not from when it woke.
        early.SetActive(true);
        host.Step();
        // Both starts come before either update, so an update can count on the other behaviour
        // having started.
        Assert.Equal(["Early awake", "New awake", "Early start 3", "New start 3", "Early update 3", "New update 3"], diary);
    }

    [Fact]
    public void A_behaviour_destroyed_while_it_waited_for_its_object_never_starts()
    {
        SceneObject hidden = null!;
        using var host = TestWorld.Start(s =>
        {
            hidden = s.Probed("Hidden", diary);
            hidden.SetActive(false);
        });
        host.Step(2);
        host.Engine.Destroy(hidden);
        // Activating the object after its destruction tries to wake the waiting behaviour, which
        // must no longer be in the queue.
        hidden.SetActive(true);
        host.Step(2);
        Assert.Equal(["Hidden awake", "Hidden destroy 2"], diary);
    }

    /// <summary>Adds a probed child in its own Start.</summary>
    private sealed class AddsInStart(List<string> diary) : Behaviour
    {
        /// <summary>
        /// Runs while the engine is working through its starts, so the new behaviour joins the
        /// queue in the middle of that pass.
        /// </summary>
        public override void Start() => Object.Add(new SceneObject("Made")).AddBehaviour(new Probe(diary));
    }
}
