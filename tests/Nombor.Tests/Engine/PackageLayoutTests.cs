/*
 * Lays out folders as a package would, under a fresh temporary root for each test, and asks the
 * program's own lookup code what it finds. The first test covers the assets folder and the second
 * loads a real native library from a lib folder. Dispose removes the whole root.
 */
namespace Nombor.Tests.Engine;

/// <summary>The program finds its assets and native libraries where each package puts them.</summary>
public sealed class PackageLayoutTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-layout-{Guid.NewGuid():N}");

    public PackageLayoutTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// With both folders present the one beside the program wins. With neither, that same path is
    /// still returned although nothing exists there, so the lookup itself does not fail.
    /// </summary>
    [Theory]
    [InlineData("beside", "MacOS/assets")]
    [InlineData("bundle", "Resources/assets")]
    [InlineData("both", "MacOS/assets")]
    [InlineData("none", "MacOS/assets")]
    public void The_assets_are_found_beside_the_program_or_in_its_bundle_s_resources(string where, string found)
    {
        var program = Path.Combine(folder, "MacOS");
        Directory.CreateDirectory(program);
        if (where is "beside" or "both")
            Directory.CreateDirectory(Path.Combine(program, "assets"));
        if (where is "bundle" or "both")
            Directory.CreateDirectory(Path.Combine(folder, "Resources", "assets"));
        Assert.Equal(Path.Combine(folder, found), AssetStore.DefaultRoot(program));
    }

    [Fact]
    public void A_native_library_in_the_lib_folder_is_loaded_by_its_plain_name()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            Assert.Skip("the test copies the Linux library");
        var lib = Path.Combine(folder, "lib");
        Directory.CreateDirectory(lib);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "libe_sqlite3.so"), Path.Combine(lib, "libe_sqlite3.so"));
        var handle = NativeLibraryFolder.Load(lib, "e_sqlite3");
        Assert.NotEqual(IntPtr.Zero, handle);
        // Finding a known SQLite export shows that the handle belongs to the copied library.
        Assert.True(System.Runtime.InteropServices.NativeLibrary.TryGetExport(handle, "sqlite3_libversion", out _));
        // A missing library gives a zero handle and not an exception.
        Assert.Equal(IntPtr.Zero, NativeLibraryFolder.Load(lib, "no_such_library"));
    }
}
