using Nombor.Games.Shared;

namespace Nombor.Games.UrutanNombor;

/// <summary>An answer card of the number-order game: right when it shows the hidden number.</summary>
public sealed class FlashCardUrutanNombor : CatalogueCard
{
    /// <summary>Its game, given when its template is built; without one, the registered instance.</summary>
    public MiniGameUrutanNombor? game;

    /// <summary>A tap on the card; the right card ignores taps once it has been judged right.</summary>
    public void CheckAnswerBetulSalah()
    {
        if (!flagClick || (this.game ?? MiniGameUrutanNombor.Instance) is not { } game)
            return;
        if (id == game.flashCardIndex)
        {
            flagClick = false;
            Log.Info("Betul");
            game.CorrectAnswer(id);
            game.Praise();
        }
        else
        {
            game.WrongAnswer(Object);
        }
    }

    protected override void Judge() => CheckAnswerBetulSalah();
}
