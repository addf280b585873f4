using Nombor.Platform;
using Nombor.Quiz.BetulSalah;
using Nombor.Scenes;

namespace Nombor.Tests.Quiz.BetulSalah;

/// <summary>The real true-or-false scene with its authored lists bent before the game starts.</summary>
internal static class BetulSalahFixture
{
    public static HeadlessHost Start(Action<MiniGameBetulSalah> bend, int seed = 1)
    {
        var scenes = new SceneCatalog().Add("fixture", scene => bend(BetulSalahScene.Author(scene)));
        var host = new HeadlessHost(scenes, new HeadlessOptions { Seed = seed });
        Assert.True(host.Load("fixture"));
        return host;
    }
}
