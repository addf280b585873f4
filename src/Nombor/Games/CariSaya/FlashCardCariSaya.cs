using Nombor.Games.Shared;

namespace Nombor.Games.CariSaya;

/// <summary>An answer card of the find-the-number game: reports taps to the controller.</summary>
public sealed class FlashCardCariSaya : QuizCard
{
    public int id;

    protected override void Judge() => MiniGameCariSaya.Instance?.CardTapped(this);
}
