namespace Nombor.Platform.Audio;

/// <summary>An authored sound: its name, its file and its length read from the file's header.</summary>
public sealed class Clip
{
    internal Clip(string name, string path, double length)
    {
        Name = name;
        Path = path;
        Length = length;
    }

    public string Name { get; }

    internal string Path { get; }

    /// <summary>Length in seconds.</summary>
    public double Length { get; }

    /// <summary>A clip with no file, for tests and tools.</summary>
    public static Clip Synthetic(string name, double length) => new(name, "", length);

    public override string ToString() => Name;
}
