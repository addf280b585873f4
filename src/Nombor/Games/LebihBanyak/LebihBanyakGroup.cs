using Nombor.Games.Shared;

namespace Nombor.Games.LebihBanyak;

/// <summary>One of the two groups to compare: the whole band is the card a child taps.</summary>
public sealed class LebihBanyakGroup : QuizCard
{
    public int count;
    public bool live = true;

    /// <summary>The items, in the order they line up.</summary>
    public readonly List<SceneObject> items = [];

    public override bool TakesTaps => live;

    protected override void Judge()
    {
        if (live)
            MiniGameLebihBanyak.Instance?.Tapped(this);
    }
}
