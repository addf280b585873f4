using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib;

/// <summary>
/// Finds functions that the native raylib library holds but does not export (its built-in GLFW), by the library file's own
/// ELF symbol table; null where there is none (another system, a stripped build).
/// </summary>
internal static unsafe class NativeSymbols
{
    private const string Anchor = "InitWindow";

    private static Task<Dictionary<string, nint>>? reading;

    /// <summary>Starts reading the library's symbol table on a worker (a few milliseconds), so the window need not wait for it.</summary>
    public static void StartReading() => reading ??= Task.Run(Read);

    /// <summary>The addresses of the named functions in the loaded raylib library, or null when they cannot be found.</summary>
    public static nint? Find(string name)
    {
        StartReading();
#pragma warning disable RS0030 // The symbol table is read by a worker in a few milliseconds, and that waits on nothing.
        return reading!.GetAwaiter().GetResult().TryGetValue(name, out var address) ? address : null;
#pragma warning restore RS0030
    }

    private static Dictionary<string, nint> Read()
    {
        var none = new Dictionary<string, nint>();
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor)
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
            return none;
        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(anchor, &info) == 0 || info.FileName == 0)
            return none;
        try
        {
            var symbols = Symbols(File.ReadAllBytes(Marshal.PtrToStringUTF8(info.FileName)!));
            if (!symbols.TryGetValue(Anchor, out var anchorValue))
                return none;
            var loadBase = anchor - (nint)anchorValue;
            return symbols.ToDictionary(s => s.Key, s => loadBase + (nint)s.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return none;
        }
    }

    /// <summary>Function symbols of an ELF64 little-endian file's full symbol table: name → value.</summary>
    internal static Dictionary<string, ulong> Symbols(ReadOnlySpan<byte> elf)
    {
        var symbols = new Dictionary<string, ulong>();
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
            return symbols;
        var sectionTable = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]), count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var section = elf.Slice(sectionTable + i * entrySize, entrySize);
            // 2: the full symbol table (local functions are only there, not in the dynamic one).
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != 2)
                continue;
            var table = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var stringsHeader = elf.Slice(sectionTable + (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * entrySize, entrySize);
            var strings = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + 24 <= table.Length; at += 24)
            {
                var symbol = table.Slice(at, 24);
                // The low four bits of the info byte: 2 is a function.
                if ((symbol[4] & 0xF) != 2)
                    continue;
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                symbols.TryAdd(System.Text.Encoding.UTF8.GetString(end < 0 ? name : name[..end]), BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
        }
        return symbols;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
