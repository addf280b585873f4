using Nombor.Platform.Core;
using Nombor.Platform.Pictures;

namespace Nombor.Platform.Focus;

/// <summary>
/// How the focus ring looks: <paramref name="Bar"/> is a plain filled square stretched into each side; a dark edge under
/// a bright core shows on light and dark backgrounds alike.
/// </summary>
public sealed record FocusRingLook(VectorPicture Bar, Colour Core, Colour Edge)
{
    /// <summary>Core width in canvas pixels at the bottom of its pulse.</summary>
    public float Thickness { get; init; } = 14;

    public float Margin { get; init; } = 12;

    /// <summary>Seconds for one gentle pulse of width and gap.</summary>
    public float PulseSeconds { get; init; } = 1.2f;
}
