using Nombor.Platform.Sequences;
using Nombor.Platform.Storage;
using System.Numerics;

namespace Nombor.Platform.Core;

/// <summary>Base of everything attached to a scene object; overrides are called by the engine in its fixed frame order.</summary>
public abstract class Behaviour
{
    /// <summary>The object this behaviour belongs to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public bool Enabled { get; set; } = true;

    public bool IsDestroyed => Object is null || Object.IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>When it joined the engine, among all behaviours: the order they start in.</summary>
    internal long JoinOrder { get; set; }

    /// <summary>The engine the behaviour runs in. Only valid once the object joined a live scene.</summary>
    protected Engine Engine => Object.Engine ?? throw new InvalidOperationException($"\"{Object.Name}\" is not in a live scene");

    protected Log Log => Engine.Log;

    protected GameRandom Random => Engine.Random;

    protected Preferences Prefs => Engine.Preferences;

    /// <summary>Game time in seconds since the engine started.</summary>
    protected double Time => Engine.Time;

    /// <summary>Called once when the object joins a live scene (or the behaviour is added to one).</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Called before the behaviour's first frame while its object is active.</summary>
    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    /// <summary>The child tapped this object's tap area.</summary>
    public virtual void OnTap()
    {
    }

    public virtual void OnPointerDown()
    {
    }

    public virtual void OnPointerUp()
    {
    }

    /// <summary>A press on this object's tap area was let go over it (where buttons act); comes after <see cref="OnPointerUp"/>.</summary>
    public virtual void OnPointerClick()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public Sequence StartSequence(IEnumerator<Wait?> routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    public Sequence InvokeRepeating(Action action, double firstDelay, double interval) =>
        StartSequence(Repeat(action, firstDelay, interval));

    // Each call is due at a fixed time from the start, so uneven frames do not make the schedule drift; a timed pause (not a
    // condition) lets a window that waits for its events know when to wake.
    private IEnumerator<Wait?> Repeat(Action action, double firstDelay, double interval)
    {
        var due = Time + Math.Max(0, firstDelay);
        while (true)
        {
            yield return Wait.Seconds(due - Time);
            action();
            due += Math.Max(0, interval);
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, float? rotation = null, SceneObject? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    public void Destroy(SceneObject? obj) => Engine.Destroy(obj);

    public void Destroy(SceneObject? obj, double seconds) => Engine.Destroy(obj, seconds);

    public SceneObject? Find(string name) => Engine.Find(name);
}
