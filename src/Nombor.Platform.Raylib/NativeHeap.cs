using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib;

/// <summary>
/// The C library's heap, where the GL driver keeps textures and Skia its rasters. glibc keeps what is freed for later use unless
/// told otherwise; elsewhere (another C library, another system) there is nothing to do and nothing is done.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt setting for the size from which a block gets pages of its own.
    private const int MmapThreshold = -3;

    private static readonly (nint Trim, nint Option) Glibc = Find();

    /// <summary>
    /// Gives each block of this size or more pages of its own, handed back when it is freed. Without it glibc raises that size to the
    /// largest block freed so far, after which textures and rasters come from the shared heap and stay there.
    /// </summary>
    public static void KeepLargeBlocksApart(int bytes)
    {
        if (Glibc.Option != 0)
            ((delegate* unmanaged<int, int, int>)Glibc.Option)(MmapThreshold, bytes);
    }

    /// <summary>Hands the free pages of the heap back to the system (after a scene's textures have gone).</summary>
    public static void Trim()
    {
        if (Glibc.Trim != 0)
            ((delegate* unmanaged<nuint, int>)Glibc.Trim)(0);
    }

    private static (nint, nint) Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
            return (0, 0);
        // musl has neither; glibc has both.
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) && NativeLibrary.TryGetExport(libc, "mallopt", out var option)
            ? (trim, option)
            : (0, 0);
    }
}
