using System.Numerics;

namespace Nombor.Tests.Shell;

/// <summary>Small builds for shell tests: three plain scenes "a", "b" and "c", and a tappable button.</summary>
internal static class ShellFixture
{
    /// <summary>A host on scene "a", built by <paramref name="buildA"/>; "b" and "c" hold one plain object each.</summary>
    public static HeadlessHost Host(Action<Scene> buildA, int seed = 1, string? prefsPath = null)
    {
        var catalog = new SceneCatalog()
            .Add("a", buildA)
            .Add("b", s => s.Add(new SceneObject("B")))
            .Add("c", s => s.Add(new SceneObject("C")));
        var host = new HeadlessHost(catalog, new HeadlessOptions { Seed = seed, PreferencesPath = prefsPath });
        Assert.True(host.Load("a"));
        return host;
    }

    /// <summary>A new root object with one behaviour.</summary>
    public static T Put<T>(this Scene scene, T behaviour, string name = "Obj") where T : Behaviour
    {
        scene.Add(new SceneObject(name)).AddBehaviour(behaviour);
        return behaviour;
    }

    /// <summary>A button on its own canvas, so a tap calls <paramref name="onClick"/> inside a frame, as a child's tap does.</summary>
    public static SceneObject Button(this Scene scene, string name, Action onClick)
    {
        var canvas = scene.Add(Canvas.Create(name + "Canvas"));
        var button = RectTransform.Create(canvas, name, Vector2.Zero, new Vector2(200));
        button.AddBehaviour(new TapArea());
        button.AddBehaviour(new Button()).Then(onClick);
        return button;
    }

    public static int Count(this HeadlessHost host, string line) => host.LogLines.Count(l => l == line);
}

/// <summary>Counts its own start calls.</summary>
internal sealed class Probe : Behaviour
{
    public int Starts { get; private set; }

    public override void Start() => Starts++;
}
