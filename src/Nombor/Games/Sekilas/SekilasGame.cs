/*
 * Joins the scene name, its builder and the level tops (5, 6 and 10, taken from SekilasLevels) in
 * one GameInfo.
 */
using System.Numerics;
using Nombor.Scenes;

namespace Nombor.Games.Sekilas;

/// <summary>The at-a-glance game as the screens around it know it.</summary>
public static class SekilasGame
{
    public const string Scene = "sekilas";

    public static readonly GameInfo Info = new(Scene, "game.sekilas", SekilasScene.Build)
    {
        Skill = Skill.Glance,
        LevelTops = [.. SekilasLevels.All.Select(l => l.Most)],
        FollowsOnlyWhenChosen = false,
        Tint = Theme.CardTints[8],
        Face = (card, scene) =>
        {
            // Pips stand 62 apart across and 52 apart in height around y = 38: (-1, 1) lands at
            // (-62, 90).
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(-1, 1), (1, 1), (0, 0), (-1, -1), (1, -1)])
                Ui.Picture(card, "Dot", scene.Assets.Picture("circle"), new Vector2(x * 62, 38 + y * 52), new Vector2(56), tint: Theme.Coral);
        },
    };
}
