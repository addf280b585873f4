namespace Nombor.Games.Shared.Levels;

/// <summary>
/// Where a game gets its level source: a game with levels calls <see cref="Source"/> once at its start, asks it the
/// level, and tells it each finished question. Today that is <see cref="RecentLevels"/> in the preferences of the child
/// playing now; a source of another kind is returned from here, and no game changes.
/// </summary>
public static class Levels
{
    public static ILevelSource Source(Engine engine) => new RecentLevels(engine.Preferences);
}
