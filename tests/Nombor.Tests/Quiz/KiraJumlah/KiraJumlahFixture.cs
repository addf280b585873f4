using Nombor.Platform;
using Nombor.Quiz.KiraJumlah;
using Nombor.Scenes;

namespace Nombor.Tests.Quiz.KiraJumlah;

/// <summary>The real count-the-items scene with its authored lists bent before the game starts.</summary>
internal static class KiraJumlahFixture
{
    public static HeadlessHost Start(Action<MiniGameKiraJumlah> bend, int seed = 1)
    {
        var scenes = new SceneCatalog().Add("fixture", scene => bend(KiraJumlahScene.Author(scene)));
        var host = new HeadlessHost(scenes, new HeadlessOptions { Seed = seed });
        Assert.True(host.Load("fixture"));
        return host;
    }
}
