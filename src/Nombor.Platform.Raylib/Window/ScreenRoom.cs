/*
 * Asks Xlib for the screen size and the usable desktop area, finding its functions by name at run
 * time, so a machine without the library gets null instead of a load failure. Read resolves the
 * exports first, then takes the size, then the root window's _NET_WORKAREA property. A null result
 * means no screen size could be had; a null WorkArea inside a result means only that no usable
 * area was found.
 */
using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib.Window;

/// <summary>The X screen's size and the work area the window manager leaves free (none without a window manager), read before the window opens.</summary>
internal static unsafe class ScreenRoom
{
    public static ((int W, int H) Screen, (int W, int H)? WorkArea)? Read(nint display)
    {
        if (display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null;
        nint Get(string name) => NativeLibrary.TryGetExport(x11, name, out var f) ? f : 0;
        nint defaultScreen = Get("XDefaultScreen"), width = Get("XDisplayWidth"), height = Get("XDisplayHeight"), root = Get("XRootWindow"),
            intern = Get("XInternAtom"), property = Get("XGetWindowProperty"), free = Get("XFree");
        if (defaultScreen == 0 || width == 0 || height == 0 || root == 0 || intern == 0 || property == 0 || free == 0)
            return null;
        var screen = ((delegate* unmanaged[Cdecl]<nint, int>)defaultScreen)(display);
        var size = (((delegate* unmanaged[Cdecl]<nint, int, int>)width)(display, screen), ((delegate* unmanaged[Cdecl]<nint, int, int>)height)(display, screen));
        if (size.Item1 <= 0 || size.Item2 <= 0)
            return null;
        var rootWindow = ((delegate* unmanaged[Cdecl]<nint, int, nuint>)root)(display, screen);
        nuint atom;
        // The last argument asks only for an atom that already exists, so 0 comes back when
        // nothing has defined the name.
        fixed (byte* name = "_NET_WORKAREA\0"u8)
            atom = ((delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)intern)(display, name, 1);
        if (atom == 0)
            return (size, null);
        nuint type, items, after;
        int format;
        byte* data = null;
        // x, y, width, height of the first desktop; 32-bit items come as C longs.
        var status = ((delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)property)(
            display, rootWindow, atom, 0, 4, 0, 0, &type, &format, &items, &after, &data);
        (int, int)? work = null;
        if (status == 0 && data != null && format == 32 && items >= 4)
        {
            // C longs are pointer-sized on Linux, hence the nint steps; 0, 27, 1920, 1053 gives
            // (1920, 1053).
            var values = (nint*)data;
            if (values[2] > 0 && values[3] > 0)
                work = ((int)values[2], (int)values[3]);
        }
        // Xlib allocated this buffer, so it is released even when the checks above rejected its
        // contents.
        if (data != null)
            ((delegate* unmanaged[Cdecl]<void*, int>)free)(data);
        return (size, work);
    }
}
