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
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(-150, 70), (-150, -10), (30, 70), (130, 70), (30, -10), (130, -10), (80, 30)])
                Ui.Picture(card, "Fish", scene.Assets.Picture("fish"), new Vector2(x, y + 10), new Vector2(72));
        },
    };
}
