namespace Nombor.Platform.Core;

/// <summary>An authored object that is cloned into a scene: a named factory.</summary>
public sealed class Template(string name, Func<SceneObject> factory)
{
    public string Name { get; } = name;

    internal SceneObject Build()
    {
        var obj = factory();
        obj.Template = this;
        return obj;
    }

    /// <summary>The printed form of an object, as "PE_" effect names use it.</summary>
    public override string ToString() => $"{Name} (SceneObject)";
}
