using System.Numerics;

namespace Nombor.Platform.Core;

/// <summary>The scene tree and its lifecycle: loading scenes, joining and destroying objects, and finding them.</summary>
public sealed partial class Engine
{
    private readonly List<Behaviour> behaviours = [];
    // Behaviours not started yet: those that joined since the last step, and those whose object was inactive then.
    private List<Behaviour> toStart = [];
    private List<Behaviour> starting = [];
    private readonly List<Behaviour> asleep = [];
    private bool mayHaveWoken;
    private long joined;
    private readonly List<SceneObject> persistentRoots = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<(SceneObject Obj, double Due)> delayedDestroy = [];
    private Scene? scene;
    private int pendingLoad = -1;
    private bool anyDestroyed;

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

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.PendingDestroy)
            return;
        obj.PendingDestroy = true;
        obj.Parent?.GetComponent<IChildLayout>()?.ChildrenChanged();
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
            asleep.RemoveAll(static b => b.IsDestroyed);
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

    /// <summary>An object was activated or moved: a behaviour of it that waits for an active object may start at the next step.</summary>
    internal void MayHaveWoken() => mayHaveWoken = true;

    internal void Register(Behaviour b)
    {
        if (b.Awoken)
            return;
        behaviours.Add(b);
        b.JoinOrder = joined++;
        toStart.Add(b);
        b.Awoken = true;
        b.Awake();
    }
}
