using System.Numerics;

namespace Nombor.Platform.Core;

/// <summary>A node of a scene's tree: name, tag, active flag, local transform, parent, ordered children, behaviours.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Behaviour> behaviours = [];
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private bool active = true;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The template this object was cloned from, if any.</summary>
    public Template? Template { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The engine the object lives in; null until it joins a live scene.</summary>
    public Engine? Engine { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>This object or one above it is to be destroyed at the end of the frame.</summary>
    public bool IsLeaving
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (o.PendingDestroy || o.IsDestroyed)
                    return true;
            return false;
        }
    }

    internal bool Persistent { get; set; }

    /// <summary>Group opacity, multiplied down the tree.</summary>
    public float Alpha { get; set; } = 1f;

    public bool ActiveSelf => active;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.active)
                    return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (active == value)
            return;
        active = value;
        if (value)
            Engine?.MayHaveWoken();
        Parent?.GetComponent<IChildLayout>()?.ChildrenChanged();
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Rotation around the view axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public float WorldRotation => (Parent?.WorldRotation ?? 0f) + LocalRotation;

    public Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(localScale.X, localScale.Y);
            return Parent is null ? s : s * Parent.WorldScale;
        }
    }

    public float WorldAlpha => Parent is null ? Alpha : Alpha * Parent.WorldAlpha;

    /// <summary>World position: the parent's transform applied to the local position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>A point of this object's local space in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scale = WorldScale;
        var rotated = Rotate(new Vector2(local.X * scale.X, local.Y * scale.Y), WorldRotation);
        var origin = Position;
        return new Vector3(origin.X + rotated.X, origin.Y + rotated.Y, origin.Z + local.Z);
    }

    /// <summary>A world point in this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var origin = Position;
        var d = Rotate(new Vector2(world.X - origin.X, world.Y - origin.Y), -WorldRotation);
        var scale = WorldScale;
        return new Vector3(
            scale.X == 0 ? 0 : d.X / scale.X,
            scale.Y == 0 ? 0 : d.Y / scale.Y,
            world.Z - origin.Z);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>Makes this object the last child of <paramref name="parent"/> (null: a root).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == this || parent?.IsDescendantOf(this) == true)
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of itself");
        var world = Position;
        var oldParent = Parent;
        if (oldParent != null)
        {
            oldParent.children.Remove(this);
            oldParent.GetComponent<IChildLayout>()?.ChildrenChanged();
        }
        else
        {
            Engine?.DetachRoot(this);
        }
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPosition)
            Position = world;
        // A layout places its new child last, over the kept world position.
        parent?.GetComponent<IChildLayout>()?.ChildAdded(this);
        // Moved out from under an inactive parent, it may be active now.
        Engine?.MayHaveWoken();
        if (parent?.Engine is { } engine && Engine is null)
            engine.Attach(this);
        else if (parent is null && Engine is { } e)
            e.AttachRoot(this);
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var o = Parent; o != null; o = o.Parent)
            if (o == other)
                return true;
        return false;
    }

    public SceneObject GetChild(int index) => children[index];

    /// <summary>The child at <paramref name="index"/>, or null when there is none.</summary>
    public SceneObject? ChildOrNull(int index) => index >= 0 && index < children.Count ? children[index] : null;

    /// <summary>The first direct child with this name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name)
                return c;
        return null;
    }

    /// <summary>Adds a child and returns it, for building trees.</summary>
    public SceneObject Add(SceneObject child)
    {
        child.SetParent(this, keepWorldPosition: false);
        return child;
    }

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.Object != null)
            throw new InvalidOperationException($"{typeof(T).Name} already belongs to \"{behaviour.Object.Name}\"");
        behaviour.Object = this;
        behaviours.Add(behaviour);
        Engine?.Register(behaviour);
        return behaviour;
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t)
                return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var c in children)
            if (c.GetComponentInChildren<T>() is { } found)
                return found;
        return null;
    }

    internal void RemoveChildInternal(SceneObject child)
    {
        children.Remove(child);
        GetComponent<IChildLayout>()?.ChildrenChanged();
    }

    internal void ClearParentInternal() => Parent = null;

    public override string ToString() => $"{Name} (SceneObject)";
}
