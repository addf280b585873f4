namespace Nombor.Games.Shared.Levels;

/// <summary>
/// Where a game gets its level source: a game with levels calls <see cref="Source"/> once at its start, asks it the
/// level, and tells it each finished question (<see cref="Follow"/> does both for a quiz). Today that is
/// <see cref="FollowChild.ChildLevels"/>, from the history of the child playing now (<see cref="RecentLevels"/> in
/// their preferences when they have no history); a source of another kind is returned from here, and no game changes.
/// </summary>
public static class Levels
{
    // The child's record in the history keeps the levels; preferences kept in memory have no history beside them.
    public static ILevelSource Source(Engine engine) =>
        engine.Preferences.Path is null ? new RecentLevels(engine.Preferences) : new FollowChild.ChildLevels(engine);

    /// <summary>The level a quiz plays this game at; each question it finishes is told to the source at that level.</summary>
    public static int Follow(QuizGame game, Engine engine, string scene, int levels)
    {
        var source = Source(engine);
        var level = source.LevelFor(scene, levels);
        game.questionCompleted.Add(result => source.Answered(scene, level, result.WrongTaps == 0));
        return level;
    }
}
