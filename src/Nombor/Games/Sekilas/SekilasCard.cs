using Nombor.Games.Shared;

namespace Nombor.Games.Sekilas;

/// <summary>A number card of the glance game: the number it shows, judged on each tap.</summary>
public sealed class SekilasCard : QuizCard
{
    public int number;
    public bool live = true;

    public override bool TakesTaps => live;

    protected override void Judge()
    {
        if (live)
            MiniGameSekilas.Instance?.Tapped(this);
    }
}
