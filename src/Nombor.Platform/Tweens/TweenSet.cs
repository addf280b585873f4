using Nombor.Platform.Core;
using System.Numerics;

namespace Nombor.Platform.Tweens;

/// <summary>The authored tweens of an object, by id.</summary>
public sealed class TweenSet : Behaviour
{
    private readonly Dictionary<string, TweenClip> clips = [];
    private readonly Dictionary<string, Vector4[]> firstStarts = [];

    public TweenSet(params TweenClip[] clips)
    {
        foreach (var c in clips)
            this.clips[c.Id] = c;
    }

    public TweenSet Add(TweenClip clip)
    {
        clips[clip.Id] = clip;
        return this;
    }

    /// <summary>A tween to play when the behaviour starts (a pop-in), or null.</summary>
    public string? PlayOnStart { get; set; }

    public override void Start()
    {
        if (PlayOnStart != null)
            Play(PlayOnStart);
    }

    public bool Has(string id) => clips.ContainsKey(id);

    public TweenClip? Get(string id) => clips.GetValueOrDefault(id);

    /// <summary>Plays the tween from where the object stands. Unknown ids do nothing.</summary>
    public bool Play(string id)
    {
        if (!clips.TryGetValue(id, out var clip))
            return false;
        var run = Engine.Tweens.Play(Object, clip);
        firstStarts.TryAdd(id, run.Starts);
        return true;
    }

    /// <summary>Rewinds the tween to its beginning and plays it.</summary>
    public bool Restart(string id)
    {
        if (!clips.TryGetValue(id, out var clip))
            return false;
        if (firstStarts.TryGetValue(id, out var starts))
            TweenRunner.Apply(Object, clip, starts);
        return Play(id);
    }

    public bool IsPlaying(string id) => Engine.Tweens.IsPlaying(Object, id);

    /// <summary>Pauses every authored tween running on this object.</summary>
    public void PauseAll() => Engine.Tweens.PauseAuthored(Object);
}
