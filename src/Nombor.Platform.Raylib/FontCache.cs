namespace Nombor.Platform.Raylib;

/// <summary>Andika regular and bold, each loaded on demand at the pixel sizes the frame asks for, rounded up to 8 px steps.</summary>
internal sealed class FontCache(AssetStore assets, Log log) : IDisposable
{
    public const int Step = 8;
    public const int Largest = 256;

    private readonly Dictionary<int, FontFace?> faces = [];
    // Each file is read once; every size is made from the same bytes.
    private readonly Dictionary<string, byte[]?> files = [];
    private float? lineHeightPerEm;

    /// <summary>
    /// raylib sizes a font by its line box (ascender to descender), which for Andika is 1.6 em;
    /// the game's sizes are em sizes, so they are scaled by this before loading.
    /// </summary>
    public float LineHeightPerEm => lineHeightPerEm ??= assets.FontPath("Andika-Regular") is { } path ? FontMetrics.LineHeightPerEm(path) : 1f;

    public static int Bucket(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels / Step - 0.001f) * Step, Step, Largest);

    /// <summary>The face to draw text of this pixel size with (scaled from its loaded size), or null when the font is missing.</summary>
    public FontFace? Get(bool bold, float pixels)
    {
        var size = Bucket(pixels);
        var key = bold ? -size : size;
        if (faces.TryGetValue(key, out var face))
            return face;
        var path = (bold ? assets.FontPath("Andika-Bold") : null) ?? assets.FontPath("Andika-Regular");
        face = path is null || Bytes(path) is not { } bytes ? null : FontFace.Load(bytes, size);
        if (path is not null && face is null)
            log.ErrorOnce($"font {path} could not be loaded; text is not drawn");
        faces[key] = face;
        return face;
    }

    private byte[]? Bytes(string path)
    {
        if (files.TryGetValue(path, out var bytes))
            return bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
        }
        files[path] = bytes;
        return bytes;
    }

    /// <summary>Unloads every face (the window changed size, so the sizes asked for change too).</summary>
    public void Clear() => Dispose();

    public void Dispose()
    {
        foreach (var f in faces.Values)
            f?.Dispose();
        faces.Clear();
    }
}
