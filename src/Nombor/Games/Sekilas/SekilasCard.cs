using Nombor.Games.Shared;

namespace Nombor.Games.Sekilas;

/// <summary>A number card of the glance game: the number it shows, judged on each tap.</summary>
public sealed class SekilasCard : QuizCard
{
    /// <summary>Its game, given when its template is built; without one, the registered instance.</summary>
    public MiniGameSekilas? game;

    public int number;
    public bool live = true;

    public override bool TakesTaps => live;

    protected override void Judge()
    {
        if (live)
            (game ?? MiniGameSekilas.Instance)?.Tapped(this);
    }
}
