using System.Numerics;

namespace Nombor.Tests.Engine;

/// <summary>Small headless worlds for engine tests: a catalogue of two scenes built by the test.</summary>
internal static class TestWorld
{
    /// <summary>A host whose scene "a" is built by <paramref name="build"/> and loaded; scene "b" is empty.</summary>
    public static HeadlessHost Start(Action<Scene> build, HeadlessOptions? options = null)
    {
        var catalog = new SceneCatalog().Add("a", build).Add("b", _ => { });
        var host = new HeadlessHost(catalog, options ?? new HeadlessOptions { Seed = 1 });
        Assert.True(host.Load("a"));
        return host;
    }

    /// <summary>A root object with a probe that writes into <paramref name="diary"/>.</summary>
    public static SceneObject Probed(this Scene scene, string name, List<string> diary)
    {
        var obj = scene.Add(new SceneObject(name));
        obj.AddBehaviour(new Probe(diary));
        return obj;
    }

    /// <summary>A child with a probe.</summary>
    public static SceneObject ProbedChild(this SceneObject parent, string name, List<string> diary)
    {
        var obj = parent.Add(new SceneObject(name));
        obj.AddBehaviour(new Probe(diary));
        return obj;
    }

    /// <summary>A tappable user-interface rectangle placed at a canvas point (pixels, y down).</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 canvasCentre, Vector2 size, List<string> diary)
    {
        var anchored = new Vector2(canvasCentre.X - ScreenLayout.CanvasWidth / 2, ScreenLayout.CanvasHeight / 2 - canvasCentre.Y);
        var obj = RectTransform.Create(parent, name, anchored, size);
        obj.AddBehaviour(new TapArea());
        obj.AddBehaviour(new Probe(diary));
        return obj;
    }

    /// <summary>A tappable world picture centred at a world point.</summary>
    public static SceneObject WorldPicture(Scene scene, string name, Vector2 centre, float size, int order, List<string> diary)
    {
        var obj = scene.Add(new SceneObject(name) { LocalPosition = new Vector3(centre, 0) });
        obj.AddBehaviour(new PictureRenderer { Picture = VectorPicture.Synthetic(name), Size = new Vector2(size), SortingOrder = order });
        obj.AddBehaviour(new TapArea());
        obj.AddBehaviour(new Probe(diary));
        return obj;
    }

    public static Probe Probe(this SceneObject obj) => obj.GetComponent<Probe>()!;
}
