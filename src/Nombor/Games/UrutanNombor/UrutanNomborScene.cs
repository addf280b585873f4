using System.Globalization;
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Language;
using Nombor.Scenes;

namespace Nombor.Games.UrutanNombor;

/// <summary>The number-order scene: a run of cards on a shelf with one hidden behind "?", the answer cards below.</summary>
public static class UrutanNomborScene
{
    private const float PixelsPerUnit = 2.2f;

    public static void Build(Scene scene)
    {
        var kit = QuizKit.Build(scene, "bg-meadow", Navigation.Home(scene), Navigation.Again(scene));
        NumberCatalogue.Add(scene, kit);
        Author(scene, kit);
    }

    /// <summary>The board and the controller; the catalogue comes separately, so a test can bring its own.</summary>
    internal static MiniGameUrutanNombor Author(Scene scene, QuizKit kit)
    {
        var canvas = Ui.Overlay(scene, "BoardCanvas", 5);
        var shelf = Ui.Picture(canvas, "Shelf", kit.Picture("pill"), new Vector2(0, 140), new Vector2(1460, 330),
            tint: new Colour(255, 255, 255, 150), preserveAspect: false);
        var parentPicture = NumberCards.Row(shelf, "ParentPicture", Vector2.Zero, PixelsPerUnit, NumberCards.CardUnits, 20);
        var parentSetOfAnswer = NumberCards.Row(canvas, "ParentSetOfAnswer", new Vector2(0, -300), PixelsPerUnit, 100, 20);

        var manager = scene.Add(new SceneObject("GameManager"));
        var game = new MiniGameUrutanNombor
        {
            parentPicture = parentPicture,
            parentSetOfAnswer = parentSetOfAnswer,
            pictureGo = NumberCards.QuestionCard(scene, "RunCard", NumberCards.Bounce(ReadTween, 1.12f)),
            totalUrutanNombor = 5,
            color = [Theme.White, Theme.CardBorder, Theme.Sun],
            clipSpawn = kit.Clip("sfx/pop"),
            totalSetOfAnswer = 4,
        };
        game.answerPrefabs = NumberCards.AnswerCard(scene, "AnswerCard", () => new FlashCardUrutanNombor { game = game }, tick =>
        [
            new TweenClip(TweenIds.MoveCenter, TweenTrack.Move(new Vector2(0, 70), 0.45f, relative: true)),
            NumberCards.Bounce(TweenIds.Correct, 1.15f, () => tick.SetActive(true)),
            NumberCards.StepBack(TweenIds.Wrong),
        ]);
        kit.Wire(game);
        manager.AddBehaviour(game);
        var guide = kit.Guide(game, UrutanNomborGame.Info, "urutan-nombor.instruction");
        guide.cardVoice = card => NumberCatalogue.VoiceOf(game.numbers, card.GetComponent<FlashCardUrutanNombor>()?.id);
        guide.clue = () => GapNeighbours(game, parentPicture);
        var hmm = scene.Voice("quiz.hmm");
        guide.showTheWay = (_, _) => kit.Narrator.Count(ReadTheRun(game, parentPicture, hmm));
        return game;
    }

    private const string ReadTween = "read";

    /// <summary>After a miss, the run read aloud in its order, a rising "hmm?" where the gap is, each card nudged as it is said.</summary>
    private static IEnumerable<(Clip?, Action?)> ReadTheRun(MiniGameUrutanNombor game, SceneObject run, Clip? hmm)
    {
        var cards = run.Children.Where(c => !c.IsLeaving).ToList();
        for (var k = 0; k < cards.Count; k++)
        {
            var card = cards[k];
            yield return (k == game.questionGoIndex ? hmm : VoiceShown(game, card), () => card.GetComponent<TweenSet>()?.Restart(ReadTween));
        }
    }

    /// <summary>
    /// Once the whole run is placed, the voices of the two cards beside the gap (the next two at an end of the run), in
    /// the run's order: the clue a child who cannot read the digits needs.
    /// </summary>
    private static Clip?[]? GapNeighbours(MiniGameUrutanNombor game, SceneObject run)
    {
        var cards = run.Children.Where(c => !c.IsLeaving).ToList();
        var n = game.totalUrutanNombor;
        if (cards.Count < n || n < 2)
            return null;
        var gap = Math.Clamp(game.questionGoIndex, 0, n - 1);
        int[] beside = gap == 0 ? [1, 2] : gap == n - 1 ? [n - 3, n - 2] : [gap - 1, gap + 1];
        return [.. beside.Where(k => k >= 0 && k < cards.Count).Select(k => VoiceShown(game, cards[k]))];
    }

    // A run card's text part holds its digits even when a picture shows them.
    private static Clip? VoiceShown(MiniGameUrutanNombor game, SceneObject card) =>
        int.TryParse(card.ChildOrNull(CardParts.Text)?.GetComponent<TextLabel>()?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var no)
            ? game.numbers.FirstOrDefault(e => e.no == no)?.audioAlphabet
            : null;
}
