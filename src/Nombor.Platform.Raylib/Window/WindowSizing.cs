using Nombor.Platform.Core;
using Nombor.Platform.Storage;
using Nombor.Platform.Window;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Window;

/// <summary>
/// Keeps the open window to its monitor and to what the GL driver can draw, and remembers the size the user gives it.
/// All on the window's thread.
/// </summary>
internal sealed unsafe class WindowSizing((int W, int H)? screen, (int W, int H)? workArea)
{
    // Where the driver cannot be asked.
    private const int AssumedLimit = 8192;

    private (int W, int H) limit = (AssumedLimit, AssumedLimit);
    private (int W, int H) asked;

    /// <summary>The size to open at, before there is a window to ask.</summary>
    public (int W, int H) Opening => screen is { } s ? WindowFit.Opening(s, workArea) : (WindowFit.UsualWidth, WindowFit.UsualHeight);

    /// <summary>Once the window is open: the size for this monitor (or the one remembered), and the driver's largest drawable.</summary>
    public void Opened(Preferences prefs)
    {
        limit = DriverLimit();
        SetWindowMaxSize(limit.W, limit.H);
        var m = GetCurrentMonitor();
        var monitor = (W: GetMonitorWidth(m), H: GetMonitorHeight(m));
        if (monitor.W <= 0 || monitor.H <= 0)
            monitor = screen ?? (GetScreenWidth(), GetScreenHeight());
        else if (screen is { } s)
            monitor = (Math.Min(monitor.W, s.W), Math.Min(monitor.H, s.H));
        (int, int)? remembered = prefs.HasKey(WindowPreferences.WidthKey) && prefs.HasKey(WindowPreferences.HeightKey)
            ? (prefs.GetInt(WindowPreferences.WidthKey), prefs.GetInt(WindowPreferences.HeightKey))
            : null;
        var (w, h) = WindowFit.Opening(monitor, workArea, remembered);
        (w, h) = (Math.Min(w, limit.W), Math.Min(h, limit.H));
        asked = (w, h);
        if ((w, h) == (GetScreenWidth(), GetScreenHeight()))
            return;
        SetWindowSize(w, h);
        var at = GetMonitorPosition(m);
        SetWindowPosition((int)at.X + Math.Max(0, (monitor.W - w) / 2), (int)at.Y + Math.Max(0, (monitor.H - h) / 2));
    }

    /// <summary>After each frame: a window made larger than the driver can draw goes back within it; a size the user chose is remembered.</summary>
    public void Track(Engine engine)
    {
        if (!IsWindowResized())
            return;
        var size = (W: GetScreenWidth(), H: GetScreenHeight());
        if (GetRenderWidth() > limit.W || GetRenderHeight() > limit.H)
        {
            // Without a window manager nothing holds the window to its largest size.
            asked = (Math.Min(size.W, limit.W), Math.Min(size.H, limit.H));
            SetWindowSize(asked.W, asked.H);
            return;
        }
        if (engine.Fullscreen || size == asked)
            return;
        var prefs = engine.Preferences;
        if (prefs.GetInt(WindowPreferences.WidthKey) != size.W || prefs.GetInt(WindowPreferences.HeightKey) != size.H)
        {
            prefs.SetInt(WindowPreferences.WidthKey, size.W);
            prefs.SetInt(WindowPreferences.HeightKey, size.H);
        }
    }

    /// <summary>The largest drawable the GL driver allows (its viewport and texture limits).</summary>
    private static (int W, int H) DriverLimit()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var get))
            return (AssumedLimit, AssumedLimit);
        var query = (delegate* unmanaged[Cdecl]<uint, int*, void>)get;
        int* viewport = stackalloc int[2];
        int texture = 0;
        // GL_MAX_VIEWPORT_DIMS and GL_MAX_TEXTURE_SIZE.
        query(0x0D3A, viewport);
        query(0x0D33, &texture);
        if (viewport[0] <= 0 || viewport[1] <= 0 || texture <= 0)
            return (AssumedLimit, AssumedLimit);
        return (Math.Min(viewport[0], texture), Math.Min(viewport[1], texture));
    }
}
