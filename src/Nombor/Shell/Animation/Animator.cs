using System.Numerics;

namespace Nombor.Shell.Animation;

/// <summary>
/// A character's animation state machine: an idle clip that plays from the start, and named triggers that each play
/// an authored clip once from the resting pose, call back at the clip's event times, then return to idle.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, State> states = [];
    private TweenSet? tweens;
    private State? playing;
    private double playingSince;
    private int nextEvent;
    private int generation;
    private Pose? rest;
    private TweenClip? idle;

    /// <summary>Loops while no triggered clip plays; null keeps the character still.</summary>
    public TweenClip? IdleClip
    {
        get => idle;
        set
        {
            idle = value;
            if (value != null)
                tweens?.Add(value);
        }
    }

    /// <summary>Called with each clip event's text when the clip passes the event's time.</summary>
    public Action<string>? EventReceiver { get; set; }

    /// <summary>The trigger whose clip is playing, or empty while idle.</summary>
    public string CurrentTrigger => playing?.Trigger ?? "";

    public Animator AddTrigger(string trigger, TweenClip clip, params AnimationEvent[] events)
    {
        states[trigger] = new State(trigger, clip, [.. events.OrderBy(e => e.Time)]);
        tweens?.Add(clip);
        return this;
    }

    public bool HasTrigger(string trigger) => states.ContainsKey(trigger);

    public override void Awake()
    {
        tweens = Object.GetComponent<TweenSet>() ?? Object.AddBehaviour(new TweenSet());
        if (IdleClip != null)
            tweens.Add(IdleClip);
        foreach (var s in states.Values)
            tweens.Add(s.Clip);
    }

    public override void Start()
    {
        rest ??= Pose.Of(Object);
        if (playing is null)
            PlayIdle();
    }

    /// <summary>Starts the trigger's clip from the resting pose, cutting off whatever played; an unknown trigger does nothing.</summary>
    public void SetTrigger(string name)
    {
        if (tweens is null || IsDestroyed)
            return;
        if (!states.TryGetValue(name, out var state))
        {
            Log.ErrorOnce($"Animator on \"{Object.Name}\": no trigger \"{name}\"");
            return;
        }
        rest ??= Pose.Of(Object);
        tweens.PauseAll();
        rest.Value.Apply(Object);
        playing = state;
        playingSince = Time;
        nextEvent = 0;
        generation++;
        tweens.Play(state.Clip.Id);
    }

    public override void Update()
    {
        if (playing is not { } state)
            return;
        var elapsed = Time - playingSince;
        // The clip's tween has run out (it ends after this step in the frame it reaches its end): every event is due.
        var ended = tweens?.IsPlaying(state.Clip.Id) != true;
        var mine = generation;
        while (nextEvent < state.Events.Length && (ended || state.Events[nextEvent].Time <= elapsed))
        {
            var e = state.Events[nextEvent++];
            EventReceiver?.Invoke(e.Argument);
            // An event that set another trigger has started a new clip.
            if (generation != mine)
                return;
        }
        if (ended)
        {
            playing = null;
            rest?.Apply(Object);
            PlayIdle();
        }
    }

    private void PlayIdle()
    {
        if (IdleClip != null)
            tweens?.Play(IdleClip.Id);
    }

    private sealed record State(string Trigger, TweenClip Clip, AnimationEvent[] Events);

    private readonly record struct Pose(Vector3 Position, Vector3 Scale, float Rotation, float Alpha)
    {
        public static Pose Of(SceneObject o) => new(o.LocalPosition, o.LocalScale, o.LocalRotation, o.Alpha);

        public void Apply(SceneObject o)
        {
            o.LocalPosition = Position;
            o.LocalScale = Scale;
            o.LocalRotation = Rotation;
            o.Alpha = Alpha;
        }
    }
}

/// <summary>A clip event: at this time into the clip, the animator's receiver is called with the text.</summary>
public sealed record AnimationEvent(float Time, string Argument);
