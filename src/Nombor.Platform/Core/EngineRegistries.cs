using Nombor.Platform.Focus;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>What the engine keeps of the elements it draws, hit-tests and steps: each registers itself as it wakes.</summary>
public sealed partial class Engine
{
    private readonly List<Canvas> canvases = [];
    private readonly List<IWorldDrawable> world = [];
    private readonly List<IWorldDrawable> overInterface = [];
    private readonly List<ISimulation> simulations = [];
    private readonly List<TapArea> worldTapAreas = [];
    private readonly List<BackKeyPanel> backKeyPanels = [];

    internal void Register(Canvas c)
    {
        canvases.Add(c);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Draws <paramref name="d"/> in its layer from this frame on; those that join later draw later among equals.</summary>
    internal void AddDrawable(IWorldDrawable d, DrawLayer layer = DrawLayer.World) =>
        (layer == DrawLayer.World ? world : overInterface).Add(d);

    internal void RemoveDrawable(IWorldDrawable d)
    {
        if (!world.Remove(d))
            overInterface.Remove(d);
    }

    internal void AddSimulation(ISimulation s) => simulations.Add(s);

    internal void RemoveSimulation(ISimulation s) => simulations.Remove(s);

    internal void Register(TapArea t)
    {
        if (t.Object.GetComponent<RectTransform>() is null)
            worldTapAreas.Add(t);
    }

    internal void Unregister(TapArea t) => worldTapAreas.Remove(t);

    internal void Register(BackKeyPanel p) => backKeyPanels.Add(p);

    internal void Unregister(BackKeyPanel p) => backKeyPanels.Remove(p);

    internal void Register(OwnKeys o) => Focus.Register(o);

    internal void Unregister(OwnKeys o) => Focus.Unregister(o);
}
