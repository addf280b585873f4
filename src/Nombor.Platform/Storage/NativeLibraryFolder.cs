using System.Runtime.InteropServices;
using System.Runtime.Loader;

namespace Nombor.Platform.Storage;

/// <summary>
/// Native libraries kept in a folder of their own below the program: the Windows package holds only Nombor.exe at its
/// top, so a parent sees one thing to open.
/// </summary>
public static class NativeLibraryFolder
{
    /// <summary>From now on a native library that is not found beside the program is looked for in the folder.</summary>
    public static void Use(string folder)
    {
        if (Directory.Exists(folder))
            AssemblyLoadContext.Default.ResolvingUnmanagedDll += (_, name) => Load(folder, name);
    }

    /// <summary>The library of this name in the folder, as the system names its files; zero when it is not there.</summary>
    internal static IntPtr Load(string folder, string name)
    {
        var suffix = OperatingSystem.IsWindows() ? ".dll" : OperatingSystem.IsMacOS() ? ".dylib" : ".so";
        foreach (var file in new[] { name, name + suffix, "lib" + name + suffix })
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out var handle))
                return handle;
        }
        return IntPtr.Zero;
    }
}
