namespace Nombor.Platform.Pictures;

/// <summary>An SVG asset, known to the engine by its name and natural size; the backend rasterizes it.</summary>
public sealed class VectorPicture
{
    internal VectorPicture(string name, string path, float width, float height)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    internal string Path { get; }

    public float Width { get; }

    public float Height { get; }

    public float Aspect => Height == 0 ? 1 : Width / Height;

    /// <summary>A picture with no file, for tests.</summary>
    public static VectorPicture Synthetic(string name, float width = 32, float height = 32) => new(name, "", width, height);

    public override string ToString() => Name;
}
