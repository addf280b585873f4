using Nombor.Scenes;

namespace Nombor.Games.BetulSalah;

/// <summary>The true-or-false game as the screens around it know it.</summary>
public static class BetulSalahGame
{
    public const string Scene = "betul-salah";

    public static readonly GameInfo Info = new(Scene, "game.betul-atau-salah", BetulSalahScene.Build)
    {
        Tint = Theme.CardTints[2],
        Face = (card, scene) => HomeFaces.Pictures(card, scene, 120, "check-mark-button", "cross-mark"),
        Skill = Skill.Numeral,
        // Up to 5 items, then up to 10.
        LevelTops = [5, 10],
        OlderNames = [nameof(MiniGameBetulSalah)],
    };
}
