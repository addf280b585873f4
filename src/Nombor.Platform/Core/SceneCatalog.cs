namespace Nombor.Platform.Core;

/// <summary>The build's scene list: each scene's name, build index (its place in the list) and builder.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<Scene> Build)> entries = [];

    public SceneCatalog Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"scene \"{name}\" is listed twice", nameof(name));
        entries.Add((name, build));
        return this;
    }

    public int Count => entries.Count;

    public IEnumerable<string> Names => entries.Select(e => e.Name);

    public int IndexOf(string name) => entries.FindIndex(e => e.Name == name);

    public string NameAt(int index) => entries[index].Name;

    internal Action<Scene> BuilderAt(int index) => entries[index].Build;
}
