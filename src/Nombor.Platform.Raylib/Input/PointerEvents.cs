using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Input;

/// <summary>
/// Every press and release of the left button (a touch screen's first finger comes as one) in the order the window system
/// delivers them, with where the pointer was: raylib itself keeps only the state at the end of each frame, so a quick tap is lost.
/// </summary>
internal static unsafe class PointerEvents
{
    // A child pressing on and on while the game stalls must not fill memory.
    private const int Kept = 256;

    private static readonly Queue<(bool Down, Vector2 At)> Events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    public static bool Hooked { get; private set; }

    /// <summary>Puts itself in front of raylib's own mouse button handler (which still runs first); call once the window is open.</summary>
    public static bool Hook()
    {
        if (Hooked)
            return true;
        var window = (nint)GetWindowHandle();
        if (window == 0 || NativeSymbols.Find("glfwSetMouseButtonCallback") is not { } set)
            return false;
        previous = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)set)(
            window, &OnButton);
        Hooked = true;
        return true;
    }

    /// <summary>The oldest press or release not yet taken, in screen units.</summary>
    public static bool TryPeek(out (bool Down, Vector2 At) e) => Events.TryPeek(out e);

    public static void Take() => Events.Dequeue();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (previous != null)
            previous(window, button, action, mods);
        // Button 0 is the left one; action 1 a press, 0 a release. raylib's handler has just taken the position of this moment.
        if (button == 0 && action is 0 or 1 && Events.Count < Kept)
            Events.Enqueue((action == 1, GetMousePosition()));
    }
}
