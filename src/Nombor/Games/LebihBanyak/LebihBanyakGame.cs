/*
 * Describes the which-is-more quiz to the screens around it; its level tops are read from each
 * level's Most, giving 10, 10 and 20.
 */
using System.Numerics;
using Nombor.Scenes;

namespace Nombor.Games.LebihBanyak;

/// <summary>The which-is-more game as the screens around it know it.</summary>
public static class LebihBanyakGame
{
    public const string Scene = "lebih-banyak";

    public static readonly GameInfo Info = new(Scene, "game.lebih-banyak", LebihBanyakScene.Build)
    {
        Skill = Skill.Compare,
        LevelTops = [.. LebihBanyakLevels.All.Select(l => l.Most)],
        FollowsOnlyWhenChosen = false,
        Tint = Theme.CardTints[7],
        // Two fish beside five.
        Face = (card, scene) =>
        {
            // The two at x −150 form the left group; the five from 10 to 150 form the right one,
            // centred on 80.
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(-150, 75), (-150, -5), (10, 75), (150, 75), (80, 35), (10, -5), (150, -5)])
                Ui.Picture(card, "Fish", scene.Assets.Picture("fish"), new Vector2(x, y), new Vector2(64));
        },
    };
}
