/*
 * Builds the race's objects and gives MiniGameLumbaNombor the delegates with which it lays out the
 * track, places tokens and shows results, so the controller holds the turns and this code the
 * geometry. The delegates share two captured locals, the step and the square size: buildTrack sets
 * them and tokenPlace reads them, so the track must be laid before a token is placed, as the
 * controller's Start does. Taps come back through LumbaSpinner and LumbaSquare, which look the
 * controller up by its Instance. Each change of phase swaps the guide's spoken instruction.
 */
using System.Globalization;
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Language;
using Nombor.Profiles;
using Nombor.Scenes;

namespace Nombor.Games.LumbaNombor;

/// <summary>
/// The race scene: one straight row of numbered squares across the screen, the child's animal above it and the owl
/// below, the spinner under the track with whose turn it is beside it.
/// </summary>
public static class LumbaNomborScene
{
    private const float TrackY = 90;
    private const float TrackWidth = 1700;
    /// <summary>
    /// Caps the distance between square centres: 10 squares would allow 1700 / 11 = 154.5 and get
    /// 154, while 20 squares get 1700 / 21, about 81.
    /// </summary>
    private const float MostStep = 154;
    private const float SpinnerSize = 250;

    public static void Build(Scene scene) => Author(scene);

    internal static MiniGameLumbaNombor Author(Scene scene)
    {
        var kit = QuizKit.Build(scene, "bg-meadow", Navigation.Home(scene), Navigation.Again(scene));
        // A race has no question count.
        kit.Counter.Object.Parent?.SetActive(false);
        var canvas = Ui.Overlay(scene, "BoardCanvas", 5);
        var track = RectTransform.Create(canvas, "Track", new Vector2(0, TrackY), new Vector2(TrackWidth, 200));
        var tokens = Ui.Overlay(scene, "TokenCanvas", 6);
        // Both locals are captured by the delegates below and hold these first values only until
        // buildTrack runs for the chosen level.
        var step = MostStep;
        var size = 0f;
        // Centres the places 0 to squares, the start included, on the track's middle: with 10
        // squares and a step of 154, place 0 is at -770, square 1 at -616 and square 10 at 770.
        float X(int square, int squares) => (square - squares / 2f) * step;

        // Chosen once, as the scene is built; the first profile of the book stands in when there
        // is no manager or no current profile.
        var child = ProfileLooks.Of(ProfileManager.Instance?.Current ?? ProfileBook.First);
        var childToken = Ui.Picture(tokens, "ChildToken", kit.Picture(child.Picture), Vector2.Zero, new Vector2(120));
        var owlToken = Ui.Picture(tokens, "OwlToken", kit.Picture("owl"), Vector2.Zero, new Vector2(120));

        var spinner = Ui.Shape(canvas, scene, "Spinner", "circle", new Vector2(0, -330), new Vector2(SpinnerSize), Theme.Sun);
        spinner.AddBehaviour(new TapArea());
        spinner.AddBehaviour(new Shell.ButtonScaling());
        spinner.AddBehaviour(new LumbaSpinner());
        spinner.AddBehaviour(new TweenSet(Theme.Wobble()));
        var pointer = Ui.Picture(spinner, "Pointer", kit.Picture("arrow-back"), Vector2.Zero, new Vector2(SpinnerSize * 0.6f), tint: Theme.Text);
        var numeral = Ui.Label(spinner, "TextSpun", "", 120, new Vector2(0, 30), new Vector2(200, 140));
        // One dot for each number the spinner can reach, spread evenly about its middle: two dots
        // stand at -28 and 28.
        var dots = new SceneObject[LumbaNomborLevels.SpinnerMost];
        for (var i = 0; i < dots.Length; i++)
            dots[i] = Ui.Picture(spinner, "Dot" + i, kit.Picture("circle"), new Vector2((i - (dots.Length - 1) / 2f) * 56, -65), new Vector2(44), tint: Theme.Text);
        var turn = Ui.Shape(canvas, scene, "Turn", "circle", new Vector2(-330, -330), new Vector2(180), Theme.White);
        var turnPicture = Ui.Picture(turn, "Whose", kit.Picture(child.Picture), Vector2.Zero, new Vector2(140));

        var game = new MiniGameLumbaNombor
        {
            buildTrack = squares =>
            {
                // Divides by squares + 1 because the start before square 1 takes a place too.
                step = Math.Min(MostStep, TrackWidth / (squares + 1));
                size = step * 0.88f;
                // Tokens never shrink below 100, though the squares of the 20 track are only about
                // 71 wide.
                childToken.GetComponent<RectTransform>()!.SizeDelta = new Vector2(Math.Max(size, 100));
                owlToken.GetComponent<RectTransform>()!.SizeDelta = new Vector2(Math.Max(size, 100));
                // The squares are made at once and in order, as the controller finds the next one
                // by its index, squares[childAt].
                return [.. Enumerable.Range(1, squares).Select(n => Square(scene, track, n, new Vector2(X(n, squares), 0), size, n == squares))];
            },
            tokenPlace = (square, isChild) =>
            {
                // The count comes from the track's children, so the track must hold nothing but
                // squares.
                var squares = track.Children.Count;
                // Half the square, half the token and a gap of 8 keep the two from overlapping:
                // about 94 on the 20 track, where the size is 71 and the token 100.
                var lift = size / 2 + Math.Max(size, 100) / 2 + 8;
                // Squares are placed relative to the track but tokens relative to their canvas,
                // hence the added TrackY.
                return new Vector2(X(square, squares), TrackY + (isChild ? lift : -lift));
            },
            childToken = childToken,
            owlToken = owlToken,
            spinner = spinner,
            spinnerPointer = pointer,
            showResult = n =>
            {
                // A result of 0 empties the numeral and, through the loop below, hides every dot.
                numeral.GetComponent<TextLabel>()!.Text = n > 0 ? n.ToString(CultureInfo.InvariantCulture) : "";
                for (var i = 0; i < dots.Length; i++)
                    dots[i].SetActive(i < n);
            },
            showTurn = isChild =>
            {
                turnPicture.GetComponent<PictureSlot>()!.Picture = kit.Picture(isChild ? child.Picture : "owl");
                spinner.FindChild("Face")!.GetComponent<PictureSlot>()!.Tint = isChild ? Theme.Sun : Theme.Greyed;
            },
            lightSquare = (square, on) =>
            {
                square.FindChild("Face")!.GetComponent<PictureSlot>()!.Tint = on ? Theme.Sun : SquareTint(square.GetComponent<LumbaSquare>()!.number, false);
                if (on)
                    square.GetComponent<TweenSet>()?.Play(TweenIds.Correct);
            },
            numberVoice = n => n is >= 0 and <= 20 ? kit.NumberVoice(n) : null,
            clipOwlTurn = scene.Voice("lumba-nombor.owl-turn"),
            clipArrived = scene.Voice("lumba-nombor.arrived"),
            clipNextSquare = scene.Voice("lumba-nombor.next-square"),
        };
        kit.Wire(game);
        scene.Add(new SceneObject("GameManager")).AddBehaviour(game);
        var guide = kit.Guide(game, LumbaNomborGame.Info, "lumba-nombor.instruction");
        // After a wrong square and on "hear it again" between spins: the number of the square to tap next.
        guide.cardVoice = _ => game.numberVoice(game.ChildAt + 1);
        // Gives a number only while a step is awaited; in the other phases there is no square to
        // name.
        guide.currentNumber = () => game.Now == MiniGameLumbaNombor.Phase.Step ? game.numberVoice(game.ChildAt + 1) : null;
        // Kept before the first phase change can overwrite it, so the guide can go back to the
        // spin instruction in every phase but Step.
        var spinAsk = guide.clipInstruction;
        Clip?[] stepAsk = [game.clipNextSquare];
        game.phaseChanged = phase => guide.clipInstruction = phase == MiniGameLumbaNombor.Phase.Step ? stepAsk : spinAsk;
        return game;
    }

    /// <summary>
    /// Numbers count from 1, so square 1 takes the first tint and the tints repeat when they run
    /// out; a number of 0 would index below the array.
    /// </summary>
    private static Colour SquareTint(int number, bool last) => last ? Theme.Sun : Theme.CardTints[(number - 1) % Theme.CardTints.Length];

    private static SceneObject Square(Scene scene, SceneObject track, int number, Vector2 at, float size, bool last)
    {
        var square = Ui.Shape(track, scene, "Square" + number, "card-face", at, new Vector2(size), SquareTint(number, last));
        Ui.Label(square, "Text", number.ToString(CultureInfo.InvariantCulture), size * 0.5f, new Vector2(0, 2), new Vector2(size));
        square.AddBehaviour(new TapArea());
        // The square's number is not set here: the controller's Start assigns it from the square's
        // position in the returned array.
        square.AddBehaviour(new LumbaSquare());
        square.AddBehaviour(new TweenSet(Theme.Wobble(), NumberCards.Bounce(TweenIds.Correct, 1.15f)));
        return square;
    }
}
