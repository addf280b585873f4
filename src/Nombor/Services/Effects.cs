using System.Numerics;

namespace Nombor.Services;

/// <summary>The effect-spawning rule that the spawner, the quiz controllers and the learning board share.</summary>
public static class Effects
{
    /// <summary>Clones effect <paramref name="index"/> at a world position, names it "PE_…" and removes it after its lifetime.</summary>
    public static SceneObject? Spawn(Behaviour owner, Engine engine, IReadOnlyList<Template?> prefabs, IReadOnlyList<float> lifetimes,
        Vector3 position, int index)
    {
        if (index < 0 || index >= prefabs.Count || prefabs[index] is not { } template)
        {
            engine.Log.ErrorOnce($"{owner.GetType().Name}: no particle effect at index {index} (the list has {prefabs.Count})");
            return null;
        }
        var clone = engine.Instantiate(template, position);
        clone.Name = "PE_" + template;
        var lifetime = index < lifetimes.Count ? lifetimes[index] : 0f;
        if (lifetime != 0)
            engine.Destroy(clone, lifetime);
        return clone;
    }
}
