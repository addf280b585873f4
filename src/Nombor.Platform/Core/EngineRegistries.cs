using Nombor.Platform.Focus;
using Nombor.Platform.Particles;
using Nombor.Platform.Pictures;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>What the engine keeps of the element types it draws, hit-tests and steps: each registers itself as it wakes.</summary>
public sealed partial class Engine
{
    private readonly List<Canvas> canvases = [];
    private readonly List<PictureRenderer> renderers = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<TapArea> worldTapAreas = [];
    private readonly List<BackKeyPanel> backKeyPanels = [];
    private long registrations;

    internal void Register(Canvas c)
    {
        canvases.Add(c);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(PictureRenderer r)
    {
        renderers.Add(r);
        r.Registration = registrations++;
    }

    internal void Unregister(PictureRenderer r)
    {
        renderers.Remove(r);
    }

    internal void Register(ParticleEmitter e) => emitters.Add(e);

    internal void Unregister(ParticleEmitter e) => emitters.Remove(e);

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
