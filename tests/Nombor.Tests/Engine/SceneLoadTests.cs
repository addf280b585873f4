/*
 * Checks how a scene load swaps objects, refuses unknown targets and spares survivors. Host offers
 * scenes "a" and "b", runs frame 0 of "a" and clears the diary, so a test's first Step is frame 1.
 * Probes in the scenes write the order of events that the tests compare.
 */
namespace Nombor.Tests.Engine;

public sealed class SceneLoadTests
{
    private readonly List<string> diary = [];

    /// <summary>
    /// The extra step runs at each build of "a", so loading "a" again repeats it.
    /// </summary>
    private HeadlessHost Host(Action<Scene>? extra = null)
    {
        var catalog = new SceneCatalog()
            .Add("a", s =>
            {
                s.Probed("A1", diary);
                extra?.Invoke(s);
            })
            .Add("b", s => s.Probed("B1", diary));
        var host = new HeadlessHost(catalog, new HeadlessOptions { Seed = 1 });
        Assert.True(host.Load("a"));
        host.Step();
        diary.Clear();
        return host;
    }

    [Theory]
    [InlineData("b")]
    [InlineData(1)]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame(object target)
    {
        using var host = Host();
        var engine = host.Engine;
        var old = engine.Find("A1")!;
        // The object parameter lets one theory reach both overloads; index 1 is "b", the second
        // scene added.
        Assert.True(target is int i ? engine.LoadScene(i) : engine.LoadScene((string)target));
        Assert.Equal("a", engine.ActiveSceneName);
        Assert.Same(old, engine.Find("A1"));
        host.Step();
        // The old scene still gets its update in frame 1 before it is destroyed. "B1" wakes in
        // that same frame but starts only in frame 2.
        Assert.Equal(["A1 update 1", "A1 destroy 1", "B1 awake"], diary);
        Assert.True(old.IsDestroyed);
        Assert.Equal(("b", 1), (engine.ActiveSceneName, engine.ActiveSceneIndex));
        Assert.Equal("scene b", host.LogLines[^1]);
        host.Step();
        Assert.Equal(["B1 start 2", "B1 update 2"], diary[^2..]);
    }

    [Theory]
    [InlineData("nope")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void An_unknown_name_or_index_keeps_the_scene_and_says_so_in_one_line(object? target)
    {
        using var host = Host();
        var engine = host.Engine;
        var lines = host.LogLines.Count;
        Assert.False(target is int i ? engine.LoadScene(i) : engine.LoadScene((string?)target));
        // Two frames give a late load or a repeated warning time to show.
        host.Step(2);
        Assert.Equal("a", engine.ActiveSceneName);
        Assert.NotNull(engine.Find("A1"));
        var line = Assert.Single(host.LogLines.Skip(lines));
        Assert.StartsWith("warning: ", line, StringComparison.Ordinal);
        Assert.Contains(target?.ToString() ?? "\"\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Survivors_keep_running_through_loads_and_stay_findable()
    {
        SceneObject built = null!;
        using var host = Host(s =>
        {
            built = s.Probed("Built", diary);
            s.Engine.DontDestroyOnLoad(built);
        });
        var engine = host.Engine;
        var keeper = engine.Spawn(new SceneObject("Keeper"));
        var leaf = keeper.ProbedChild("Leaf", diary).Probe();
        // Marking the child also keeps its root "Keeper", as the checks below show.
        engine.DontDestroyOnLoad(leaf.Object);
        var ticks = 0;
        leaf.InvokeRepeating(() => ticks++, 0, 0);
        engine.LoadScene("b");
        host.Step();
        engine.LoadScene("a");
        host.Step();
        diary.Clear();
        host.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, engine.Find("Keeper"));
        Assert.Same(leaf.Object, engine.Find("Leaf"));
        Assert.Contains("Leaf update 3", diary);
        // With zero delay and interval the action runs once a frame, here in frames 1, 2 and 3.
        Assert.Equal(3, ticks);
        Assert.Contains("Built update 3", diary);
        // One "Built" survived from the first build of "a", and the second load of "a" made
        // another.
        Assert.Equal(2, engine.FindAll<Probe>().Count(p => p.Object.Name == "Built"));
    }
}
