using Nombor.Platform.Core;
using System.Numerics;

namespace Nombor.Platform.Pictures;

/// <summary>Shows a vector picture in the world, tinted, at a drawing order (higher in front).</summary>
public sealed class PictureRenderer : Behaviour, ITintable, IWorldDrawable, IPreparedDrawable
{
    public VectorPicture? Picture { get; set; }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Offset from the object's position, in its local units.</summary>
    public Vector2 Offset { get; set; }

    public Colour Tint { get; set; } = Colour.White;

    public int SortingOrder { get; set; }

    /// <summary>The order that decides drawing and taps: the nearest sorting group first, then this renderer's own.</summary>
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

    (int Group, int Own) IWorldDrawable.SortKey => SortKey;

    bool IWorldDrawable.Shown => Picture != null && Object.ActiveInHierarchy;

    void IWorldDrawable.Draw(IRenderer renderer)
    {
        var o = Object;
        var tint = Tint.MultiplyAlpha(o.WorldAlpha);
        if (tint.A == 0)
            return;
        var scale = o.WorldScale;
        var size = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * ScreenLayout.PixelsPerUnit;
        var centre = ScreenLayout.WorldToCanvas(o.TransformPoint(new Vector3(Offset, 0)));
        renderer.DrawPicture(Picture!, centre, size, -o.WorldRotation, tint);
    }

    void IPreparedDrawable.AddPictures(List<(VectorPicture Picture, Vector2 Size)> into)
    {
        if (Picture is { } p)
            into.Add((p, Size * Object.WorldScale * ScreenLayout.PixelsPerUnit));
    }

    public override void Awake() => Engine.AddDrawable(this);

    public override void OnDestroy() => Engine.RemoveDrawable(this);
}

/// <summary>A drawing order shared by everything below an object.</summary>
public sealed class SortingGroup : Behaviour
{
    public int Order { get; set; }
}
