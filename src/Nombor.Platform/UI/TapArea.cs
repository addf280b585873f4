using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Numerics;

namespace Nombor.Platform.UI;

/// <summary>
/// Makes an object tappable. A user-interface object uses its rectangle; a world object uses
/// <see cref="Size"/> (centred on it) or, when that is zero, its picture's size.
/// </summary>
public sealed class TapArea : Behaviour
{
    /// <summary>Switched-off areas take no taps.</summary>
    public bool Interactable { get; set; } = true;

    public Vector2 Size { get; set; }

    /// <summary>Whether the keyboard's focus may rest here; off for layers that only catch taps.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where a world object's area lies in its local units: its own size about its centre, or else its picture's.</summary>
    internal (Vector2 Offset, Vector2 Size) WorldArea => Size != Vector2.Zero ? (Vector2.Zero, Size) : PictureArea(Object);

    /// <summary>The same for any world object: its tap area's, or its picture's when it has no tap area.</summary>
    internal static (Vector2 Offset, Vector2 Size) WorldAreaOf(SceneObject o) =>
        o.GetComponent<TapArea>() is { } tap ? tap.WorldArea : PictureArea(o);

    private static (Vector2 Offset, Vector2 Size) PictureArea(SceneObject o)
    {
        var renderer = o.GetComponent<PictureRenderer>();
        return (renderer?.Offset ?? Vector2.Zero, renderer?.Size ?? Vector2.Zero);
    }

    /// <summary>Its picture's drawing order, so of two world areas under a tap the one drawn in front takes it.</summary>
    internal (int Group, int Own) SortKey => Object.GetComponent<PictureRenderer>()?.SortKey ?? (0, 0);

    public override void Awake() => Engine.Register(this);

    public override void OnDestroy() => Engine.Unregister(this);
}
