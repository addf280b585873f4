using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Window;

/// <summary>
/// Whether the window system lost some of the window's pixels (a window lay over it, it came back from the task bar) and wants
/// them again: a screen that shows only its changes would otherwise leave the hole until something there moved.
/// </summary>
internal static unsafe class Exposure
{
    private static delegate* unmanaged[Cdecl]<nint, void> previous;
    private static bool exposed;

    public static bool Hooked { get; private set; }

    /// <summary>Listens for the window's refresh requests (after any handler raylib set); call once the window is open.</summary>
    public static bool Hook()
    {
        if (Hooked)
            return true;
        var window = (nint)GetWindowHandle();
        if (window == 0 || NativeSymbols.Find("glfwSetWindowRefreshCallback") is not { } set)
            return false;
        previous = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)set)(window, &OnRefresh);
        Hooked = true;
        return true;
    }

    /// <summary>Whether the window asked for its pixels since the last call.</summary>
    public static bool Take()
    {
        var e = exposed;
        exposed = false;
        return e;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        if (previous != null)
            previous(window);
        exposed = true;
    }
}
