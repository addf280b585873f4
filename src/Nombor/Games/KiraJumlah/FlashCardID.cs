using Nombor.Games.Shared;

namespace Nombor.Games.KiraJumlah;

/// <summary>An answer card of the count-the-items game: the number it shows, judged on each tap.</summary>
public sealed class FlashCardID : QuizCard
{
    public int id;
    public bool flagClick = true;

    /// <summary>Its game, given when its template is built; without one, the registered instance.</summary>
    public MiniGameKiraJumlah? game;

    public override bool TakesTaps => flagClick;

    protected override void Judge() => CheckAnswerKiraJumlah();

    public void CheckAnswerKiraJumlah()
    {
        if (!flagClick || (this.game ?? MiniGameKiraJumlah.Instance) is not { } game)
            return;
        if (id == game.flashCardIndex)
        {
            flagClick = false;
            game.RightCardTapped(id);
        }
        else
        {
            // The card stays live: every further tap on it counts again.
            game.WrongAnswer(Object);
        }
    }
}
