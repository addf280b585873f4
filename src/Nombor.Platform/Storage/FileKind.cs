using System.Runtime.InteropServices;

namespace Nombor.Platform.Storage;

/// <summary>What a path names, told without opening it (opening a FIFO waits for a writer).</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    Fifo,
    Device,
    Socket,
    Other,
}

internal static partial class FileKinds
{
    /// <summary>The kind of what the path names after following its links.</summary>
    public static FileKind Of(string path)
    {
        // No managed call tells a FIFO or a device from a plain file, so Unix asks the C library.
        if (OperatingSystem.IsLinux() && TryStatx(path, out var mode)
            || OperatingSystem.IsMacOS() && TryMacStat(path, out mode))
            return mode switch
            {
                null => FileKind.Missing,
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Folder,
                0x1000 => FileKind.Fifo,
                0x2000 or 0x6000 => FileKind.Device,
                0xC000 => FileKind.Socket,
                _ => FileKind.Other,
            };
        if (Directory.Exists(path))
            return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a plain file",
    };

    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    /// <summary>The S_IFMT bits, or null when nothing is there; false when the call itself is not available.</summary>
    private static bool TryStatx(string path, out int? mode)
    {
        // struct statx has one layout on every architecture; stx_mode is the 16 bits at byte 28.
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) == 0)
            {
                mode = BitConverter.ToUInt16(buffer[28..]) & 0xF000;
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            mode = null;
            return false;
        }
        return Missing(out mode);
    }

    private static bool TryMacStat(string path, out int? mode)
    {
        // The 64-bit-inode struct stat: a 32-bit st_dev, then the 16-bit st_mode.
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            // Intel Macs keep the old struct under "stat" and this one under "stat$INODE64".
            var found = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatIntel(path, buffer) : MacStat(path, buffer);
            if (found == 0)
            {
                mode = BitConverter.ToUInt16(buffer[4..]) & 0xF000;
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            mode = null;
            return false;
        }
        return Missing(out mode);
    }

    private static bool Missing(out int? mode)
    {
        mode = null;
        var error = Marshal.GetLastPInvokeError();
        // Anything else (no permission, a loop of links) is left to the managed calls to report.
        return error is NoSuchFile or NotAFolder;
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStat(string path, Span<byte> buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStatIntel(string path, Span<byte> buffer);
}
