using Nombor.Scenes;

namespace Nombor.Games.CariSaya;

/// <summary>The find-the-number game as the screens around it know it.</summary>
public static class CariSayaGame
{
    public const string Scene = "cari-saya";

    public static readonly GameInfo Info = new(Scene, "game.cari-saya", CariSayaScene.Build)
    {
        Tint = Theme.CardTints[0],
        Face = (card, scene) => HomeFaces.Pictures(card, scene, 150, "duck"),
        // Up to 5 items, then up to 10.
        LevelTops = [5, 10],
        OlderNames = [nameof(MiniGameCariSaya)],
    };
}
