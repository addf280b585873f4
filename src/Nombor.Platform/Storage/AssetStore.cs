using Nombor.Platform.Audio;
using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Globalization;

namespace Nombor.Platform.Storage;

/// <summary>Finds shipped assets by name; a missing one is named in one error line and the game goes on without it.</summary>
public sealed class AssetStore(string root, Log log)
{
    private static readonly string[] ClipExtensions = [".wav", ".ogg"];
    private readonly Dictionary<string, Clip?> clips = [];
    private readonly Dictionary<string, VectorPicture?> pictures = [];

    public string Root { get; } = root;

    /// <summary>The folder of the shipped assets beside the program, or in its app bundle's Resources on macOS.</summary>
    public static string DefaultRoot() => DefaultRoot(AppContext.BaseDirectory);

    internal static string DefaultRoot(string programFolder)
    {
        var beside = Path.Combine(programFolder, "assets");
        // Nombor.app/Contents/MacOS holds only programs and libraries, so that the bundle can be signed.
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "assets"));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    /// <summary>A clip such as "voices/satu" (WAV or OGG), or null when it is missing or unreadable.</summary>
    public Clip? Clip(string name)
    {
        if (clips.TryGetValue(name, out var known))
            return known;
        if (OwnClip(name) is { } own)
            return clips[name] = own;
        Clip? clip = null;
        var path = ClipExtensions.Select(e => Path.Combine(Root, name + e)).FirstOrDefault(File.Exists);
        if (path is null)
        {
            log.Error($"missing sound {name} (looked for {Path.Combine(Root, name)}.wav or .ogg)");
        }
        else
        {
            try
            {
                clip = new Clip(name, path, ClipHeader.ReadLength(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
            {
                log.Error($"unreadable sound {path}: {e.Message}");
            }
        }
        clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// Clips under <paramref name="prefix"/> ("voices/") are looked for first in <paramref name="folder"/> (by the rest of
    /// their name), where a user may put recordings of their own; one that is damaged, empty or longer than
    /// <paramref name="longest"/> seconds is named in one line and the shipped clip is used.
    /// </summary>
    public void UseOwnClips(string folder, string prefix, double longest)
    {
        own = (folder, prefix, longest);
        clips.Clear();
    }

    private (string Folder, string Prefix, double Longest)? own;

    private Clip? OwnClip(string name)
    {
        if (own is not { } o || !name.StartsWith(o.Prefix, StringComparison.Ordinal))
            return null;
        var path = ClipExtensions.Select(e => Path.Combine(o.Folder, name[o.Prefix.Length..] + e)).FirstOrDefault(File.Exists);
        if (path is null)
            return null;
        string why;
        try
        {
            var length = ClipHeader.ReadLength(path);
            if (length > 0 && length <= o.Longest)
                return new Clip(name, path, length);
            why = length <= 0 ? "it is empty" : $"it lasts {length.ToString("0.#", CultureInfo.InvariantCulture)} s, more than {o.Longest.ToString(CultureInfo.InvariantCulture)} s";
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            why = e.Message;
        }
        log.Warn($"own sound {path} is not used ({why}); the built-in {name} plays");
        return null;
    }

    /// <summary>The names of the clips asked for and found so far, such as "voices/satu".</summary>
    public IEnumerable<string> LoadedClipNames => clips.Where(c => c.Value != null).Select(c => c.Key);

    /// <summary>A picture such as "cat" from pictures/cat.svg, or null when it is missing or unreadable.</summary>
    public VectorPicture? Picture(string name)
    {
        if (pictures.TryGetValue(name, out var known))
            return known;
        VectorPicture? picture = null;
        var path = Path.Combine(Root, "pictures", name + ".svg");
        if (!File.Exists(path))
        {
            log.Error($"missing picture {name} (looked for {path})");
        }
        else
        {
            try
            {
                var (w, h) = ReadSize(path);
                picture = new VectorPicture(name, path, w, h);
            }
            catch (Exception e) when (e is IOException or FormatException)
            {
                log.Error($"unreadable picture {path}: {e.Message}");
            }
        }
        pictures[name] = picture;
        return picture;
    }

    /// <summary>A small text file such as "links.json", or null when it is missing or unreadable.</summary>
    public string? Text(string name)
    {
        var path = Path.Combine(Root, name);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"missing file {name} (looked for {path}): {e.Message}");
            return null;
        }
    }

    /// <summary>Where the font file of this name (without ".ttf") is shipped; the backend says what it uses instead when it is missing or damaged.</summary>
    public string FontPath(string name) => Path.Combine(Root, "fonts", name + ".ttf");

    // Read by hand from the root element's start: the XML library (a few MiB once loaded) is then needed only by the SVG reader,
    // which a filled picture store never calls.
    internal static (float Width, float Height) ReadSize(string path)
    {
        var (name, attributes) = RootElement(File.ReadAllText(path));
        if (name != "svg" && !name.EndsWith(":svg", StringComparison.Ordinal))
            throw new FormatException("the root element is not <svg>");
        var box = attributes.GetValueOrDefault("viewBox")?.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        float Number(string? s) => float.Parse(new string((s ?? "").TrimStart().TakeWhile(c => char.IsDigit(c) || c is '.' or '-').ToArray()), CultureInfo.InvariantCulture);
        if (box is { Length: 4 })
            return (Number(box[2]), Number(box[3]));
        return (Number(attributes.GetValueOrDefault("width")), Number(attributes.GetValueOrDefault("height")));
    }

    /// <summary>The first element's name and attributes, past an XML declaration, comments and a document type.</summary>
    private static (string Name, Dictionary<string, string> Attributes) RootElement(string text)
    {
        var i = 0;
        while (true)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i]))
                i++;
            if (i == text.Length || text[i] != '<')
                throw new FormatException("the file does not start with an element");
            var rest = text.AsSpan(i);
            if (rest.StartsWith("<?"))
                i = Past(text, i, "?>");
            else if (rest.StartsWith("<!--"))
                i = Past(text, i, "-->");
            else if (rest.StartsWith("<!"))
                i = Past(text, i, text.IndexOf('[', i) is var open and >= 0 && open < text.IndexOf('>', i) ? "]>" : ">");
            else
                break;
        }
        var at = ++i;
        while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] is not ('>' or '/'))
            i++;
        var name = text[at..i];
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        while (true)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i]))
                i++;
            if (i == text.Length)
                throw new FormatException("the root element does not end");
            if (text[i] is '>' or '/')
                return (name, attributes);
            at = i;
            while (i < text.Length && text[i] != '=' && !char.IsWhiteSpace(text[i]))
                i++;
            var key = text[at..i];
            while (i < text.Length && char.IsWhiteSpace(text[i]))
                i++;
            if (i + 1 >= text.Length || text[i] != '=')
                throw new FormatException($"the attribute {key} has no value");
            i++;
            while (i < text.Length && char.IsWhiteSpace(text[i]))
                i++;
            if (i == text.Length || text[i] is not ('"' or '\''))
                throw new FormatException($"the attribute {key} has no quoted value");
            var end = text.IndexOf(text[i], i + 1);
            if (end < 0)
                throw new FormatException($"the attribute {key} does not end");
            attributes.TryAdd(key, text[(i + 1)..end]);
            i = end + 1;
        }
    }

    private static int Past(string text, int from, string end) =>
        text.IndexOf(end, from, StringComparison.Ordinal) is var at and >= 0 ? at + end.Length : throw new FormatException("the file ends inside its prologue");
}
