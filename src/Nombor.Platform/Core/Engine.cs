using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform;

/// <summary>What a host gives the engine.</summary>
public sealed record EngineParts(
    SceneCatalog Scenes,
    Log Log,
    Preferences Preferences,
    AssetStore Assets,
    GameRandom Random,
    IAudioDevice Audio,
    IUrlOpener Urls,
    IInput Input,
    IRenderer? Renderer,
    IWindow? Window = null);

/// <summary>
/// Runs scenes on one thread. Each frame: read input → taps and pointer events → Start → Update →
/// due sequences → tweens and particles → end-of-frame destroys and scene load → draw.
/// </summary>
public sealed partial class Engine
{
    private readonly EngineParts parts;
    private readonly List<Behaviour> behaviours = [];
    private readonly List<SceneObject> persistentRoots = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<(SceneObject Obj, double Due)> delayedDestroy = [];
    private readonly List<Vector2> queuedTaps = [];
    private Scene? scene;
    private int pendingLoad = -1;
    // Not -1: that is the frame number before the first frame, when an address may open too.
    private long lastUrlFrame = long.MinValue;
    private SceneObject? pressed;
    private bool anyDestroyed;
    private Preferences preferences;
    private Preferences? nextPreferences;

    public Engine(EngineParts parts)
    {
        this.parts = parts;
        preferences = parts.Preferences;
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner();
        Window = parts.Window ?? new RecordingWindow();
        Focus = new FocusNavigator(this);
        MakeCurrent();
    }

    /// <summary>Switches the window to cover the screen or back, and remembers the choice for the next run.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != Window.Fullscreen)
            Window.SetFullscreen(on);
        if (Preferences.GetInt(WindowPreferences.FullscreenKey) != (on ? 1 : 0) || !Preferences.HasKey(WindowPreferences.FullscreenKey))
        {
            Preferences.SetInt(WindowPreferences.FullscreenKey, on ? 1 : 0);
            Preferences.Save();
        }
    }

    public Log Log => parts.Log;

    public Preferences Preferences => preferences;

    /// <summary>
    /// Moves to another preferences store at the next scene load: the leaving scene's objects still write to this one,
    /// which is then saved, and the next scene starts on <paramref name="next"/>.
    /// </summary>
    public void UsePreferencesFromNextScene(Preferences next) => nextPreferences = next;

    public AssetStore Assets => parts.Assets;

    public GameRandom Random => parts.Random;

    public IAudioDevice Audio => parts.Audio;

    /// <summary>Raised as each audio player starts its clip, so a trace or a mixer can follow what is heard.</summary>
    public event Action<AudioPlayer>? ClipStarted;

    internal void NoteClipStarted(AudioPlayer player) => ClipStarted?.Invoke(player);

    public SceneCatalog Scenes => parts.Scenes;

    /// <summary>The host's window (a record of requests on a host without one).</summary>
    public IWindow Window { get; }

    public bool Fullscreen => Window.Fullscreen;

    public InputState Input { get; } = new();

    /// <summary>The window and how the canvas sits in it; the host sets it every frame.</summary>
    public ScreenLayout Screen { get; set; } = new(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight);

    /// <summary>Game time in seconds at the start of this frame.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public long Frame { get; private set; } = -1;

    public bool QuitRequested { get; private set; }

    public string ActiveSceneName => scene?.Name ?? "";

    public int ActiveSceneIndex => scene?.BuildIndex ?? -1;

    internal SequenceRunner Sequences { get; }

    internal TweenRunner Tweens { get; }

    internal Slider? FocusedSlider { get; set; }

    /// <summary>The keyboard, gamepad and switch focus.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Loads a scene by name at the end of this frame; an unknown name loads nothing and says so.</summary>
    public bool LoadScene(string? name)
    {
        var index = name is null ? -1 : Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Warn($"no scene named \"{name}\" in the build; staying in \"{ActiveSceneName}\"");
            return false;
        }
        pendingLoad = index;
        return true;
    }

    /// <summary>Loads a scene by build index at the end of this frame; an unknown index loads nothing and says so.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
        {
            Log.Warn($"no scene with build index {buildIndex}; staying in \"{ActiveSceneName}\"");
            return false;
        }
        pendingLoad = buildIndex;
        return true;
    }

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public bool LoadFirstScene(string name)
    {
        MakeCurrent();
        if (!LoadScene(name))
            return false;
        ApplyPendingLoad();
        return true;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Moves a root object (or the root above it) to the roots that survive scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null)
            root = root.Parent;
        root.Persistent = true;
        scene?.Roots.Remove(root);
        if (!persistentRoots.Contains(root))
            persistentRoots.Add(root);
    }

    /// <summary>Where an object's centre (its rectangle's centre for user-interface objects) is in the window.</summary>
    public Vector2 WindowPointOf(SceneObject obj)
    {
        var local = obj.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.LocalCentre, 0) : Vector3.Zero;
        return Screen.CanvasToWindow(ScreenLayout.WorldToCanvas(obj.TransformPoint(local)));
    }

    /// <summary>A tap at a window point, handled in the next frame's tap step, as a real one is.</summary>
    public void QueueTap(Vector2 windowPoint) => queuedTaps.Add(windowPoint);

    /// <summary>Opens an http or https address outside the game; anything else is refused with one log line.</summary>
    public bool OpenUrl(string? address)
    {
        var (uri, refusal) = WebAddress.Check(address);
        if (uri is null)
        {
            Log.Warn($"refused to open \"{address}\": {refusal}");
            return false;
        }
        if (lastUrlFrame == Frame)
        {
            Log.Warn($"ignored a second address in one frame: {uri.OriginalString}");
            return false;
        }
        lastUrlFrame = Frame;
        if (!parts.Urls.Open(uri))
        {
            Log.Warn($"could not open {uri.OriginalString}: no web-address opener on this machine");
            return false;
        }
        Log.Info($"opened {uri.OriginalString}");
        return true;
    }

    public SceneObject Instantiate(Template template, Vector3 position, float? rotation = null, SceneObject? parent = null)
    {
        var obj = template.Build();
        obj.LocalPosition = position;
        if (rotation is { } r)
            obj.LocalRotation = r;
        if (parent != null)
            obj.SetParent(parent, keepWorldPosition: true);
        else
            AttachRoot(obj);
        return obj;
    }

    /// <summary>Adds a new root object to the running scene (its behaviours wake at once).</summary>
    public SceneObject Spawn(SceneObject obj)
    {
        AttachRoot(obj);
        return obj;
    }

    /// <summary>The code tween: moves an object to a world position in some seconds, then calls back.</summary>
    public void MoveTo(SceneObject obj, Vector3 worldPosition, float seconds, Action? onDone = null) =>
        Tweens.MoveTo(obj, worldPosition, seconds, onDone);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.PendingDestroy)
            return;
        obj.PendingDestroy = true;
        obj.Parent?.GetComponent<GridLayout>()?.MarkDirty();
        pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object after some seconds.</summary>
    public void Destroy(SceneObject? obj, double seconds)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        delayedDestroy.Add((obj, Time + seconds));
    }

    /// <summary>The first active object with this name, in the scene or among the survivors.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in Roots())
            if (FindIn(root, name) is { } found)
                return found;
        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in Roots())
            CollectTagged(root, tag, found);
        return found;
    }

    /// <summary>Every live behaviour of a type, for tools and tests.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed)
                found.Add(t);
        return found;
    }

    private IEnumerable<SceneObject> Roots()
    {
        if (scene != null)
            foreach (var r in scene.Roots.ToArray())
                yield return r;
        foreach (var r in persistentRoots.ToArray())
            yield return r;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || obj.PendingDestroy || obj.IsDestroyed)
            return null;
        if (obj.Name == name)
            return obj;
        foreach (var c in obj.Children)
            if (FindIn(c, name) is { } found)
                return found;
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> found)
    {
        if (!obj.ActiveSelf || obj.PendingDestroy || obj.IsDestroyed)
            return;
        if (obj.Tag == tag)
            found.Add(obj);
        foreach (var c in obj.Children)
            CollectTagged(c, tag, found);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (the first frame runs at time 0) and draws it.</summary>
    public void RunFrame(float dt)
    {
        MakeCurrent();
        Frame++;
        if (Frame > 0)
        {
            Time += dt;
            DeltaTime = dt;
        }
        Input.ClearFrame();
        parts.Input.Poll(Input);
        if (Input.CloseRequested)
            Quit();
        BackKeyToPanels();
        Focus.Frame();
        DispatchPointer();
        StartNew();
        UpdateAll();
        Sequences.ResumeDue();
        Tweens.Advance(DeltaTime);
        AdvanceParticles();
        Audio.Update();
        EndOfFrame();
        Draw();
    }

    private void StartNew()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // An object removed in the frame it was made (a second single-instance manager) never starts.
            if (!b.Started && !b.IsDestroyed && b.Object.ActiveInHierarchy && !b.Object.IsLeaving)
            {
                b.Started = true;
                b.Start();
            }
        }
    }

    private void UpdateAll()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // A behaviour without an Update of its own costs one empty call here, and no reflection, so trimming keeps working.
            if (b.Started && b.Enabled && !b.IsDestroyed && b.Object.ActiveInHierarchy)
                b.Update();
        }
    }

    private void EndOfFrame()
    {
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroy[i];
            if (obj.IsDestroyed)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (Time + 1e-9 >= due)
            {
                delayedDestroy.RemoveAt(i);
                Destroy(obj);
            }
        }
        for (var i = 0; i < pendingDestroy.Count; i++)
            DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
        if (pendingLoad >= 0)
            ApplyPendingLoad();
        if (anyDestroyed)
        {
            behaviours.RemoveAll(static b => b.IsDestroyed);
            anyDestroyed = false;
        }
    }

    private void ApplyPendingLoad()
    {
        var index = pendingLoad;
        pendingLoad = -1;
        // What is held lets go now, so nothing (a button that survives the change) stays pressed.
        Release(mayClick: false);
        if (scene != null)
            foreach (var root in scene.Roots.ToArray())
                DestroyNow(root);
        FocusedSlider = null;
        // Also takes in what another copy of the game stored meanwhile.
        Preferences.Save();
        if (nextPreferences != null)
        {
            preferences = nextPreferences;
            nextPreferences = null;
        }
        var next = new Scene(Scenes.NameAt(index), index, this);
        scene = next;
        Scenes.BuilderAt(index)(next);
        foreach (var root in next.Roots.ToArray())
            Attach(root);
        // Objects the builder itself kept alive left the scene's roots before they could join.
        foreach (var root in persistentRoots.ToArray())
            if (root.Engine is null)
                Attach(root);
        Focus.SceneLoaded();
        Log.Info($"scene {next.Name}");
        PreparePictures(next);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        MarkDestroyed(obj);
        CallOnDestroy(obj);
        if (obj.Parent is { } parent)
        {
            parent.RemoveChildInternal(obj);
            obj.ClearParentInternal();
        }
        else
        {
            DetachRoot(obj);
        }
        if (pressed != null && pressed.IsDestroyed)
            pressed = null;
        anyDestroyed = true;
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Children)
            MarkDestroyed(c);
    }

    private static void CallOnDestroy(SceneObject obj)
    {
        foreach (var c in obj.Children.ToArray())
            CallOnDestroy(c);
        foreach (var b in obj.Behaviours.ToArray())
            if (b.Awoken)
                b.OnDestroy();
    }

    /// <summary>Destroys everything and writes the preferences out: the end of a run.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        foreach (var root in Roots().ToArray())
            DestroyNow(root);
        persistentRoots.Clear();
        Preferences.Save();
    }

    internal void AttachRoot(SceneObject obj)
    {
        if (obj.Persistent)
        {
            if (!persistentRoots.Contains(obj))
                persistentRoots.Add(obj);
        }
        else if (scene != null && !scene.Roots.Contains(obj))
        {
            scene.Roots.Add(obj);
        }
        if (obj.Engine is null)
            Attach(obj);
    }

    internal void DetachRoot(SceneObject obj)
    {
        scene?.Roots.Remove(obj);
        persistentRoots.Remove(obj);
    }

    /// <summary>Joins a detached tree to the engine: parents first, each object's behaviours in order wake up.</summary>
    internal void Attach(SceneObject obj)
    {
        obj.Engine = this;
        foreach (var b in obj.Behaviours.ToArray())
            Register(b);
        foreach (var c in obj.Children.ToArray())
            if (c.Engine is null)
                Attach(c);
    }

    internal void Register(Behaviour b)
    {
        if (b.Awoken)
            return;
        behaviours.Add(b);
        b.Awoken = true;
        b.Awake();
    }
}
