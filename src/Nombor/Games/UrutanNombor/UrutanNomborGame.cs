/*
 * Ties the game's scene name to the method that builds it, in one record that the built scene also
 * hands to its guide.
 */
using Nombor.Scenes;

namespace Nombor.Games.UrutanNombor;

/// <summary>The number-order game as the screens around it know it.</summary>
public static class UrutanNomborGame
{
    public const string Scene = "urutan-nombor";

    /// <summary>
    /// The older name follows the class through nameof, so renaming MiniGameUrutanNombor changes
    /// this string too.
    /// </summary>
    public static readonly GameInfo Info = new(Scene, "game.urutan-nombor", UrutanNomborScene.Build)
    {
        Tint = Theme.CardTints[5],
        Face = (card, scene) => HomeFaces.Pictures(card, scene, 100, "keycap-1", "keycap-2", "keycap-3"),
        Skill = Skill.Order,
        OlderNames = [nameof(MiniGameUrutanNombor)],
    };
}
