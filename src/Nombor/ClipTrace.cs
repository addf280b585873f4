using System.Globalization;

namespace Nombor;

/// <summary>
/// The --trace option: one line for each clip that starts being heard, "clip NAME SECONDS" in game time, so a game's
/// sound can be followed; a clip played muted or at volume 0 is not heard, so not traced.
/// </summary>
internal static class ClipTrace
{
    public static void Attach(Engine engine) =>
        engine.ClipStarted += player =>
        {
            if (player.Clip is { } clip && player.Volume * player.Gain > 0)
                engine.Log.Info("clip " + clip.Name + " " + engine.Time.ToString("0.00", CultureInfo.InvariantCulture));
        };
}
