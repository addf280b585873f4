using Nombor.Platform.Storage;
using System.Runtime;
using System.Runtime.CompilerServices;

namespace Nombor.Platform.Raylib;

/// <summary>
/// Where methods are compiled as they first run (every build but the native one), those compiled during the last start are compiled
/// again from the start of this one on another core, ahead of the window's thread asking for them. The record is kept with the
/// picture store and made anew each start; a missing, damaged or unwritable one only means no head start.
/// </summary>
public static class StartupJit
{
    private static bool recording;

    public static void Begin()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled || UserFolders.ForThisMachine() is not { } folders)
            return;
        try
        {
            var folder = Path.Combine(folders.Cache, "startup");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile("window.jit");
            recording = true;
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
        if (!recording)
            return;
        recording = false;
        ProfileOptimization.StartProfile(null);
    }
}
