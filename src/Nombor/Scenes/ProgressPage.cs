/*
 * Builds the progress page's objects and wires them to the behaviours that work on them; it reads
 * no history itself. Build creates one ProgressPictures, and StarChart, GamesPlayed and
 * NumberTiles each draw a part of the page and store its labels and slots in that shared object's
 * fields. The practise view and the panel for an unavailable history lie on the same page, and a
 * toggle switches between the views. Children comes last and returns the ProgressChildren that
 * holds the pictures and the child chips, which Build passes to its caller. Slots are matched to
 * data by array position, so loop order matters throughout.
 */
using System.Numerics;
using Nombor.Games;
using Nombor.GrownUps;
using Nombor.History;
using Nombor.Language;

namespace Nombor.Scenes;

/// <summary>
/// The progress page of the grown-ups' area, drawn in the game's own look: the stars of the last two weeks as golden
/// bars, the games played, and a row of number tiles from 0 to 20 tinted by how often each was right the first time;
/// above them, with two or more children, a chip for each child to choose whose progress shows.
/// </summary>
public static class ProgressPage
{
    /// <summary>
    /// The chart has one column per day, and both the centring and the highlighted last column are
    /// worked out from this count.
    /// </summary>
    private const int Days = 14;
    /// <summary>
    /// Zero counts as a number here, so 0 to 20 makes 21 tiles and a tile's index is its number.
    /// </summary>
    private const int Numbers = 21;
    /// <summary>
    /// The columns are drawn this tall, and ProgressPictures gets the same value as barHeight, so
    /// the two stay in step when it changes.
    /// </summary>
    private const float BarHeight = 260;
    private static readonly Vector2 ChipSize = new(210, 60);

    public static ProgressChildren Build(SceneObject pages, Scene scene, Func<Action, Action> tap)
    {
        var page = RectTransform.Stretch(pages, "PageProgress");
        // Four levels from plain to strongest. The legend in NumberTiles lists the same tints in
        // the same order, and the practise view receives this very array, so a change of colour
        // here needs the same change in the legend.
        Colour[] levelColours = [Theme.PlainKey, Theme.CardTints[0], Theme.CardTints[2], Theme.CardTints[4]];
        var pictures = page.AddBehaviour(new ProgressPictures
        {
            barHeight = BarHeight,
            gamesFormat = "{0}",
            // The history names a game as GameNames does, whatever the language of the labels beside the counts.
            gameNames = [.. GameList.Quizzes.Select(g => GameNames.Of("", g.Scene))],
            levelColours = levelColours,
        });
        // The chart, the games card and the number tiles share this one parent, so the toggle can
        // hide them together while the chips and the toggle itself, which hang on the page, stay
        // visible.
        var shown = RectTransform.Stretch(page, "ProgressPictures");
        pictures.panelPictures = shown;
        StarChart(shown, scene, pictures);
        GamesPlayed(shown, scene, pictures);
        NumberTiles(shown, scene, pictures);

        // Starts hidden, as a sibling of the pictures and not a child, so that it can show while
        // they are hidden.
        var none = RectTransform.Stretch(page, "PanelHistoryUnavailable");
        none.SetActive(false);
        Ui.Label(none, "Title", scene.Text("progress.unavailable"), 56, new Vector2(0, 60), new Vector2(1400, 80));
        // Why the history cannot be shown; a file that cannot be opened is the first one drawn.
        pictures.problemTexts = new()
        {
            [HistoryProblem.Unusable] = scene.Text("progress.unavailable-hint"),
            [HistoryProblem.Foreign] = scene.Text("progress.unavailable-foreign"),
            [HistoryProblem.Busy] = scene.Text("progress.unavailable-busy"),
        };
        // Reads its first text from problemTexts, so the dictionary has to be filled before this
        // label is made.
        pictures.textProblem = Ui.Label(none, "TextHint", pictures.problemTexts[HistoryProblem.Unusable], 36, new Vector2(0, -20), new Vector2(1500, 60),
            colour: Theme.Quiet, bold: false).GetComponent<TextLabel>();
        pictures.panelUnavailable = none;
        // Built after the pictures and hidden at once, so the page opens on the progress pictures.
        var practise = PractisePage.Build(page, scene, levelColours);
        practise.Object.SetActive(false);
        // One button in the top corner turns between the pictures and what to practise.
        var toggle = Ui.PlainButton(page, scene, "ButtonPractise", scene.Text("progress.practise"), new Vector2(655, 318), new Vector2(260, 60), 28, null, picture: "pill");
        // The button is made without an action because its action rewrites this label, which can
        // only be found once the button exists; the click is added further down.
        var toggleLabel = toggle.FindChild("Label")!.GetComponent<TextLabel>()!;
        var chooser = Children(page, scene, tap, pictures);
        // Gives the chooser the practise view as well as the pictures, so it has both views of the
        // chosen child at hand.
        chooser.practise = practise;
        toggle.GetComponent<Button>()!.Then(tap(() =>
        {
            // The view's own active state is the only record of which side is showing; there is no
            // separate flag to keep in step.
            var practising = !practise.Object.ActiveSelf;
            practise.Object.SetActive(practising);
            // The pictures return only if the unavailable panel is not up. Leaving the practise
            // view while that panel is active gives !false && !true, so they stay hidden and do
            // not cover the message.
            shown.SetActive(!practising && !(pictures.panelUnavailable?.ActiveSelf ?? false));
            // The label names the view a tap leads to, not the one on the screen: during practice
            // it offers the progress tab's name.
            toggleLabel.Text = scene.Text(practising ? "grownups.tab-progress" : "progress.practise");
        }));
        return chooser;
    }

    private static void StarChart(SceneObject parent, Scene scene, ProgressPictures pictures)
    {
        var chart = Ui.Shape(parent, scene, "StarChart", "sheet", new Vector2(-290, 52), new Vector2(980, 460), Theme.Paper);
        Ui.Picture(chart, "Star", scene.Assets.Picture("star-gold"), new Vector2(-430, 180), new Vector2(60));
        Ui.Label(chart, "Title", scene.Text("progress.stars-per-day"), 38, new Vector2(40, 180), new Vector2(860, 60), align: TextAlign.Left);
        var baseline = -150f;
        Ui.Picture(chart, "Ground", scene.Assets.Picture("pill"), new Vector2(0, baseline - 6), new Vector2(910, 12), tint: Theme.Greyed, preserveAspect: false);
        var bars = new RectTransform?[Days];
        var values = new TextLabel?[Days];
        var days = new TextLabel?[Days];
        const float step = 64;
        for (var i = 0; i < Days; i++)
        {
            // Centres the row on the chart: with 14 days the first column is at -6.5 * 64 = -416
            // and the last at 416.
            var x = (i - (Days - 1) / 2f) * step;
            // A rectangle is placed by its centre, so half the height is added to the baseline to
            // set the column's foot on it: -150 + 130 = -20.
            var column = RectTransform.Create(chart, "Day" + i, new Vector2(x, baseline + BarHeight / 2), new Vector2(48, BarHeight));
            // Anchor and pivot are both at the bottom centre, so a change of height grows the bar
            // upwards from the ground line. It starts at height 0, which leaves the chart empty
            // until it is filled.
            var bar = RectTransform.Create(column, "Bar", Vector2.Zero, new Vector2(48, 0), Theme.BottomCentre, pivot: Theme.BottomCentre);
            // The last column is picked out in coral, and its day label below matches it in colour
            // and bold type. The aspect is not preserved, so the pill stretches with the bar's
            // height.
            bar.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("pill"), Tint = i == Days - 1 ? Theme.Coral : Theme.Sun, PreserveAspect = false });
            bars[i] = bar.GetComponent<RectTransform>();
            values[i] = Ui.Label(column, "TextValue", "", 28, new Vector2(0, BarHeight / 2 + 24), new Vector2(70, 40)).GetComponent<TextLabel>();
            days[i] = Ui.Label(chart, "TextDay" + i, "", 26, new Vector2(x, baseline - 38), new Vector2(64, 40), colour: i == Days - 1 ? Theme.Coral : Theme.Quiet, bold: i == Days - 1)
                .GetComponent<TextLabel>();
        }
        pictures.bars = bars;
        pictures.barValues = values;
        pictures.barDays = days;
        // The value labels ride on the bars' tops.
        pictures.Object.AddBehaviour(new BarTops { bars = bars, values = values, lift = 24 });
    }

    private static void GamesPlayed(SceneObject parent, Scene scene, ProgressPictures pictures)
    {
        var card = Ui.Shape(parent, scene, "GamesPlayed", "sheet", new Vector2(505, 52), new Vector2(540, 460), Theme.Paper);
        Ui.Label(card, "Title", scene.Text("progress.games-played"), 38, new Vector2(0, 180), new Vector2(500, 60));
        pictures.textGames = Ui.Label(card, "TextGames", "0", 72, new Vector2(0, 118), new Vector2(400, 80), colour: Theme.Violet).GetComponent<TextLabel>();
        var games = GameList.Quizzes.ToArray();
        // Uses the same list and order as gameNames in Build, so counts[i] belongs to the game
        // named at gameNames[i].
        var counts = new TextLabel?[games.Length];
        // Every game's line fits on the card, however many games the list holds.
        var step = Math.Min(36f, 256f / Math.Max(1, games.Length - 1));
        for (var i = 0; i < games.Length; i++)
        {
            // Up to eight games keep the full step of 36, since 256 / 7 is about 36.6. Nine games
            // give 256 / 8 = 32, which puts the last line at 52 - 256 = -204, above the card's
            // lower edge at -230. The Math.Max guards the division when there are fewer than two
            // games.
            var y = 52 - i * step;
            Ui.Picture(card, "Dot" + i, scene.Assets.Picture("circle"), new Vector2(-215, y), new Vector2(22), tint: games[i].Tint);
            Ui.Label(card, "TextGame" + i, scene.Text(games[i].NameKey), 28, new Vector2(-25, y), new Vector2(340, 40), align: TextAlign.Left, bold: false);
            counts[i] = Ui.Label(card, "TextCount" + i, "0", 30, new Vector2(190, y), new Vector2(100, 40), align: TextAlign.Right).GetComponent<TextLabel>();
        }
        pictures.gameCounts = counts;
    }

    private static void NumberTiles(SceneObject parent, Scene scene, ProgressPictures pictures)
    {
        Ui.Label(parent, "TextTiles", scene.Text("progress.first-try"), 34, new Vector2(-330, -222), new Vector2(900, 50), align: TextAlign.Left);
        (string Text, Colour Tint)[] legend = [(scene.Text("progress.legend-never"), Theme.PlainKey), ("< 1/2", Theme.CardTints[0]), ("< 4/5", Theme.CardTints[2]), ("4/5 +", Theme.CardTints[4])];
        // Each entry takes 140 units: the swatch at x and its text centred 80 further right, so
        // the four swatches stand at 240, 380, 520 and 660.
        for (var i = 0; i < legend.Length; i++)
        {
            var x = 240 + i * 140f;
            Ui.Picture(parent, "Legend" + i, scene.Assets.Picture("card-face"), new Vector2(x, -222), new Vector2(34), tint: legend[i].Tint);
            Ui.Label(parent, "TextLegend" + i, legend[i].Text, 26, new Vector2(x + 80, -222), new Vector2(100, 40), colour: Theme.Quiet, align: TextAlign.Left, bold: false);
        }
        var tiles = new PictureSlot?[Numbers];
        var marks = new TextLabel?[Numbers];
        const float step = 72;
        for (var n = 0; n < Numbers; n++)
        {
            // Number 10 sits in the middle at 0, with 0 at -720 and 20 at 720; 62-wide tiles on a
            // step of 72 leave gaps of 10.
            var x = (n - (Numbers - 1) / 2f) * step;
            var tile = Ui.Shape(parent, scene, "Tile" + n, "card-face", new Vector2(x, -292), new Vector2(62), Theme.PlainKey);
            // The slot kept for tinting is on the shape's Face child, so this relies on Ui.Shape
            // giving that child this name.
            tiles[n] = tile.FindChild("Face")!.GetComponent<PictureSlot>();
            Ui.Label(tile, "TextNumber", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 36, new Vector2(0, 2), new Vector2(64, 56));
            marks[n] = Ui.Label(parent, "TextMark" + n, "", 22, new Vector2(x, -348), new Vector2(76, 32), colour: Theme.Quiet, bold: false).GetComponent<TextLabel>();
        }
        pictures.tiles = tiles;
        pictures.tileMarks = marks;
    }

    /// <summary>One chip per child along the top: their animal and name; the chosen one is blue.</summary>
    private static ProgressChildren Children(SceneObject page, Scene scene, Func<Action, Action> tap, ProgressPictures pictures)
    {
        // Profiles count from 1 while arrays count from 0, so looks[0] is profile 1. The animals,
        // colours and words below all come from this array and share its order.
        var looks = Enumerable.Range(1, Profiles.ProfileBook.Max).Select(ProfileLooks.Of).ToArray();
        var chooser = page.AddBehaviour(new ProgressChildren
        {
            pictures = pictures,
            animals = [.. looks.Select(l => scene.Assets.Picture(l.Picture))],
            colours = [.. looks.Select(l => l.Colour)],
            words = [.. looks.Select(l => scene.Text(l.WordKey))],
            chosenTint = Theme.Blue,
            otherTint = Theme.Plain,
            chosenText = Theme.White,
            otherText = Theme.Text,
        });
        // One chip is made for every possible child up front; how many show is decided later by
        // switching them on.
        var chips = new ProgressChildren.Chip[Profiles.ProfileBook.Max];
        for (var i = 0; i < chips.Length; i++)
        {
            // The click needs its own copy: a for loop has a single i, so every chip's action
            // would otherwise see its final value, chips.Length.
            var place = i;
            // Left-aligned, as a row of tabs reads.
            var x = -672 + i * (ChipSize.X + 8);
            // Chips are 210 wide on a step of 218. The sixth is centred at 418 and ends at 523,
            // just short of the toggle button, which starts at 525, so a wider chip or a seventh
            // one would run into it.
            var chip = Ui.Shape(page, scene, "ChipChild" + i, "pill", new Vector2(x, 318), ChipSize, Theme.Plain);
            var ground = Ui.Picture(chip, "Ground", scene.Assets.Picture("circle"), new Vector2(-ChipSize.X / 2 + 36, 0), new Vector2(50));
            var animal = Ui.Picture(ground, "Animal", null, Vector2.Zero, new Vector2(38));
            var name = Ui.Label(chip, "TextName", "", 30, new Vector2(26, 2), new Vector2(ChipSize.X - 88, 50), align: TextAlign.Left);
            Ui.MakeButton(chip, tap(() => chooser.ChooseAt(place)));
            // Hidden, with no animal or name yet; the slots stored below let the chooser fill the
            // chip in.
            chip.SetActive(false);
            chips[i] = new ProgressChildren.Chip
            {
                root = chip,
                face = chip.FindChild("Face")!.GetComponent<PictureSlot>(),
                animal = animal.GetComponent<PictureSlot>(),
                ground = ground.GetComponent<PictureSlot>(),
                textName = name.GetComponent<TextLabel>(),
            };
        }
        chooser.chips = chips;
        return chooser;
    }
}
