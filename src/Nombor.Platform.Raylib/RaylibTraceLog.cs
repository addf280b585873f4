using Nombor.Platform.Core;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib;

/// <summary>Sends raylib's own messages, warnings and errors only, to the game's log on standard error, never to standard output.</summary>
internal static unsafe class RaylibTraceLog
{
    // raylib's callback is one per process and carries no user pointer, so the log it writes to is held here.
    private static Log? target;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;

    public static void Install(Log log)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (FindFormatter() is not { } format)
            return;
        vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)format;
        target = log;
        SetTraceLogCallback(&OnMessage);
    }

    public static void Uninstall()
    {
        if (target is null)
            return;
        SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
        target = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (target is not { } log)
            return;
        const int size = 1024;
        var buffer = stackalloc byte[size];
        // The argument list can be read only once, so format into a fixed buffer in one call.
        var written = vsnprintf(buffer, size, format, args);
        var text = written < 0 ? Marshal.PtrToStringUTF8((nint)format) ?? "" : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, size - 1));
        if (level >= (int)TraceLogLevel.Error)
            log.Error("raylib: " + text);
        else
            log.Warn("raylib: " + text);
    }

    private static nint? FindFormatter()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["ucrtbase.dll", "msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["libSystem.dylib"]
            : ["libc.so.6", "libc.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var lib))
                foreach (var export in (string[])["vsnprintf", "_vsnprintf"])
                    if (NativeLibrary.TryGetExport(lib, export, out var fn))
                        return fn;
        return null;
    }
}
