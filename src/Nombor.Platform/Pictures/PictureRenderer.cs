using Nombor.Platform.Core;
using System.Numerics;

namespace Nombor.Platform.Pictures;

/// <summary>Shows a vector picture in the world, tinted, at a drawing order (higher in front).</summary>
public sealed class PictureRenderer : Behaviour, ITintable
{
    public VectorPicture? Picture { get; set; }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Offset from the object's position, in its local units.</summary>
    public Vector2 Offset { get; set; }

    public Colour Tint { get; set; } = Colour.White;

    public int SortingOrder { get; set; }

    /// <summary>The order that decides drawing and taps: the nearest sorting group first, then this renderer's own.</summary>
    /// <summary>When the renderer joined the engine: equal orders draw in this order.</summary>
    internal long Registration { get; set; }

    /// <summary>The sort key taken at the start of this frame's drawing.</summary>
    internal (int Group, int Own) FrameKey { get; set; }

    internal (int Group, int Own) SortKey
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
                if (o.GetComponent<SortingGroup>() is { } g)
                    return (g.Order, SortingOrder);
            return (0, SortingOrder);
        }
    }

    public override void Awake() => Engine.Register(this);

    public override void OnDestroy() => Engine.Unregister(this);
}

/// <summary>A drawing order shared by everything below an object.</summary>
public sealed class SortingGroup : Behaviour
{
    public int Order { get; set; }
}
