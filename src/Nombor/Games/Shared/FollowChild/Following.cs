using Nombor.History;
using Nombor.Services;

namespace Nombor.Games.Shared.FollowChild;

/// <summary>Whether a game follows the child, and the plan of its questions when it does, from the child's record.</summary>
public static class Following
{
    /// <summary>
    /// The plan of a game of <paramref name="questions"/> questions in <paramref name="scene"/>; none unless a grown-up
    /// chose to follow the child, so the draws stay the fixed ones.
    /// </summary>
    public static QuestionPlan? PlanFor(Engine engine, string scene, int questions)
    {
        // The newer games follow the child on their own, through the level source.
        if (!NumberRange.FollowsChild(engine.Preferences) || GameList.InScene(scene) is not { FollowsOnlyWhenChosen: true, LevelTops.Count: > 0 } game)
            return null;
        var tops = game.LevelTops;
        var record = RecordOf(engine.Preferences, engine.Log);
        var level = record.LevelOf(scene, tops.Count);
        var plan = new QuestionPlan(level, tops[level - 1], record.Missed(game.Skill), questions, engine.Random.Range(0, QuestionPlan.Spacing(questions)));
        engine.Log.Info($"{scene} follows the child: level {level} of {tops.Count}, up to {plan.Top}"
            + (plan.Missed.Count > 0 ? ", missed " + string.Join(" ", plan.Missed) : ""));
        return plan;
    }

    /// <summary>The questions the record reads, the newest: seven weeks of a child who plays six games a day.</summary>
    public const int RecordRows = 3000;

    /// <summary>The record of the child whose preferences these are, from the history beside them; empty without one.</summary>
    public static ChildRecord RecordOf(Preferences prefs, Log log)
    {
        // Read as it is: a game's start never makes or changes the file, nor waits to write it.
        using var history = QuestionHistory.Beside(prefs, log, readOnly: true);
        return ChildRecord.From(history?.NewestAnswers(RecordRows) ?? []);
    }
}
