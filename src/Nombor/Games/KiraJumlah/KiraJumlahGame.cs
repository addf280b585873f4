using Nombor.Scenes;

namespace Nombor.Games.KiraJumlah;

/// <summary>The count-the-items game as the screens around it know it.</summary>
public static class KiraJumlahGame
{
    public const string Scene = "kira-jumlah";

    public static readonly GameInfo Info = new(Scene, "game.kira-jumlah", KiraJumlahScene.Build)
    {
        Tint = Theme.CardTints[1],
        Face = (card, scene) => HomeFaces.Pictures(card, scene, 100, "red-apple", "red-apple", "red-apple"),
        // Up to 5 items, then up to 10.
        LevelTops = [5, 10],
        OlderNames = [nameof(MiniGameKiraJumlah)],
    };
}
