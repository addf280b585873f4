namespace Nombor.Platform.Raylib.Text;

/// <summary>The characters a set of font files can all draw, read from their character maps once each.</summary>
public sealed class FontLetters
{
    private readonly List<byte[]> files = [];
    private readonly Dictionary<int, bool> known = [];

    /// <summary>The fonts at these paths; one that cannot be read draws nothing, so nothing is taken that would show as "?".</summary>
    public FontLetters(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                files.Add(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                files.Add([]);
            }
        }
    }

    public bool CanDraw(int codepoint)
    {
        lock (known)
        {
            if (!known.TryGetValue(codepoint, out var can))
                known[codepoint] = can = files.Count > 0 && files.All(f => FontCheck.Covers(f, codepoint));
            return can;
        }
    }
}
