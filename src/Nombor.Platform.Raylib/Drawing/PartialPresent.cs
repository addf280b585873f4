using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib.Drawing;

/// <summary>
/// Puts rectangles of the window's back buffer on screen without a swap (GLX_MESA_copy_sub_buffer), so the back buffer goes on
/// holding the frame and the next one draws only its changes there. Used only on a CPU rasterizer, where copying the whole window
/// costs as much as drawing a frame; a graphics card copies for nothing, and its swap keeps to the display's refresh.
/// </summary>
internal sealed unsafe class PartialPresent
{
    private const int Renderer = 0x1F01;

    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> copy;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>> setErrorHandler;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int> sync;
    private static bool refused;

    private PartialPresent(nint display, nint drawable, delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> copy, nint setErrorHandler, nint sync)
    {
        this.setErrorHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>>)setErrorHandler;
        this.sync = (delegate* unmanaged[Cdecl]<nint, int, int>)sync;
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>For the window whose GL context is current on this thread, or null where it cannot be done (or should not be).</summary>
    public static PartialPresent? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setErrorHandler)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync))
            return null;
        var dpy = ((delegate* unmanaged[Cdecl]<nint>)currentDisplay)();
        var window = ((delegate* unmanaged[Cdecl]<nint>)currentDrawable)();
        if (dpy == 0 || window == 0)
            return null;
        var screen = ((delegate* unmanaged[Cdecl]<nint, int>)defaultScreen)(dpy);
        var names = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<nint, int, nint>)extensions)(dpy, screen)) ?? "";
        var renderer = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<int, nint>)getString)(Renderer)) ?? "";
        if (!Usable(names, renderer))
            return null;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            var copy = ((delegate* unmanaged[Cdecl]<byte*, nint>)procAddress)(name);
            return copy == 0 ? null : new PartialPresent(dpy, window, (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)copy, setErrorHandler, sync);
        }
    }

    /// <summary>Whether a window system with these GLX extensions and this GL renderer should show frames in part.</summary>
    internal static bool Usable(string extensions, string renderer) =>
        extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")
        && (renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal));

    /// <summary>
    /// Shows areas of the back buffer (top-left origin) in a window <paramref name="height"/> pixels tall, and flushes what was drawn.
    /// False when the window system refused them: the driver's buffer has another size than the window now has (it learns a new
    /// size only at a swap), and the frame must be shown by a swap instead.
    /// </summary>
    public bool Show(IReadOnlyList<Box> areas, int height)
    {
        // A refused copy must not reach Xlib's own handler, which ends the program; the errors arrive by the sync.
        refused = false;
        var before = setErrorHandler(&OnError);
        foreach (var area in areas)
            copy(display, drawable, area.X, height - (area.Y + area.H), area.W, area.H);
        sync(display, 0);
        setErrorHandler(before);
        return !refused;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        refused = true;
        return 0;
    }
}
