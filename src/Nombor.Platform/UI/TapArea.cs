using Nombor.Platform.Core;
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

    public override void Awake() => Engine.Register(this);

    public override void OnDestroy() => Engine.Unregister(this);
}
