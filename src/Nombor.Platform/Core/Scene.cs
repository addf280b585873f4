using Nombor.Platform.Storage;

namespace Nombor.Platform.Core;

/// <summary>One screen: a name, its build index and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, Engine engine)
    {
        Name = name;
        BuildIndex = buildIndex;
        Engine = engine;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>The engine that loads the scene: its assets, random source and preferences are there for builders.</summary>
    public Engine Engine { get; }

    internal List<SceneObject> Roots { get; } = [];

    public AssetStore Assets => Engine.Assets;

    /// <summary>Adds a root object while the scene is being built.</summary>
    public SceneObject Add(SceneObject root)
    {
        Roots.Add(root);
        return root;
    }
}
