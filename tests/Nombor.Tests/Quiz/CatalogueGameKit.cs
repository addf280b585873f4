using Nombor.Games.Shared;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Quiz;

/// <summary>What the catalogue games' tests share: the answer cards, a whole autoplayed quiz, wrong and right taps on the first board.</summary>
public abstract class CatalogueGameKit<TGame, TCard> : IDisposable where TGame : CatalogueGame where TCard : CatalogueCard
{
    private readonly string prefsPath = Path.Combine(Path.GetTempPath(), $"nombor-{typeof(TGame).Name}-{Guid.NewGuid():N}.json");

    public void Dispose()
    {
        File.Delete(prefsPath);
        GC.SuppressFinalize(this);
    }

    protected static TGame Game => Nombor.Platform.Core.Engine.Current?.InstanceOf<TGame>() ?? throw new InvalidOperationException("no game");

    protected static List<TCard> Cards() =>
        [.. Game.parentSetOfAnswer!.Children.Where(c => !c.IsLeaving).Select(c => c.GetComponent<TCard>()!)];

    protected static TCard Right() => Assert.Single(Cards(), c => c.id == Game.RightIndex);

    protected static string Digits(SceneObject card) => card.GetChild(1).GetComponent<TextLabel>()!.Text;

    protected static void WaitForBoard(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => !Game.isLoaded && Cards().Count > 0, 10), "the board never became ready");

    /// <summary>
    /// A whole quiz of <paramref name="scene"/> played by the autoplayer with <paramref name="wrongTaps"/> wrong taps a
    /// question, on a star total of 4: the result line, each wrong tap answered, ten praises, what the game itself
    /// writes (<paramref name="alsoHolds"/>), and the stars stored.
    /// </summary>
    protected void AutoplayWholeQuiz(string scene, int wrongTaps, int stars, Action<HeadlessHost> alsoHolds)
    {
        File.WriteAllText(prefsPath, """{ "Total Star Collected": 4 }""");
        using var host = GameHost.Start(scene, seed: 7, prefsPath: prefsPath);
        Autoplayer.Attach(host.Engine, wrongTaps);

        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 900), "the game did not finish");

        var wrong = 10 * wrongTaps;
        Assert.Contains($"total wrong = {wrong} , totalStar = {stars} , total correct = 10 , total question solve 10", host.LogLines);
        Assert.Equal(wrong, host.Count("Salah"));
        alsoHolds(host);
        Assert.Equal(wrong, host.Audio.Plays.Count(p => p.Clip == "sfx/boop"));
        Assert.Equal(10, host.Audio.Plays.Count(p => p.Clip is "voices/bagus" or "voices/pandai" or "voices/hebat"));
        host.Dispose();
        var prefs = Preferences.Load(prefsPath, new Log(TextWriter.Null, TextWriter.Null));
        Assert.Equal(4 + stars, prefs.GetInt("Total Star Collected"));
    }

    /// <summary>
    /// On the first board, three taps on a wrong card, each counted and answered, then the right tap: the right card
    /// takes no more taps and every other card steps back. Gives the two cards.
    /// </summary>
    protected static (TCard Wrong, TCard Right) TapWrongThriceThenRight(HeadlessHost host)
    {
        WaitForBoard(host);
        var wrong = Cards().First(c => c.id != Game.RightIndex);
        for (var i = 0; i < 3; i++)
        {
            host.Tap(wrong.Object);
            host.Step();
        }
        Assert.Equal(3, Game.totalWrongAnswer);
        Assert.Equal(3, host.Count("Salah"));
        Assert.Equal(3, host.Audio.Plays.Count(p => p.Clip == "sfx/boop"));

        var right = Right();
        host.Tap(right.Object);
        host.Step();
        Assert.False(right.flagClick);
        Assert.Equal(1, Game.totalCorrectAnswer);
        Assert.All(Cards().Where(c => c != right), c => Assert.True(c.Object.GetComponent<TweenSet>()!.IsPlaying("wrong")));
        return (wrong, right);
    }

    /// <summary>The right card tapped again counts nothing; the wrong card tapped again counts once more.</summary>
    protected static void TapBothAgain(HeadlessHost host, TCard wrong, TCard right)
    {
        host.Tap(right.Object);
        host.Step();
        host.Tap(wrong.Object);
        host.Step();
        Assert.Equal(1, Game.totalCorrectAnswer);
        Assert.Equal(4, Game.totalWrongAnswer);
    }
}
