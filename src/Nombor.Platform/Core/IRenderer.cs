using Nombor.Platform.Pictures;
using System.Numerics;

namespace Nombor.Platform.Core;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}

/// <summary>One particle as drawn: centre and size in canvas pixels.</summary>
public struct ParticleQuad
{
    public Vector2 Centre;
    public float Size;
    public float Rotation;
    public Colour Colour;
}

/// <summary>
/// Draws a frame. Every position and size is in canvas pixels of the 1920×1080 reference canvas
/// (origin top-left, y down); the backend maps the canvas onto the window with letterboxing.
/// </summary>
public interface IRenderer
{
    void BeginFrame(ScreenLayout screen);

    void DrawPicture(VectorPicture picture, Vector2 centre, Vector2 size, float rotation, Colour tint);

    void DrawText(string text, float fontSize, bool bold, TextAlign align, Vector2 centre, Vector2 box, float rotation, Colour colour);

    void DrawParticles(VectorPicture? sprite, ReadOnlySpan<ParticleQuad> quads);

    void EndFrame();

    /// <summary>Makes ready the pictures and the labels' fonts of a newly loaded scene, outside the frame loop.</summary>
    void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> pictures, IReadOnlyList<LabelText> labels);
}

/// <summary>A label as a scene first draws it: font size and box width in canvas pixels, as <see cref="IRenderer.DrawText"/> is given them.</summary>
public readonly record struct LabelText(string Text, float FontSize, bool Bold, float BoxWidth);
