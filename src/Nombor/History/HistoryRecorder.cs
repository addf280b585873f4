using Nombor.Games.Shared;

namespace Nombor.History;

/// <summary>Writes each question and game that its quiz finishes into the history beside the preferences.</summary>
public sealed class HistoryRecorder : Behaviour
{
    public QuizGame? game;

    /// <summary>The level a game that asked the level source plays at, for its rows that name none of their own.</summary>
    public int? level;

    private QuestionHistory? history;

    public override void Awake()
    {
        if (game is null)
            return;
        game.questionCompleted.Add(result => Store()?.AddQuestion(DateTime.UtcNow, result.Level is null ? result with { Level = level } : result));
        game.gameFinished.Add((name, stars) => Store()?.AddGame(DateTime.UtcNow, name, stars, Engine.ActiveSceneName));
    }

    private QuestionHistory? Store() => history ??= HistoryKeeper.For(Engine);
}
