/*
 * Checks that a registered manager belongs to its own engine and that the static lookup follows
 * the engine current on the calling flow. Manager registers itself in Awake, and Instance asks the
 * current engine, so the host that last stepped on a flow decides the answer there.
 */
namespace Nombor.Tests.Engine;

/// <summary>Each engine's registered managers are its own, so engines side by side (tests, two copies in one process) never see each other's.</summary>
public sealed class RegisteredInstanceTests
{
    private sealed class Manager : Behaviour
    {
        public static Manager? Instance => Platform.Core.Engine.Current?.InstanceOf<Manager>();

        public Manager? SeenInUpdate { get; private set; }

        public override void Awake() => Engine.RegisterInstance(this);

        /// <summary>
        /// Keeps what the lookup gave inside the frame, so it can be checked after another engine
        /// has run.
        /// </summary>
        public override void Update() => SeenInUpdate = Instance;
    }

    private static HeadlessHost World() => TestWorld.Start(s => s.Add(new SceneObject("M")).AddBehaviour(new Manager()));

    private static Manager Own(HeadlessHost host) => host.Engine.FindAll<Manager>().Single();

    [Fact]
    public void Two_engines_on_one_flow_each_see_their_own_manager_in_their_frames_and_after_them()
    {
        using var a = World();
        using var b = World();
        a.Step();
        Assert.Same(Own(a), Manager.Instance);
        b.Step();
        Assert.Same(Own(b), Manager.Instance);
        a.Step();
        Assert.Same(Own(a), Own(a).SeenInUpdate);
        Assert.Same(Own(b), Own(b).SeenInUpdate);
        Assert.Same(Own(a), Manager.Instance);
    }

    [Fact]
    public async Task An_engine_run_on_another_flow_leaves_this_flow_s_engine_current()
    {
        using var here = World();
        here.Step();
        // The inner host is disposed before the result arrives, so the manager is used only for
        // comparing identity.
        var there = await Task.Run(() =>
        {
            using var other = World();
            other.Step();
            return Manager.Instance;
        });

        Assert.NotNull(there);
        Assert.NotSame(there, Manager.Instance);
        Assert.Same(Own(here), Manager.Instance);
    }

    [Fact]
    public void A_manager_whose_object_is_gone_counts_as_none_until_another_registers()
    {
        using var host = World();
        host.Step();
        host.Engine.Destroy(host.Engine.Find("M"));
        host.Step();
        Assert.Null(Manager.Instance);
        // No Step follows before the check, so Awake must register the new manager during
        // AddBehaviour.
        host.Engine.Spawn(new SceneObject("M2")).AddBehaviour(new Manager());
        Assert.Same(Own(host), Manager.Instance);
    }
}
