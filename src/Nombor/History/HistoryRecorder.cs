using Nombor.Games.Shared;

namespace Nombor.History;

/// <summary>Writes each question and game that its quiz finishes into the history beside the preferences.</summary>
public sealed class HistoryRecorder : Behaviour
{
    public QuizGame? game;

    private QuestionHistory? history;

    public override void Awake()
    {
        if (game is null)
            return;
        game.questionCompleted.Add(result => Store()?.AddQuestion(DateTime.UtcNow, result));
        game.gameFinished.Add((name, stars) => Store()?.AddGame(DateTime.UtcNow, name, stars, Engine.ActiveSceneName));
    }

    private QuestionHistory? Store() => history ??= HistoryKeeper.For(Engine);
}
