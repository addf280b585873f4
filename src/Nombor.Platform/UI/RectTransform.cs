using Nombor.Platform.Core;
using System.Numerics;

namespace Nombor.Platform.UI;

/// <summary>A user-interface rectangle: anchors in the parent's rectangle, a pivot, a size and an anchored position.</summary>
public sealed class RectTransform : Behaviour
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Size added to the stretch of the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 Size => SizeDelta + (AnchorMax - AnchorMin) * ParentSize;

    private RectTransform? ParentRect => Object.Parent?.GetComponent<RectTransform>();

    private Vector2 ParentSize => ParentRect?.Size ?? new Vector2(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight);

    private Vector2 AnchorReference
    {
        get
        {
            var parentSize = ParentSize;
            var parentPivot = ParentRect?.Pivot ?? Half;
            return -parentPivot * parentSize + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize;
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(Object.LocalPosition.X, Object.LocalPosition.Y) - AnchorReference;
        set
        {
            var p = AnchorReference + value;
            Object.LocalPosition = new Vector3(p.X, p.Y, Object.LocalPosition.Z);
        }
    }

    /// <summary>The rectangle's centre in local units (not at the origin when the pivot is off-centre).</summary>
    public Vector2 LocalCentre => (Half - Pivot) * Size;

    /// <summary>Whether a local point lies inside the rectangle.</summary>
    public bool Contains(Vector2 local)
    {
        var size = Size;
        var min = -Pivot * size;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    /// <summary>Converts a window point into this rectangle's local space (relative to its pivot).</summary>
    public Vector2 ScreenPointToLocalPoint(Vector2 windowPoint)
    {
        var canvas = Engine.Screen.WindowToCanvas(windowPoint);
        var local = Object.InverseTransformPoint(ScreenLayout.CanvasToWorld(canvas));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Makes a user-interface object under a parent and places it.</summary>
    public static SceneObject Create(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = parent.Add(new SceneObject(name));
        var rect = obj.AddBehaviour(new RectTransform
        {
            AnchorMin = anchor ?? Half,
            AnchorMax = anchor ?? Half,
            Pivot = pivot ?? Half,
            SizeDelta = size,
        });
        rect.AnchoredPosition = anchoredPosition;
        return obj;
    }

    /// <summary>Makes a user-interface object that fills its parent, with an optional inset on every side.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, float inset = 0)
    {
        var obj = parent.Add(new SceneObject(name));
        obj.AddBehaviour(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-2 * inset) });
        return obj;
    }
}
