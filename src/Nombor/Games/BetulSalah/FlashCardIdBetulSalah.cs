using Nombor.Games.Shared;

namespace Nombor.Games.BetulSalah;

/// <summary>An answer card of the true-or-false game: the true card or the false card, judged on each tap.</summary>
public sealed class FlashCardIdBetulSalah : QuizCard
{
    public bool flagAnswer;
    public bool flagClick = true;

    /// <summary>Its game, given when its template is built; without one, the registered instance.</summary>
    public MiniGameBetulSalah? game;

    public override bool TakesTaps => flagClick;

    protected override void Judge() => CheckAnswerBetulSalah();

    public void CheckAnswerBetulSalah()
    {
        if (!flagClick || (this.game ?? MiniGameBetulSalah.Instance) is not { } game)
            return;
        if (flagAnswer == game.answerFlag)
        {
            flagClick = false;
            game.RightCardTapped();
        }
        else
        {
            // The card stays live: every further tap on it counts again.
            game.WrongAnswer(Object);
        }
    }
}
