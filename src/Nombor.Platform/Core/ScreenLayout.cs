using System.Numerics;

namespace Nombor.Platform.Core;

/// <summary>How the 1920×1080 canvas and the world camera sit in the window (letterboxed).</summary>
public readonly record struct ScreenLayout(float WindowWidth, float WindowHeight)
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    /// <summary>World units from the bottom to the top of the view.</summary>
    public const float WorldHeight = 10f;

    /// <summary>Canvas pixels per world unit.</summary>
    public const float PixelsPerUnit = CanvasHeight / WorldHeight;

    public float Scale => MathF.Min(WindowWidth / CanvasWidth, WindowHeight / CanvasHeight);

    public Vector2 Offset => new((WindowWidth - CanvasWidth * Scale) / 2f, (WindowHeight - CanvasHeight * Scale) / 2f);

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;

    public static Vector2 WorldToCanvas(Vector3 world) =>
        new(CanvasWidth / 2f + world.X * PixelsPerUnit, CanvasHeight / 2f - world.Y * PixelsPerUnit);

    public static Vector3 CanvasToWorld(Vector2 canvas) =>
        new((canvas.X - CanvasWidth / 2f) / PixelsPerUnit, (CanvasHeight / 2f - canvas.Y) / PixelsPerUnit, 0);

    /// <summary>Half the width of the world view in units.</summary>
    public static float WorldHalfWidth => CanvasWidth / PixelsPerUnit / 2f;
}
