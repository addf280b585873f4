/*
 * Moves scene objects over time, either along a clip's tracks or straight to a world position.
 * Starting a tween only appends a run holding its start values; each Advance then adds the frame's
 * time, works out every value afresh from the total elapsed and writes it to the target. Runs are
 * ended by a flag and leave the list only after the loop, so callbacks may start tweens while it
 * is being walked.
 */
using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Numerics;

namespace Nombor.Platform.Tweens;

/// <summary>Advances the running tweens once a frame.</summary>
internal sealed class TweenRunner
{
    private readonly List<TweenRun> runs = [];

    /// <summary>
    /// Paused runs count, and so do finished ones until Advance sweeps them out.
    /// </summary>
    public int Count => runs.Count;

    /// <summary>
    /// Restarting a clip on the same target ends the earlier run without its OnComplete. Start
    /// values are captured now, so a track with no From carries on from wherever the earlier run
    /// left the object.
    /// </summary>
    public TweenRun Play(SceneObject target, TweenClip clip)
    {
        foreach (var r in runs)
            if (r.Target == target && r.Clip == clip)
                r.Finished = true;
        var run = new TweenRun(target, clip, Capture(target, clip));
        runs.Add(run);
        return run;
    }

    /// <summary>The code tween: moves to a world position, then calls back.</summary>
    public void MoveTo(SceneObject target, Vector3 worldPosition, float seconds, Action? onDone)
    {
        runs.Add(new TweenRun(target, target.Position, worldPosition, seconds, onDone));
    }

    public bool IsPlaying(SceneObject target, string id)
    {
        foreach (var r in runs)
            if (r.Target == target && r.Clip?.Id == id && !r.Finished && !r.Paused)
                return true;
        return false;
    }

    /// <summary>
    /// Code moves have no clip and keep going. A paused run keeps its elapsed time but no longer
    /// counts as playing.
    /// </summary>
    public void PauseAuthored(SceneObject target)
    {
        foreach (var r in runs)
            if (r.Target == target && r.Clip != null)
                r.Paused = true;
    }

    public void Advance(float dt)
    {
        // Fixed before the loop, so a tween started by a callback gets its first step in the next
        // Advance, not in this one.
        var count = runs.Count;
        for (var i = 0; i < count; i++)
        {
            var r = runs[i];
            // A paused tween of a destroyed object goes too, or it would stay in the list for ever.
            if (r.Target.IsDestroyed)
                r.Finished = true;
            if (r.Finished || r.Paused)
                continue;
            r.Elapsed += dt;
            if (r.Clip is null)
                AdvanceMove(r);
            else
                AdvanceClip(r);
        }
        runs.RemoveAll(static r => r.Finished);
    }

    private static void AdvanceMove(TweenRun r)
    {
        // With no duration the move lands, and calls back, in the first Advance.
        var t = r.MoveSeconds <= 0 ? 1f : (float)Math.Clamp(r.Elapsed / r.MoveSeconds, 0, 1);
        r.Target.Position = Vector3.Lerp(r.MoveFrom, r.MoveTo, Easing.Apply(Ease.QuadInOut, t));
        if (t >= 1f)
        {
            r.Finished = true;
            r.OnDone?.Invoke();
        }
    }

    private static void AdvanceClip(TweenRun r)
    {
        var clip = r.Clip!;
        var elapsed = (float)r.Elapsed;
        var done = true;
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var (value, trackDone) = Evaluate(track, r.Starts[i], elapsed);
            // Until its delay is over a track writes nothing, not even its From value.
            if (elapsed >= track.Delay)
                Set(r.Target, track.Property, value);
            done &= trackDone;
        }
        if (done)
        {
            // Set before the callback, so that IsPlaying already says no for this run when the
            // callback asks.
            r.Finished = true;
            clip.OnComplete?.Invoke();
        }
    }

    /// <summary>
    /// With a delay of 1, a duration of 2 and 3 loops, 6 seconds elapsed give local 5, loop 2 and t
    /// 0.5; at 7 seconds loop reaches 3 and the track is done.
    /// </summary>
    private static (Vector4 Value, bool Done) Evaluate(TweenTrack track, Vector4 start, float elapsed)
    {
        var from = track.From ?? start;
        var to = track.Relative ? from + track.To : track.To;
        // An absolute scale takes only X and Y from To; Z stays at its starting value.
        if (track.Property is TweenProperty.Scale && !track.Relative)
            to.Z = from.Z;
        var local = elapsed - track.Delay;
        if (local < 0)
            return (from, false);
        // Keeps the divisions below from dividing by zero; a track with no duration ends 0.0001
        // seconds after its delay.
        var duration = MathF.Max(track.Duration, 1e-4f);
        var loop = (int)(local / duration);
        var done = track.Loops > 0 && loop >= track.Loops;
        float t;
        if (done)
        {
            // Back to the last loop played, whose parity decides where a yoyo rests: after 2 loops
            // it is 1, so t turns to 0 and the track ends at its start.
            loop = track.Loops - 1;
            t = 1f;
        }
        else
        {
            t = (local - loop * duration) / duration;
        }
        if (track.Yoyo && loop % 2 == 1)
            t = 1f - t;
        else if (!track.Yoyo && track.Relative && track.Loops <= 0)
        {
            // Endless relative tracks (a spin) keep going from where each loop ended.
            from += track.To * loop;
            to = from + track.To;
        }
        return (Vector4.Lerp(from, to, Easing.Apply(track.Ease, t)), done);
    }

    internal static Vector4[] Capture(SceneObject target, TweenClip clip)
    {
        var starts = new Vector4[clip.Tracks.Count];
        for (var i = 0; i < starts.Length; i++)
            starts[i] = Get(target, clip.Tracks[i].Property);
        return starts;
    }

    /// <summary>
    /// Puts the target at the clip's starting state at once, delays ignored; values must be in
    /// track order, as Capture returns them.
    /// </summary>
    internal static void Apply(SceneObject target, TweenClip clip, Vector4[] values)
    {
        for (var i = 0; i < values.Length && i < clip.Tracks.Count; i++)
            Set(target, clip.Tracks[i].Property, clip.Tracks[i].From ?? values[i]);
    }

    /// <summary>
    /// The packing must match Set: single numbers travel in X, and tint channels are scaled from
    /// 0-255 to 0-1.
    /// </summary>
    private static Vector4 Get(SceneObject o, TweenProperty p) => p switch
    {
        TweenProperty.Position => new Vector4(o.LocalPosition.X, o.LocalPosition.Y, o.LocalPosition.Z, 0),
        TweenProperty.Scale => new Vector4(o.LocalScale, 0),
        TweenProperty.Rotation => new Vector4(o.LocalRotation, 0, 0, 0),
        TweenProperty.Alpha => new Vector4(o.Alpha, 0, 0, 0),
        TweenProperty.Tint => o.GetComponent<ITintable>() is { } t
            ? new Vector4(t.Tint.R, t.Tint.G, t.Tint.B, t.Tint.A) / 255f
            : Vector4.One,
        _ => Vector4.Zero,
    };

    private static void Set(SceneObject o, TweenProperty p, Vector4 v)
    {
        switch (p)
        {
            case TweenProperty.Position:
                // Z is the object's current one, so a depth changed during the tween is kept.
                o.LocalPosition = new Vector3(v.X, v.Y, o.LocalPosition.Z);
                break;
            case TweenProperty.Scale:
                o.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Rotation:
                o.LocalRotation = v.X;
                break;
            case TweenProperty.Alpha:
                // An overshooting ease can leave the range 0 to 1.
                o.Alpha = Math.Clamp(v.X, 0f, 1f);
                break;
            case TweenProperty.Tint when o.GetComponent<ITintable>() is { } t:
                // Rounds rather than truncates, so a captured channel comes back as the same byte;
                // the clamp stops an overshoot from wrapping round.
                static byte B(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
                t.Tint = new Colour(B(v.X), B(v.Y), B(v.Z), B(v.W));
                break;
        }
    }
}

/// <summary>One running tween: an authored clip or a code move.</summary>
internal sealed class TweenRun
{
    public TweenRun(SceneObject target, TweenClip clip, Vector4[] starts)
    {
        Target = target;
        Clip = clip;
        Starts = starts;
    }

    public TweenRun(SceneObject target, Vector3 from, Vector3 to, float seconds, Action? onDone)
    {
        Target = target;
        Starts = [];
        MoveFrom = from;
        MoveTo = to;
        MoveSeconds = seconds;
        OnDone = onDone;
    }

    public SceneObject Target { get; }

    /// <summary>
    /// Null marks a code move, and Advance picks the way to step the run by it.
    /// </summary>
    public TweenClip? Clip { get; }

    /// <summary>
    /// One value per track, in the clip's order; empty for a code move.
    /// </summary>
    public Vector4[] Starts { get; }

    public Vector3 MoveFrom { get; }

    public Vector3 MoveTo { get; }

    public float MoveSeconds { get; }

    public Action? OnDone { get; }

    /// <summary>Seconds played, summed in double as the engine clock is, so a tween ends in the frame its time is up.</summary>
    public double Elapsed { get; set; }

    public bool Paused { get; set; }

    public bool Finished { get; set; }
}
