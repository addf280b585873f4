using System.Runtime.CompilerServices;

namespace Nombor.GrownUps;

/// <summary>
/// The grown-ups' area built again, in another language: the screen behind it loads again and the area opens again on
/// the page it was on, without the gate, since the grown-up who asked is already past it.
/// </summary>
public static class AreaRebuild
{
    private static readonly ConditionalWeakTable<Engine, StrongBox<int>> pending = [];

    public static void Rebuild(Engine engine, int page)
    {
        pending.AddOrUpdate(engine, new StrongBox<int>(page));
        engine.LoadScene(engine.ActiveSceneName);
    }

    /// <summary>Called as the area is built: it opens at its start when a rebuild asked for it.</summary>
    public static void OpenIfAsked(Scene scene, SceneObject canvas, GrownUpsArea area)
    {
        if (pending.TryGetValue(scene.Engine, out var page) && pending.Remove(scene.Engine))
            canvas.AddBehaviour(new OpenAtStart(area, page.Value));
    }

    private sealed class OpenAtStart(GrownUpsArea area, int page) : Behaviour
    {
        public override void Start()
        {
            area.Open();
            area.ShowPage(page);
        }
    }
}
