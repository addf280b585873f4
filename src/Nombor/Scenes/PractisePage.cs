/*
 * Lays out the skill-by-number grid and the game level lines, with blank figures and plain tiles,
 * and works out no progress itself. Build hangs a PractisePictures behaviour on a stretched panel,
 * then hands it the labels and tile pictures through its fields. Those arrays are matched by
 * position alone: the first index follows Skills, the second is the number itself, and the level
 * labels follow GameList.Quizzes. ProgressPage builds this view, hides it and switches it with its
 * own pictures.
 */
using System.Globalization;
using System.Numerics;
using Nombor.Games;
using Nombor.GrownUps;
using Nombor.Language;

namespace Nombor.Scenes;

/// <summary>
/// The "what to practise" view on the progress page: one plain sentence, the numbers 0 to 20 for each skill as tiles tinted
/// by how well the child knows them with their figures on them, and the level of each game.
/// </summary>
public static class PractisePage
{
    private const int Numbers = 21;
    private const float Step = 60;

    /// <summary>
    /// The order here is both the row order on the sheet and the order given to
    /// PractisePictures.skills, so tiles[row] and figures[row] belong to the skill at the same
    /// place.
    /// </summary>
    private static readonly (Skill Skill, string Key)[] Skills =
    [
        (Skill.Numeral, "skill.numeral"), (Skill.Count, "skill.count"), (Skill.BeforeAfter, "skill.before-after"),
        (Skill.Order, "skill.order"), (Skill.Glance, "skill.glance"), (Skill.Compare, "skill.compare"),
    ];

    public static PractisePictures Build(SceneObject page, Scene scene, Colour[] levelColours)
    {
        var panel = RectTransform.Stretch(page, "PractisePictures");
        var pictures = panel.AddBehaviour(new PractisePictures { levelColours = levelColours, skills = [.. Skills.Select(s => s.Skill)] });
        pictures.textSentence = Ui.Label(panel, "TextSentence", "", 36, new Vector2(-40, 240), new Vector2(1500, 60), align: TextAlign.Left).GetComponent<TextLabel>();

        var sheet = Ui.Shape(panel, scene, "Grid", "sheet-wide", new Vector2(0, -10), new Vector2(1580, 440), Theme.Paper);
        const float left = -760;
        // Number 20 lands at -475 + 20 * 60 = 725, so its 56-wide tile ends at 753, inside the
        // sheet's edge at 790.
        const float first = left + 285;
        for (var n = 0; n < Numbers; n++)
            Ui.Label(sheet, "TextNumber" + n, n.ToString(CultureInfo.InvariantCulture), 30, new Vector2(first + n * Step, 185), new Vector2(Step, 44));
        var tiles = new PictureSlot?[Skills.Length][];
        var figures = new TextLabel?[Skills.Length][];
        for (var row = 0; row < Skills.Length; row++)
        {
            // Six rows run from 128 down to -172; a seventh would be centred at -232, past the
            // sheet's lower edge.
            var y = 128 - row * 60f;
            Ui.Label(sheet, "TextSkill" + row, scene.Text(Skills[row].Key), 28, new Vector2(left + 130, y), new Vector2(240, 50), align: TextAlign.Left, bold: false);
            tiles[row] = new PictureSlot?[Numbers];
            figures[row] = new TextLabel?[Numbers];
            for (var n = 0; n < Numbers; n++)
            {
                var tile = Ui.Shape(sheet, scene, $"Tile{row}x{n}", "card-face", new Vector2(first + n * Step, y), new Vector2(56, 52), Theme.PlainKey);
                tiles[row][n] = tile.FindChild("Face")!.GetComponent<PictureSlot>();
                figures[row][n] = Ui.Label(tile, "TextFigure", "", 20, Vector2.Zero, new Vector2(56, 40), bold: false).GetComponent<TextLabel>();
            }
        }
        pictures.tiles = tiles;
        pictures.figures = figures;

        var games = GameList.Quizzes.ToArray();
        var levels = new TextLabel?[games.Length];
        // Three to a row, wide enough for the longest name with its level in either language.
        const int perRow = 3;
        for (var i = 0; i < games.Length; i++)
        {
            // The remainder picks the column and the whole-number division the line: game 4 gets x
            // = -790 + 526 + 263 = -1 and y = -262 - 36 = -298.
            var x = -790 + (i % perRow) * 526f + 263;
            var y = -262 - (i / perRow) * 36f;
            levels[i] = Ui.Label(panel, "TextLevel" + i, "", 24, new Vector2(x, y), new Vector2(516, 40), colour: Theme.Quiet, align: TextAlign.Left, bold: false)
                .GetComponent<TextLabel>();
        }
        pictures.gameLevels = levels;
        return pictures;
    }
}
