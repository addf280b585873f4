using Nombor.Games.Shared;

namespace Nombor.Games.SebelumSelepas;

/// <summary>An answer card of the before-or-after game: passes its number's position to the controller to be judged.</summary>
public sealed class FlashCardSebelumSelepas : CatalogueCard
{
    /// <summary>Its game, given when its template is built; without one, the registered instance.</summary>
    public MiniGameSebelumSelepas? game;

    /// <summary>A tap on the card; the right card ignores taps once it has been judged right.</summary>
    public void CheckAnswerBetulSalah()
    {
        if (!flagClick)
            return;
        (game ?? MiniGameSebelumSelepas.Instance)?.CheckAnswerBetulSalah(id);
    }

    protected override void Judge() => CheckAnswerBetulSalah();
}
