namespace Nombor.Platform.Core;

/// <summary>The engine running on this flow of the program, and the one registered instance of each manager it holds.</summary>
public sealed partial class Engine
{
    // Async-local, not process-wide: engines side by side (tests in parallel, two copies in one test) each see their own.
    private static readonly AsyncLocal<Engine?> current = new();
    private readonly Dictionary<Type, Behaviour> registered = [];

    /// <summary>The engine most recently made, loaded or run on this flow; null before any.</summary>
    public static Engine? Current => current.Value;

    /// <summary>Makes this the engine <see cref="Current"/> names; setting the same engine again costs nothing.</summary>
    private void MakeCurrent() => current.Value = this;

    /// <summary>Registers the one instance of its type that <see cref="InstanceOf{T}"/> finds, replacing any before it.</summary>
    public void RegisterInstance<T>(T instance) where T : Behaviour => registered[typeof(T)] = instance;

    /// <summary>The registered instance of a type; one whose object is gone counts as none.</summary>
    public T? InstanceOf<T>() where T : Behaviour =>
        registered.TryGetValue(typeof(T), out var b) && !b.IsDestroyed ? (T)b : null;
}
