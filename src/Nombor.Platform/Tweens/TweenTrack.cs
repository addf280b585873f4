using System.Numerics;

namespace Nombor.Platform.Tweens;

public enum TweenProperty
{
    /// <summary>Local position (x, y).</summary>
    Position,
    /// <summary>Local scale (x, y).</summary>
    Scale,
    /// <summary>Local rotation in degrees (x).</summary>
    Rotation,
    /// <summary>Group opacity (x).</summary>
    Alpha,
    /// <summary>Tint of the object's picture or text (r, g, b, a in 0..1).</summary>
    Tint,
}

/// <summary>One animated property of an authored tween.</summary>
public sealed record TweenTrack(TweenProperty Property, Vector4 To, float Duration)
{
    /// <summary>Start value; when null the track starts from where the object stands.</summary>
    public Vector4? From { get; init; }

    /// <summary>When true, To is added to the start value.</summary>
    public bool Relative { get; init; }

    public float Delay { get; init; }

    public Ease Ease { get; init; } = Ease.QuadInOut;

    /// <summary>Times to play; 0 or less repeats for ever.</summary>
    public int Loops { get; init; } = 1;

    /// <summary>Every second loop plays backwards.</summary>
    public bool Yoyo { get; init; }

    public static TweenTrack Move(Vector2 to, float duration, bool relative = false) =>
        new(TweenProperty.Position, new Vector4(to, 0, 0), duration) { Relative = relative };

    public static TweenTrack ScaleTo(float to, float duration) =>
        new(TweenProperty.Scale, new Vector4(to, to, 1, 0), duration);

    public static TweenTrack Rotate(float degrees, float duration, bool relative = true) =>
        new(TweenProperty.Rotation, new Vector4(degrees, 0, 0, 0), duration) { Relative = relative };

    public static TweenTrack Fade(float to, float duration) =>
        new(TweenProperty.Alpha, new Vector4(to, 0, 0, 0), duration);
}
