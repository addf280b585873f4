using Nombor.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Window;

/// <summary>Gives the open window the app's icon from PNG files; a missing or unreadable file is named once and left out.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Gives the open window these icons (read beforehand, beside the window's opening) and lets their pixels go.</summary>
    public static void Set(Image[] images)
    {
        if (images.Length == 0)
            return;
        fixed (Image* first = images)
            SetWindowIcons(first, images.Length);
        // The window keeps its own copy of the pixels.
        foreach (var image in images)
            UnloadImage(image);
    }

    /// <summary>The readable icons as RGBA images (the only form the window takes); needs no window.</summary>
    internal static Image[] Load(IReadOnlyList<string> files, Log log)
    {
        var images = new List<Image>(files.Count);
        foreach (var file in files)
        {
            if (!File.Exists(file))
            {
                log.Warn($"window icon {file} is missing; the window keeps the system's icon for that size");
                continue;
            }
            var image = LoadImage(file);
            if (image.Data == null)
            {
                log.Warn($"window icon {file} is not a readable PNG; the window keeps the system's icon for that size");
                continue;
            }
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        return [.. images];
    }
}
