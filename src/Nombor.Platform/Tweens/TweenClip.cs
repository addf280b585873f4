namespace Nombor.Platform.Tweens;

/// <summary>An authored tween: tracks played together under a text id.</summary>
public sealed class TweenClip(string id, params TweenTrack[] tracks)
{
    public string Id { get; } = id;

    public IReadOnlyList<TweenTrack> Tracks { get; } = tracks;

    /// <summary>Called when every track has ended (never for a clip that loops for ever).</summary>
    public Action? OnComplete { get; init; }

    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var t in Tracks)
                length = t.Loops <= 0 ? float.PositiveInfinity : MathF.Max(length, t.Delay + t.Duration * t.Loops);
            return length;
        }
    }
}
