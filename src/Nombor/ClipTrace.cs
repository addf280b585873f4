using System.Globalization;

namespace Nombor;

/// <summary>The --trace option: one line for each clip that starts, "clip NAME SECONDS" in game time, so a game's sound can be followed.</summary>
internal static class ClipTrace
{
    public static void Attach(Engine engine) =>
        engine.ClipStarted += player =>
        {
            if (player.Clip is { } clip)
                engine.Log.Info("clip " + clip.Name + " " + engine.Time.ToString("0.00", CultureInfo.InvariantCulture));
        };
}
