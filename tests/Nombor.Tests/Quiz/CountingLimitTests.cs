using Nombor.Games.Shared;

namespace Nombor.Tests.Quiz;

/// <summary>
/// The counting games' authored lists that break their limits: the scene says so once and the game still ends, or
/// waits without spinning. Each game brings its table of breaks.
/// </summary>
public abstract class CountingLimitTests<TGame> : CountingGameKit<TGame> where TGame : CountingGame
{
    /// <summary>Ten questions answered on a board bent by <paramref name="bend"/>, and the broken list named once.</summary>
    protected void AnswerEveryQuestion(string what, Action<TGame> bend, string line)
    {
        using var host = StartBent(bend, seed: 4);
        for (var q = 0; q < 10; q++)
        {
            Assert.True(host.RunUntil(() => Target.AcceptsTaps && Target.RightTargets().Count > 0, 10), $"{what}: question {q + 1} never became answerable");
            AssertAnswerCards();
            Assert.DoesNotContain(0, Game.usedPosIndex);
            Assert.True(Game.flashCardIndex < CardIndexBound);
            host.Tap(Target.RightTargets()[0]);
            host.Step();
        }
        Assert.True(host.RunUntil(() => Target.Finished, 10), $"{what}: the game never ended");
        Assert.Single(host.LogLines, l => l.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>Above the card index of any count the bent lists leave: the number of cards or of spots past spot 0, the smaller.</summary>
    protected abstract int CardIndexBound { get; }

    /// <summary>What the game's answer cards must show on a bent board that can still be answered.</summary>
    protected virtual void AssertAnswerCards()
    {
    }

    /// <summary>A board bent so that nothing can be asked: named once, the frames go on, nothing is placed and no second question starts.</summary>
    protected void KeepRunningWithoutAQuestion(string what, Action<TGame> bend, string line)
    {
        using var host = StartBent(bend);
        host.RunFor(5);
        Assert.True(host.Engine.Time >= 4.9, $"{what}: the frames stopped");
        Assert.Single(host.LogLines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Empty(host.Engine.FindWithTag(QuizGame.AnswerTag));
        Assert.Equal(1, Game.totalCurrentQuestion);
        AssertNothingAsked();
    }

    /// <summary>What else of the game shows that no question was asked.</summary>
    protected virtual void AssertNothingAsked()
    {
    }
}
