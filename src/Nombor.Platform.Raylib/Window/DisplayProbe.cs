using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib.Window;

/// <summary>Checks, before raylib tries (it crashes when it cannot), that an X display with OpenGL can be reached.</summary>
internal static unsafe class DisplayProbe
{
    /// <summary>The connection the check made; while it is open, the display server has a client.</summary>
    public readonly struct Connection(nint display, nint close) : IDisposable
    {
        /// <summary>The Xlib display, 0 when none was opened.</summary>
        public nint Display => display;

        public void Dispose()
        {
            if (display != 0)
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        }
    }

    /// <summary>Why no window can open here, or null when one should.</summary>
    public static string? Problem()
    {
        var problem = Problem(out var connection);
        connection.Dispose();
        return problem;
    }

    /// <summary>
    /// Why no window can open here, or null when one should; the connection made to find out stays open until disposed.
    /// An X server whose last client leaves resets itself (Xvfb does by default): the window, opened at that moment, would wait or fail.
    /// </summary>
    public static string? Problem(out Connection connection)
    {
        connection = default;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "the X11 client library (libX11.so.6) lacks XOpenDisplay";
        var handle = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (handle == 0)
            return string.IsNullOrEmpty(display)
                ? "only a Wayland display is set, and the window needs X11 (XWayland: set DISPLAY)"
                : $"cannot connect to the X display \"{display}\"";
        connection = new Connection(handle, close);
        return HasGlx(handle) ? null : $"the X display \"{display}\" has no OpenGL (GLX), or libGL.so.1 is not installed";
    }

    private static bool HasGlx(nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return false;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
            return false;
        int error, eventBase;
        return ((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)query)(display, &error, &eventBase) != 0;
    }
}
