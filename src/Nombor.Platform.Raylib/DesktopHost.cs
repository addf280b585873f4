namespace Nombor.Platform.Raylib;

/// <summary>Runs the engine in a raylib window with a real clock.</summary>
public static class DesktopHost
{
    public static int Run(SceneCatalog scenes, DesktopOptions options)
    {
        Console.Error.WriteLine("error: the window is not built yet; use --headless");
        return 1;
    }
}
