namespace Nombor.Platform.Raylib.Window;

/// <summary>The size the window opens at, from the monitor, the room the window manager leaves free and a size remembered from before.</summary>
internal static class WindowFit
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int UsualWidth = 1280;
    public const int UsualHeight = 720;

    // Leaves room for the frame, the panels and a glimpse of the desktop.
    private const double Share = 0.9;

    /// <summary>
    /// The largest 16:9 size in about 90% of the work area; with no window manager to say what is free (nothing else shares
    /// the screen) the usual 1280×720, made smaller to fit. A remembered size is kept within the same bounds. Never larger
    /// than the monitor, and at least 640×360 where the monitor has that.
    /// </summary>
    public static (int W, int H) Opening((int W, int H) monitor, (int W, int H)? workArea, (int W, int H)? remembered = null)
    {
        var room = workArea is { } a ? (W: Math.Min(a.W, monitor.W), H: Math.Min(a.H, monitor.H)) : monitor;
        if (remembered is { W: > 0, H: > 0 } r)
            return (Math.Min(Math.Max(r.W, MinWidth), room.W), Math.Min(Math.Max(r.H, MinHeight), room.H));
        var (w, h) = workArea is null
            ? Widescreen(Math.Min(UsualWidth, room.W), Math.Min(UsualHeight, room.H))
            : Widescreen(room.W * Share, room.H * Share);
        if (w < MinWidth)
            (w, h) = Widescreen(Math.Min(MinWidth, monitor.W), Math.Min(MinHeight, monitor.H));
        return (w, h);
    }

    /// <summary>The largest 16:9 size within width × height.</summary>
    public static (int W, int H) Widescreen(double width, double height)
    {
        var w = (int)Math.Floor(Math.Min(width, height * 16 / 9));
        return (Math.Max(1, w), Math.Max(1, w * 9 / 16));
    }
}
