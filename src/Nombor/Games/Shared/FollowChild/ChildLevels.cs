using Nombor.Games.Shared.Levels;
using Nombor.History;

namespace Nombor.Games.Shared.FollowChild;

/// <summary>
/// Levels from the child's record: a game's level is worked out from its rows in the history at the game's start, so
/// nothing else keeps it, and the level handed out is written with each of the game's questions. A game with no such
/// rows yet starts where the preferences' levels had it (level 1 for a new child).
/// </summary>
public sealed class ChildLevels(Engine engine) : ILevelSource
{
    public int LevelFor(string scene, int levels)
    {
        var record = Following.RecordOf(engine.Preferences, engine.Log);
        // A level the preferences kept before the history had any of the game's rows carries on.
        var level = record.HasLevel(scene) ? record.LevelOf(scene, levels) : new RecentLevels(engine.Preferences).LevelFor(scene, levels);
        foreach (var recorder in engine.FindAll<HistoryRecorder>())
            recorder.level ??= level;
        return level;
    }

    // The history recorder writes each finished question with its level; the next game's start reads them back.
    public void Answered(string scene, int level, bool rightFirstTime)
    {
    }
}
