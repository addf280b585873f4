using Nombor.Platform;

namespace Nombor.Shell;

/// <summary>The built-in player of --autoplay (not built yet).</summary>
public static class Autoplayer
{
    public static void Attach(Engine engine, int wrongTaps)
    {
    }
}
