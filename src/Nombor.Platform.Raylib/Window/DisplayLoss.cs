using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib.Window;

/// <summary>
/// The X server going away (it ended, a remote session dropped) is fatal to Xlib, which ends the process as soon as its
/// handler returns: the handler does the last things first (the preferences, a game's stars), says so in one line and exits 1.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Action? last;
    private static delegate* unmanaged[Cdecl]<int, void> exit;

    /// <summary>Runs <paramref name="beforeExit"/> if the display is lost; false where Xlib cannot be reached.</summary>
    public static bool Install(Action beforeExit)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)
            || !NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "_exit", out var quit))
            return false;
        last = beforeExit;
        exit = (delegate* unmanaged[Cdecl]<int, void>)quit;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&OnLost);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display)
    {
        var saved = false;
        try
        {
            Interlocked.Exchange(ref last, null)?.Invoke();
            saved = true;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: while saving before exit: {e.Message}");
        }
        Console.Error.WriteLine(saved
            ? "error: the connection to the display was lost; the preferences were written, and the game ends"
            : "error: the connection to the display was lost; the game ends");
        Console.Out.Flush();
        Console.Error.Flush();
        // Nothing may touch the window again, and returning would let Xlib end the process without a word.
        exit(1);
        return 0;
    }
}
