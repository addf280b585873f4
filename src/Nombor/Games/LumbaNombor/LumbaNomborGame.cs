using Nombor.Scenes;

namespace Nombor.Games.LumbaNombor;

/// <summary>The number-track race as the screens around it know it.</summary>
public static class LumbaNomborGame
{
    public const string Scene = "lumba-nombor";

    public static readonly GameInfo Info = new(Scene, "game.lumba-nombor", LumbaNomborScene.Build)
    {
        // Counting on along the track: each square is the number after the one the token stands on.
        Skill = Skill.Order,
        LevelTops = [.. LumbaNomborLevels.All.Select(l => l.Squares)],
        FollowsOnlyWhenChosen = false,
        Tint = Theme.CardTints[6],
        Face = (card, scene) => HomeFaces.Pictures(card, scene, 88, "keycap-1", "keycap-2", "keycap-3", "owl"),
    };
}
