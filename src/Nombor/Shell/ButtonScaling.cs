/*
 * Grows the object's X and Y scale on press and subtracts the same amount on release, storing no
 * resting scale.
 */
using System.Numerics;

namespace Nombor.Shell;

/// <summary>Enlarges an element while a pointer presses it.</summary>
public sealed class ButtonScaling : Behaviour
{
    /// <summary>
    /// Added, not multiplied: 0.1 takes a scale of 2 to 2.1.
    /// </summary>
    public float scaleOffset = 0.1f;

    public override void OnPointerDown()
    {
        var s = Object.LocalScale;
        Object.LocalScale = new Vector3(s.X + scaleOffset, s.Y + scaleOffset, 0);
    }

    public override void OnPointerUp()
    {
        // Restores the pre-press size only if scaleOffset is unchanged since the press.
        var s = Object.LocalScale;
        Object.LocalScale = new Vector3(s.X - scaleOffset, s.Y - scaleOffset, 0);
    }
}
