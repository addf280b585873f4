namespace Nombor.Games.Shared.Levels;

/// <summary>
/// Where a game gets its level source: a game with levels calls <see cref="Source"/> once at its start, asks it the
/// level, and tells it each finished question. Today that is <see cref="FollowChild.ChildLevels"/>, from the history of the child
/// playing now (<see cref="RecentLevels"/> in their preferences when they have no history); a source of another kind is returned from here, and no game changes.
/// </summary>
public static class Levels
{
    // The child's record in the history keeps the levels; preferences kept in memory have no history beside them.
    public static ILevelSource Source(Engine engine) =>
        engine.Preferences.Path is null ? new RecentLevels(engine.Preferences) : new FollowChild.ChildLevels(engine);
}
