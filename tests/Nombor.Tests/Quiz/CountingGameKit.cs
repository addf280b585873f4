using Nombor.Games.Shared;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Quiz;

/// <summary>What the counting games' tests share: the real scene with its authored lists bent, the board, a tap.</summary>
public abstract class CountingGameKit<TGame> where TGame : CountingGame
{
    protected static TGame Game => Nombor.Platform.Core.Engine.Current?.InstanceOf<TGame>() ?? throw new InvalidOperationException("no game");

    protected static IAutoplayTarget Target => Game;

    /// <summary>The game's board and controller as its scene builder authors them.</summary>
    protected abstract TGame Author(Scene scene);

    /// <summary>The game's scene alone, its authored lists bent before the game starts.</summary>
    protected HeadlessHost StartBent(Action<TGame> bend, int seed = 1)
    {
        var scenes = new SceneCatalog().Add("fixture", scene => bend(Author(scene)));
        var host = new HeadlessHost(scenes, new HeadlessOptions { Seed = seed });
        Assert.True(host.Load("fixture"));
        return host;
    }

    /// <summary>The answer cards on the board, the leaving ones left out.</summary>
    protected static List<TCard> LiveCards<TCard>() where TCard : QuizCard =>
        [.. Game.parentSetOfAnswer!.Children.Where(c => !c.IsLeaving).Select(c => c.GetComponent<TCard>()!)];

    /// <summary>Runs until every card of a new question is placed.</summary>
    protected static void WaitForBoard(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => Target.AcceptsTaps && Target.RightTargets().Count > 0, 10), "the board never became ready");

    protected static void Tap(HeadlessHost host, SceneObject card)
    {
        Assert.True(host.Tap(card));
        host.Step();
    }
}
