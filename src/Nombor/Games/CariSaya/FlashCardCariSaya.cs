using Nombor.Games.Shared;

namespace Nombor.Games.CariSaya;

/// <summary>An answer card of the find-the-number game: reports taps to the controller.</summary>
public sealed class FlashCardCariSaya : QuizCard
{
    public int id;

    /// <summary>Its game, given when its template is built; without one, the registered instance.</summary>
    public MiniGameCariSaya? game;

    protected override void Judge() => (game ?? MiniGameCariSaya.Instance)?.CardTapped(this);
}
