namespace Nombor.Shell.Gate;

/// <summary>
/// The parent gate's numbers asked so far, its misses in a row and when it opens again, kept on an object that survives scene changes, so leaving
/// the home screen and coming back does not shorten the pause.
/// </summary>
public sealed class GateLock : Behaviour
{
    public const string ObjectName = "ParentGateLock";

    public readonly HashSet<int> asked = [];
    public int misses;
    public double opensAt = double.NegativeInfinity;

    /// <summary>The live lock of this run, made the first time a gate asks.</summary>
    public static GateLock Of(Engine engine)
    {
        if (engine.Find(ObjectName)?.GetComponent<GateLock>() is { } live)
            return live;
        var obj = engine.Spawn(new SceneObject(ObjectName));
        engine.DontDestroyOnLoad(obj);
        return obj.AddBehaviour(new GateLock());
    }
}
