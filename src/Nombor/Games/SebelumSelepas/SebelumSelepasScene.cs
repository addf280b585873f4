/*
 * Builds one board for both games; the GameChoice passed in picks the question's direction, voice
 * and guide info. Build makes the kit, adds the number catalogue and then calls Author, which
 * creates the rows, the controller, the card templates and the guide. The guide's delegates read
 * the controller's current question each time they are called, so they follow it from question to
 * question. After a miss the guide can call on the number line strip, which takes its numbers from
 * the same controller.
 */
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Language;
using Nombor.Scenes;

namespace Nombor.Games.SebelumSelepas;

/// <summary>The before-or-after scenes: the spoken question with the shown number's card on a board, the answer cards below.</summary>
public static class SebelumSelepasScene
{
    private const float QuestionPixelsPerUnit = 2.8f;
    private const float AnswerPixelsPerUnit = 2.2f;

    public static void BuildSebelum(Scene scene) => Build(scene, MiniGameSebelumSelepas.GameChoice.sebelum);

    public static void BuildSelepas(Scene scene) => Build(scene, MiniGameSebelumSelepas.GameChoice.selepas);

    private static void Build(Scene scene, MiniGameSebelumSelepas.GameChoice choice)
    {
        var kit = QuizKit.Build(scene, "bg-classroom", Navigation.Home(scene), Navigation.Again(scene));
        NumberCatalogue.Add(scene, kit);
        Author(scene, kit, choice);
    }

    /// <summary>The board and the controller; the catalogue comes separately, so a test can bring its own.</summary>
    internal static MiniGameSebelumSelepas Author(Scene scene, QuizKit kit, MiniGameSebelumSelepas.GameChoice choice)
    {
        var canvas = Ui.Overlay(scene, "BoardCanvas", 5);
        var board = Ui.Picture(canvas, "QuestionBoard", kit.Picture("pill"), new Vector2(0, 150), new Vector2(1500, 340),
            tint: new Colour(255, 255, 255, 170), preserveAspect: false);
        // The sentence runs into the shown number's card and ends with a big "?".
        var question = Ui.Label(board, "TextQuestion", "", 84, new Vector2(-265, 0), new Vector2(870, 130), align: TextAlign.Right);
        // Holds the question card alone; the guide below takes a child that is not leaving as the
        // sign that a number is on show.
        var parentPicture = NumberCards.Row(board, "ParentPicture", new Vector2(350, 0), QuestionPixelsPerUnit, NumberCards.CardUnits, 0);
        Ui.Label(board, "QuestionMark", "?", 170, new Vector2(570, 8), new Vector2(110, 220), colour: Theme.Coral);
        var parentSetOfAnswer = NumberCards.Row(canvas, "ParentSetOfAnswer", new Vector2(0, -280), AnswerPixelsPerUnit, 100, 20);

        var manager = scene.Add(new SceneObject("GameManager"));
        // With four answer cards, CheckLimits wants a catalogue of at least max(3, 4 + 1) = 5
        // numbers; with fewer, questions get fewer wrong cards.
        var game = new MiniGameSebelumSelepas
        {
            gameChoice = choice,
            parentPicture = parentPicture,
            parentSetOfAnswer = parentSetOfAnswer,
            pictureGo = NumberCards.QuestionCard(scene, "QuestionCard",
                NumberCards.Bounce(TweenIds.Correct, 1.1f), NumberCards.Nudge(TweenIds.MoveLeft, -10), NumberCards.Nudge(TweenIds.MoveRight, 10)),
            questionGoIndex = 0,
            textQuestion = question.GetComponent<TextLabel>(),
            clipQuestionSebelum = scene.Voice("sebelum.question"),
            clipQuestionSelepas = scene.Voice("selepas.question"),
            questionSebelum = scene.Text("sebelum.question"),
            questionSelepas = scene.Text("selepas.question"),
            totalSetOfAnswer = 4,
        };
        // Set after the initializer because each card made from the template is handed this game,
        // which must exist first. The tick is switched on by the right card's bounce, so wrong
        // cards, which play StepBack, do not show it.
        game.answerPrefabs = NumberCards.AnswerCard(scene, "AnswerCard", () => new FlashCardSebelumSelepas { game = game }, tick =>
        [
            NumberCards.Bounce(TweenIds.Correct, 1.15f, () => tick.SetActive(true)),
            NumberCards.StepBack(TweenIds.Wrong),
            NumberCards.Nudge(TweenIds.MoveLeft, -14),
            NumberCards.Nudge(TweenIds.MoveRight, 14),
        ]);
        kit.Wire(game);
        manager.AddBehaviour(game);
        // The game asks its question itself; the name waits for it and the shown number.
        var before = choice == MiniGameSebelumSelepas.GameChoice.sebelum;
        var guide = kit.Guide(game, before ? SebelumSelepasGame.Sebelum : SebelumSelepasGame.Selepas);
        guide.clipQuestion = [before ? game.clipQuestionSebelum : game.clipQuestionSelepas];
        // Null while the question is still being spoken, since the number's card is placed only
        // after that clip, and again once the card is leaving; the index check covers a catalogue
        // too short for the question.
        guide.currentNumber = () => parentPicture.Children.Any(c => !c.IsLeaving) && game.questionIndex < game.numbers.Count
            ? game.numbers[game.questionIndex].audioAlphabet
            : null;
        // An answer card's id is its position in the catalogue, not the number printed on it, so
        // the voice is looked up through the list.
        guide.cardVoice = card => NumberCatalogue.VoiceOf(game.numbers, card.GetComponent<FlashCardSebelumSelepas>()?.id);
        // Starts hidden and hides itself again at each QuestionStarted, so nothing here has to
        // close it.
        var strip = NumberLineStrip.Build(canvas, scene, game, new Vector2(0, -85));
        // Both arguments are ignored because the strip works out its three places from
        // questionIndex and gameChoice.
        guide.showTheWay = (_, _) => strip.Show();
        return game;
    }
}
