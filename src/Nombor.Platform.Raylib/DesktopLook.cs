using Nombor.Platform.Core;

namespace Nombor.Platform.Raylib;

/// <summary>The game's look where the backend draws on its own: the colour beside the canvas and the fonts of all text. Plain unless the game says.</summary>
public sealed record DesktopLook
{
    /// <summary>The bars beside a scene with no full-screen background to take their colour from.</summary>
    public Colour Letterbox { get; init; } = Colour.Black;

    /// <summary>Font files in the assets' fonts folder, without ".ttf"; with neither, text is drawn with raylib's built-in font.</summary>
    public string? RegularFont { get; init; }

    public string? BoldFont { get; init; }
}
