using Nombor.Platform.Storage;
using System.IO.Hashing;
using System.Runtime;
using System.Runtime.CompilerServices;
using System.Text;

namespace Nombor.Platform.Raylib;

/// <summary>
/// Where methods are compiled as they first run (every build but the native one), those compiled during the last start are compiled
/// again from the start of this one on another core, ahead of the window's thread asking for them. The record is kept with the
/// picture store, one for each copy of the program (another build compiles other methods), and made anew each start; a missing,
/// damaged or unwritable one only means no head start.
/// </summary>
public static class StartupJit
{
    // This start's own copy: the runtime plays the record from it and writes the new one into it, which then replaces the record
    // whole, so two games starting at once, or one stopped while writing, never leave a record torn.
    private static (string Copy, string Record)? mine;

    public static void Begin()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled || UserFolders.ForThisMachine() is not { } folders)
            return;
        try
        {
            var folder = Path.Combine(folders.Cache, "startup");
            Directory.CreateDirectory(folder);
            ForgetStale(folder);
            var build = XxHash3.HashToUInt64(Encoding.UTF8.GetBytes(AppContext.BaseDirectory + typeof(StartupJit).Assembly.ManifestModule.ModuleVersionId));
            var record = Path.Combine(folder, $"window-{build:x16}.jit");
            var copy = $"{record}.{Guid.NewGuid():N}.tmp";
            if (File.Exists(record))
                File.Copy(record, copy);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(Path.GetFileName(copy));
            mine = (copy, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// The first frame is shown: the record ends (and is written) here, so the next start compiles ahead only what a start needs,
    /// not everything a long game went on to compile.
    /// </summary>
    public static void End()
    {
        if (mine is not { } files)
            return;
        mine = null;
        ProfileOptimization.StartProfile(null);
        try
        {
            File.Move(files.Copy, files.Record, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // Copies left by starts that ended before their first frame, and the records of copies of the program not started for a month.
    private static void ForgetStale(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var age = DateTime.UtcNow - File.GetLastWriteTimeUtc(file);
            if (file.EndsWith(".tmp", StringComparison.Ordinal) ? age > TimeSpan.FromHours(1) : age > TimeSpan.FromDays(30))
                File.Delete(file);
        }
    }
}
