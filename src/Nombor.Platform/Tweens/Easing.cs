/*
 * Maps a tween's progress, 0 to 1, to the fraction to interpolate by; BackOut and ElasticOut pass
 * 1 on the way, so callers must bear an overshoot.
 */
namespace Nombor.Platform.Tweens;

public enum Ease
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicOut,
    BackOut,
    ElasticOut,
    SineInOut,
}

/// <summary>Easing curves, composed from each other where they can be.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.QuadIn => t * t,
        Ease.QuadOut => Invert(QuadIn, t),
        Ease.QuadInOut => InOut(QuadIn, t),
        Ease.CubicOut => Invert(static x => x * x * x, t),
        Ease.BackOut => Invert(BackIn, t),
        Ease.ElasticOut => ElasticOut(t),
        Ease.SineInOut => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => t,
    };

    private static float QuadIn(float t) => t * t;

    // A slight overshoot, as a pop-in wants.
    private static float BackIn(float t) => t * t * (2.2f * t - 1.2f);

    /// <summary>
    /// Runs the curve from its far end, so a slow start becomes a slow stop: QuadIn at 0.25 gives 1
    /// - 0.75 * 0.75 = 0.4375.
    /// </summary>
    private static float Invert(Func<float, float> easeIn, float t) => 1f - easeIn(1f - t);

    private static float InOut(Func<float, float> easeIn, float t) =>
        t < 0.5f ? easeIn(t * 2f) / 2f : 1f - easeIn((1f - t) * 2f) / 2f;

    private static float ElasticOut(float t)
    {
        // The ends skip the formula, which at 1 gives about 1.0005 and would leave the value off
        // its target.
        if (t is <= 0 or >= 1)
            return t;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }
}
