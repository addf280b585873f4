using Nombor.Games.Shared;

namespace Nombor.Games.LumbaNombor;

/// <summary>The spinner: a tap spins it in the child's turn.</summary>
public sealed class LumbaSpinner : QuizCard
{
    protected override void Judge() => MiniGameLumbaNombor.Instance?.SpinnerTapped();
}
