using System.IO.Hashing;
using System.Reflection;
using System.Text;
using Nombor.Platform.Storage;
using SkiaSharp;

namespace Nombor.Platform.Raylib.Pictures;

/// <summary>
/// Parsed pictures kept on disk between runs, in Skia's own serialized form: reading one back takes a fraction of a millisecond
/// and needs no SVG reader. A picture is found by the hash of its SVG file and of the libraries that drew it.
/// </summary>
internal sealed class PictureStore(string folder)
{
    // Changes with the libraries, so a picture is never read back by other code than the one that made it.
    private static readonly byte[] Version = Encoding.UTF8.GetBytes(
        $"nombor-picture 2; {SvgReader}; {Of(typeof(SKPicture))}\n");

    // The SVG reader's package and version, written into this assembly by its build.
    private static string SvgReader =>
        typeof(PictureStore).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "NomborSvgReader")?.Value ?? "";

    // Set once a write has failed (a read-only or missing home): no more attempts, each would throw again.
    private volatile bool unwritable;

    public string Folder { get; } = folder;

    /// <summary>The pictures in this system's cache folder (<see cref="UserFolders"/>); null when there is none.</summary>
    public static string? DefaultFolder() => UserFolders.ForThisMachine() is { } folders ? Path.Combine(folders.Cache, "pictures") : null;

    /// <summary>True when nothing has been stored yet (a first run, or a cleared cache), so the pictures will have to be parsed.</summary>
    public bool IsEmpty()
    {
        try
        {
            return !Directory.Exists(Folder) || !Directory.EnumerateFiles(Folder, "*.skp").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The picture stored for this SVG file's content, or null when there is none that reads back whole.</summary>
    public SKPicture? Load(byte[] svg)
    {
        var path = PathFor(svg);
        // A miss is the usual case on a first run: it is asked without an exception.
        if (!File.Exists(path))
            return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // Skia checks the format and answers null for data it cannot read.
        return data.Length == 0 ? null : SKPicture.Deserialize(data.AsSpan());
    }

    /// <summary>Keeps the picture for the next run; a store that cannot be written is simply left as it is.</summary>
    public void Save(byte[] svg, SKPicture picture)
    {
        if (unwritable)
            return;
        var path = PathFor(svg);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = File.Create(temp))
                picture.Serialize(file);
            // Renamed into place whole, so a reader never sees half a file.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritable = true;
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the store is only a shortcut.
            }
        }
    }

    private static string Of(Type type) =>
        $"{type.Assembly.GetName().Name} {type.Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? type.Assembly.GetName().Version?.ToString()}";

    private string PathFor(byte[] svg)
    {
        // A content hash, not a secure one: the whole cryptography library (a few MiB resident) is not loaded for it.
        var hash = new XxHash128();
        hash.Append(Version);
        hash.Append(svg);
        return Path.Combine(Folder, Convert.ToHexStringLower(hash.GetCurrentHash()) + ".skp");
    }
}
