using Nombor.Games.Shared;

namespace Nombor.Games.LumbaNombor;

/// <summary>A square of the track: its number, judged on each tap.</summary>
public sealed class LumbaSquare : QuizCard
{
    public int number;

    protected override void Judge() => MiniGameLumbaNombor.Instance?.SquareTapped(this);
}
