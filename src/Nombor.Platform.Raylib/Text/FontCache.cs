using Nombor.Platform.Core;
using Nombor.Platform.Storage;

namespace Nombor.Platform.Raylib.Text;

/// <summary>
/// The game's regular and bold fonts, each loaded on demand at the pixel sizes the frame asks for, rounded up to 8 px steps.
/// A file that is missing or damaged is named once, with what its text uses instead: the other weight, or else raylib's built-in font.
/// </summary>
internal sealed class FontCache(AssetStore assets, Log log, DesktopLook? look = null) : IDisposable
{
    public const int Step = 8;
    public const int Largest = 256;

    /// <summary>
    /// From this size a face holds only the characters asked of it (and the digits): a title or a number card's few glyphs, not an
    /// atlas of every letter up to 4 MiB. Smaller text, of every kind and much of it, keeps every letter in one atlas.
    /// </summary>
    public const int DisplaySize = 80;

    private readonly string? regularFont = look?.RegularFont;
    private readonly string? boldFont = look?.BoldFont;

    // Keyed by size, negative for bold: what each request is drawn with.
    private readonly Dictionary<int, FontFace?> faces = [];
    private readonly Dictionary<(string File, int Size), FontFace?> loaded = [];
    // Each file is read and checked once; every size is made from the same bytes.
    private readonly Dictionary<string, byte[]?> files = [];
    private readonly Dictionary<string, (string Path, string Reason)> refused = [];
    private readonly Dictionary<bool, string?> sources = [];
    // The sizes asked for since the scene began or the last release.
    private readonly HashSet<int> asked = [];
    // Kept between releases, so one allocates nothing.
    private readonly HashSet<FontFace> keep = [];
    private readonly List<int> unasked = [];
    private readonly List<(string File, int Size)> unloading = [];
    private FontFace? builtIn;
    private bool builtInTried;
    private float? lineHeightPerEm;
    // Faces replaced by one with more characters: their textures may be in the frame being drawn, so they go after it.
    private readonly List<FontFace> retired = [];
    // Faces rasterized on a worker for a new scene's labels; joined with the loaded ones before any face is drawn or let go.
    private Task<Dictionary<(string File, int Size), FontFace>>? preparing;

    /// <summary>
    /// raylib sizes a font by its line box (ascender to descender), for the game's font 1.6 em;
    /// the game's sizes are em sizes, so they are scaled by this before loading.
    /// </summary>
    public float LineHeightPerEm => lineHeightPerEm ??= (Source(bold: false) is { } name ? files[name] : null) is { } bytes
        ? FontMetrics.LineHeightPerEm(bytes)
        : 1f;

    public static int Bucket(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels / Step - 0.001f) * Step, Step, Largest);

    /// <summary>The face to draw the text at this pixel size with (scaled from its loaded size), or null when no font at all can be had.</summary>
    public FontFace? Get(bool bold, float pixels, ReadOnlySpan<char> text)
    {
        var size = Bucket(pixels);
        var key = bold ? -size : size;
        asked.Add(key);
        if (faces.TryGetValue(key, out var face) && (face is null || face == builtIn || !Lacks(face, size, text)))
            return face;
        var name = Source(bold);
        face = name is null ? null : Load(name, size, text);
        face ??= BuiltIn();
        faces[key] = face;
        return face;
    }

    /// <summary>After a frame is drawn: lets go of the faces replaced during it; true when one went.</summary>
    public bool FrameDrawn()
    {
        if (retired.Count == 0)
            return false;
        foreach (var face in retired)
            face.Dispose();
        retired.Clear();
        return true;
    }

    /// <summary>How many faces (file and size) have been rasterized, counting any still on the worker.</summary>
    internal int Faces
    {
        get
        {
            Join();
            return loaded.Count;
        }
    }

    /// <summary>A new scene begins: the sizes it asks for from now on are what <see cref="ReleaseUnused"/> keeps.</summary>
    public void SceneBegan() => asked.Clear();

    /// <summary>
    /// Starts rasterizing, on a worker, the faces a new scene's labels are first drawn with at this window scale (sized and fitted
    /// to their boxes as the renderer's text drawing does), and returns at once; their textures are made when first drawn.
    /// </summary>
    public void Prepare(IReadOnlyList<LabelText> labels, float scale)
    {
        Join();
        var wanted = new List<(string File, float Pixels, string Text, float BoxWidth)>();
        foreach (var label in labels)
        {
            var pixels = label.FontSize * scale * LineHeightPerEm;
            if (pixels >= 1 && Source(label.Bold) is { } name)
                wanted.Add((name, pixels, label.Text, label.BoxWidth * scale));
        }
        if (wanted.Count == 0)
            return;
        // The worker only reads these: no face is let go, nor another loaded, until it is joined.
        var have = new Dictionary<(string File, int Size), FontFace>();
        foreach (var (key, face) in loaded)
            if (face is not null)
                have[key] = face;
        var bytes = new Dictionary<string, byte[]>();
        foreach (var (name, _, _, _) in wanted)
            bytes[name] = files[name]!;
        // Joined before the next face is drawn or let go, so the worker may read the faces it is given.
        preparing = Task.Run(() => Rasterize(wanted, have, bytes));
    }

    private static Dictionary<(string File, int Size), FontFace> Rasterize(List<(string File, float Pixels, string Text, float BoxWidth)> wanted,
        Dictionary<(string File, int Size), FontFace> have, Dictionary<string, byte[]> bytes)
    {
        var made = new Dictionary<(string File, int Size), FontFace>();
        FontFace? Face(string file, int size, string text)
        {
            made.TryGetValue((file, size), out var mine);
            var face = mine ?? (have.TryGetValue((file, size), out var had) ? had : null);
            if (face is not null && !Lacks(face, size, text))
                return face;
            // A size that does not rasterize is left to the drawing, which says so.
            var larger = FontFace.Rasterize(bytes[file], size, Letters(size, face, text));
            if (larger is null)
                return face;
            mine?.Dispose();
            made[(file, size)] = larger;
            return larger;
        }
        foreach (var (file, pixels, text, boxWidth) in wanted)
            if (Face(file, Bucket(pixels), text) is { } probe)
                Face(file, Bucket(TextLayout.FitSize(text, probe, pixels, boxWidth)), text);
        return made;
    }

    /// <summary>Takes in the faces the worker made, waiting for it if need be (it is quick, and a scene's first frame is the earliest it is needed).</summary>
    private void Join()
    {
        if (preparing is null)
            return;
#pragma warning disable RS0030 // The scene's first fonts are rasterized by a worker that waits on nothing.
        var made = preparing.GetAwaiter().GetResult();
#pragma warning restore RS0030
        preparing = null;
        foreach (var (key, face) in made)
        {
            // The worker made a face with more characters than the one it was given; the old one may still be drawn this frame.
            if (loaded.TryGetValue(key, out var old) && old is not null)
                Replace(old, face);
            loaded[key] = face;
        }
    }

    /// <summary>Unloads the faces of every size not asked for since the scene began or since the last call; true when one went.</summary>
    public bool ReleaseUnused()
    {
        Join();
        keep.Clear();
        unasked.Clear();
        foreach (var (key, face) in faces)
        {
            if (!asked.Contains(key))
                unasked.Add(key);
            else if (face is not null)
                keep.Add(face);
        }
        foreach (var key in unasked)
            faces.Remove(key);
        unloading.Clear();
        foreach (var (at, face) in loaded)
            if (face is not null && !keep.Contains(face))
                unloading.Add(at);
        foreach (var at in unloading)
        {
            loaded.Remove(at, out var face);
            face!.Dispose();
        }
        asked.Clear();
        return unloading.Count > 0;
    }

    /// <summary>Unloads every face (the window changed size, so the sizes asked for change too).</summary>
    public void Clear() => Dispose();

    public void Dispose()
    {
        Join();
        FrameDrawn();
        foreach (var f in loaded.Values)
            f?.Dispose();
        loaded.Clear();
        faces.Clear();
        builtIn?.Dispose();
        builtIn = null;
        builtInTried = false;
    }

    /// <summary>The file a weight's text is drawn from: its own, else the other weight's, else none; each refused file is named once.</summary>
    private string? Source(bool bold)
    {
        if (sources.TryGetValue(bold, out var known))
            return known;
        string?[] order = bold ? [boldFont, regularFont] : [regularFont, boldFont];
        string? chosen = null;
        foreach (var name in order)
        {
            if (name is not null && Bytes(name) is not null)
            {
                chosen = name;
                break;
            }
        }
        foreach (var name in order)
            if (name is not null && refused.Remove(name, out var why))
                log.Error($"font {why.Path} cannot be used: {why.Reason}; its text is drawn with {(chosen is null ? "raylib's built-in font" : chosen)}");
        sources[bold] = chosen;
        return chosen;
    }

    /// <summary>The file's bytes when it is there and its check passed, else null.</summary>
    private byte[]? Bytes(string name)
    {
        if (files.TryGetValue(name, out var bytes))
            return bytes;
        var path = assets.FontPath(name);
        string? problem;
        try
        {
            bytes = File.ReadAllBytes(path);
            problem = FontCheck.Problem(bytes, FontFace.Codepoints);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "it is missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message.TrimEnd('.')})";
        }
        if (problem is not null)
        {
            refused[name] = (path, problem);
            bytes = null;
        }
        files[name] = bytes;
        return bytes;
    }

    private FontFace? Load(string name, int size, ReadOnlySpan<char> text)
    {
        Join();
        if (!loaded.TryGetValue((name, size), out var face))
            face = FontFace.Rasterize(files[name]!, size, Letters(size, null, text));
        else if (face is null)
            return null;
        else if (Lacks(face, size, text) && FontFace.Rasterize(files[name]!, size, Letters(size, face, text)) is { } larger)
        {
            Replace(face, larger);
            face = larger;
        }
        if (face is null || !face.Upload())
        {
            log.ErrorOnce($"font {name} could not be loaded at {size} px; that text is drawn with raylib's built-in font");
            face = null;
        }
        loaded[(name, size)] = face;
        return face;
    }

    /// <summary>Whether a face of this size needs more letters for the text (a smaller one has every letter).</summary>
    private static bool Lacks(FontFace face, int size, ReadOnlySpan<char> text) => size >= DisplaySize && !face.Covers(text);

    /// <summary>The letters a face of this size is made with: every one below the display size, else what it and the text need.</summary>
    private static int[]? Letters(int size, FontFace? face, ReadOnlySpan<char> text) => size < DisplaySize ? null : FontFace.SetFor(face, text);

    /// <summary>Draws with the new face from now on wherever the old one was used, and lets the old one go after this frame.</summary>
    private void Replace(FontFace old, FontFace by)
    {
        unasked.Clear();
        foreach (var (key, face) in faces)
            if (face == old)
                unasked.Add(key);
        foreach (var key in unasked)
            faces[key] = by;
        retired.Add(old);
    }

    private FontFace? BuiltIn()
    {
        if (builtInTried)
            return builtIn;
        builtInTried = true;
        builtIn = FontFace.LoadBuiltIn();
        if (builtIn is null)
            log.ErrorOnce("no font could be loaded, not even raylib's built-in one; text is not drawn");
        return builtIn;
    }
}
