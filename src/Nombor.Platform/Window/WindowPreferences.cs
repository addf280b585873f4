namespace Nombor.Platform.Window;

/// <summary>How the window is remembered between runs, beside the game's own preferences.</summary>
public static class WindowPreferences
{
    /// <summary>1 when the window covers the screen.</summary>
    public const string FullscreenKey = "Window Fullscreen";

    /// <summary>The size of the last window the user set by hand, in screen pixels; missing until then.</summary>
    public const string WidthKey = "Window Width";

    public const string HeightKey = "Window Height";
}
