namespace Nombor.Platform.Raylib.Drawing;

/// <summary>Whether a screenshot can be written to a path, found out before the run so the reason comes first.</summary>
internal static class ScreenshotFile
{
    /// <summary>Why a PNG cannot be written there, or null when it can; a missing folder is made, as the capture would.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path))
            return "it is a folder";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return "its name does not end in .png";
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full))
            {
                // Opened for writing but not cut: the old picture stays until the new one is taken.
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write);
                return null;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var probe = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
