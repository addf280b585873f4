namespace Nombor.Platform.Raylib.Text;

/// <summary>
/// The characters a set of font files can all draw, read from their character maps when first asked (not at start-up,
/// which must stay quick).
/// </summary>
public sealed class FontLetters(IEnumerable<string> paths)
{
    private readonly Lazy<List<byte[]>> files = new(() => [.. paths.Select(Read)]);
    private readonly Dictionary<int, bool> known = [];

    public bool CanDraw(int codepoint)
    {
        lock (known)
        {
            if (!known.TryGetValue(codepoint, out var can))
                known[codepoint] = can = files.Value.Count > 0 && files.Value.All(f => FontCheck.Covers(f, codepoint));
            return can;
        }
    }

    // A font that cannot be read draws nothing, so nothing is taken that would show as "?".
    private static byte[] Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
