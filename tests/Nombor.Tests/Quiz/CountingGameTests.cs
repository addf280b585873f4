using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Services;

namespace Nombor.Tests.Quiz;

/// <summary>The steps that the counting games' whole-game and draw tests take alike.</summary>
public abstract class CountingGameTests<TGame> : CountingGameKit<TGame> where TGame : CountingGame
{
    protected abstract string SceneName { get; }

    protected abstract SceneObject RightCard { get; }

    protected abstract SceneObject WrongCard { get; }

    /// <summary>How many answer cards a whole board holds.</summary>
    protected abstract int CardsPerBoard { get; }

    /// <summary>A whole game with these wrong taps before each right one: the result line, the stars stored and shown, no eleventh question.</summary>
    protected void PlayWholeGame(int seed, int[] wrongTaps, int stars)
    {
        using var host = GameHost.Start(SceneName, seed);
        foreach (var wrong in wrongTaps)
        {
            WaitForBoard(host);
            for (var i = 0; i < wrong; i++)
                Tap(host, WrongCard);
            Tap(host, RightCard);
        }
        Assert.True(host.RunUntil(() => Target.Finished, 10), "the stars were never stored");

        var total = wrongTaps.Sum();
        Assert.Equal([$"total wrong = {total} , totalStar = {stars} , total correct = 10 , total question solve 10"],
            host.LogLines.Where(l => l.StartsWith("total wrong", StringComparison.Ordinal)));
        Assert.Equal((total, 10), (host.Count("Salah"), host.Count("Betul")));
        Assert.Equal(stars, host.Engine.Preferences.GetInt(StarManager.TotalKey));
        Assert.Equal(stars, Game.star.Count(s => s!.ActiveSelf));
        // The tenth right answer ends the game: no eleventh question is built.
        host.RunFor(5);
        Assert.Equal(10, Game.totalCurrentQuestion);
        Assert.Equal("10 / 10", Game.textCurrentQuestion!.Text);
    }

    /// <summary>
    /// On the first board: <paramref name="before"/> wrong taps, the right tap, the right card once more and
    /// <paramref name="after"/> wrong taps. Each wrong tap counts with the wrong-answer clip, the right card is judged
    /// once and closes, and every other card steps back. Gives the wrong card and the time of the right tap.
    /// </summary>
    protected (SceneObject Wrong, double AnsweredAt) TapWrongAndRightAgain(HeadlessHost host, int before, int after)
    {
        WaitForBoard(host);
        var wrong = WrongCard;
        var right = RightCard;
        for (var i = 0; i < before; i++)
            Tap(host, wrong);
        Assert.Equal(before, Game.totalWrongAnswer);
        Assert.Equal(before, host.Audio.Plays.Count(p => p.Clip == "sfx/boop"));

        Tap(host, right);
        var answeredAt = host.Engine.Time;
        Tap(host, right);
        for (var i = 0; i < after; i++)
            Tap(host, wrong);
        Assert.Equal((1, 1, before + after), (host.Count("Betul"), Game.totalCorrectAnswer, Game.totalWrongAnswer));
        Assert.True(right.GetComponent<TweenSet>()!.IsPlaying("move center") && right.GetComponent<TweenSet>()!.IsPlaying("correct"));
        Assert.All(Game.parentSetOfAnswer!.Children.Where(c => !c.IsLeaving && c != right),
            c => Assert.True(c.GetComponent<TweenSet>()!.IsPlaying("wrong")));
        return (wrong, answeredAt);
    }

    /// <summary>The next question clears the board 2.5 s after the right tap.</summary>
    protected static void AssertNextQuestionClearsTheBoard(HeadlessHost host, SceneObject wrong, double answeredAt)
    {
        Assert.True(host.RunUntil(() => wrong.IsDestroyed, 3));
        Assert.InRange(host.Engine.Time - answeredAt, 2.5, 2.5 + 2 * host.StepSeconds);
        Assert.Equal(2, Game.totalCurrentQuestion);
    }

    /// <summary>
    /// Plays on until a board whose right card can be tapped before its last card comes, and taps it: the cards placed
    /// so far step back, the later ones come untouched, and the game goes on. Gives the right card and the later cards.
    /// </summary>
    protected (SceneObject Right, List<SceneObject> Late) TapRightBeforeTheLastCard(HeadlessHost host)
    {
        for (var q = 0; ; q++)
        {
            Assert.True(q < 10, "no board placed its right card early");
            Assert.True(host.RunUntil(() => Target.RightTargets().Count > 0, 10));
            if (Game.isLoaded && PlacedCards.Count < CardsPerBoard)
                break;
            WaitForBoard(host);
            Tap(host, RightCard);
        }
        var before = PlacedCards;
        var right = RightCard;
        var question = Game.totalCurrentQuestion;
        var rightTaps = host.Count("Betul");
        Tap(host, right);
        Assert.True(right.GetComponent<TweenSet>()!.IsPlaying("correct"));
        Assert.True(host.RunUntil(() => !Game.isLoaded, 2));

        var late = PlacedCards.Except(before).ToList();
        Assert.NotEmpty(late);
        Assert.Equal(CardsPerBoard, PlacedCards.Count);
        Assert.Equal(rightTaps + 1, host.Count("Betul"));
        Assert.All(before.Where(c => c != right), c => Assert.True(c.GetComponent<TweenSet>()!.IsPlaying("wrong")));
        Assert.All(late, c => Assert.False(c.GetComponent<TweenSet>()!.IsPlaying("wrong")));
        Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == question + 1, 4), "the next question never came");
        return (right, late);
    }

    private static List<SceneObject> PlacedCards => [.. Game.parentSetOfAnswer!.Children.Where(c => !c.IsLeaving)];

    /// <summary>The pictured items of a ready board: as many as the count, one per spot, spot 0 never taken, each on its spot.</summary>
    protected static void AssertItemsOnTheirSpots(HeadlessHost host)
    {
        var game = Game;
        var count = game.flashCardIndex + 1;
        var items = host.Engine.FindWithTag(QuizGame.AnswerTag).Where(o => o.GetComponent<PictureRenderer>() != null).ToList();
        Assert.Equal(count, items.Count);
        Assert.Equal(count, game.usedPosIndex.Distinct().Count());
        Assert.DoesNotContain(0, game.usedPosIndex);
        Assert.Equal(game.usedPosIndex.Select(s => game.spawnsPos[s]!.Position).Order(PositionOrder.Instance),
            items.Select(i => i.Position).Order(PositionOrder.Instance));
    }

    /// <summary>Runs until <paramref name="seen"/> holds and gives the time.</summary>
    protected static double TimeWhen(HeadlessHost host, Func<bool> seen)
    {
        Assert.True(host.RunUntil(seen, 10));
        return host.Engine.Time;
    }

    /// <summary>Orders positions so two sets of them compare as sets.</summary>
    private sealed class PositionOrder : IComparer<Vector3>
    {
        public static readonly PositionOrder Instance = new();

        public int Compare(Vector3 a, Vector3 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
    }
}
