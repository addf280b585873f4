/*
 * Builds the number-order quiz screen: the shared quiz kit first, then the number catalogue, then
 * the board and its controller. The kit runs through all three steps, supplying the board's
 * pictures and sound and finally wiring the controller. A caller that uses only the board step
 * gets the controller back.
 */
using System.Numerics;
using Nombor.Platform;
using Nombor.Quiz.UrutanNombor;

namespace Nombor.Scenes;

/// <summary>The number-order scene: a run of cards on a shelf with one hidden behind "?", the answer cards below.</summary>
public static class UrutanNomborScene
{
    /// <summary>
    /// Both card rows take this scale, so changing it affects the run and the answers together.
    /// </summary>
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
        // Sort order 5 draws the board above overlays left at the default 0.
        var canvas = Ui.Overlay(scene, "BoardCanvas", 5);
        var shelf = Ui.Picture(canvas, "Shelf", kit.Picture("pill"), new Vector2(0, 140), new Vector2(1460, 330),
            tint: new Colour(255, 255, 255, 150), preserveAspect: false);
        // A child of the shelf, so zero is relative to it and the run moves along with it.
        var parentPicture = NumberCards.Row(shelf, "ParentPicture", Vector2.Zero, PixelsPerUnit, NumberCards.CardUnits, 20);
        var parentSetOfAnswer = NumberCards.Row(canvas, "ParentSetOfAnswer", new Vector2(0, -300), PixelsPerUnit, 100, 20);

        var manager = scene.Add(new SceneObject("GameManager"));
        var game = new MiniGameUrutanNombor
        {
            parentPicture = parentPicture,
            parentSetOfAnswer = parentSetOfAnswer,
            pictureGo = NumberCards.QuestionCard(scene, "RunCard"),
            answerPrefabs = NumberCards.AnswerCard<FlashCardUrutanNombor>(scene, "AnswerCard", tick =>
            [
                new TweenClip("move center", TweenTrack.Move(new Vector2(0, 70), 0.45f, relative: true)),
                NumberCards.Bounce("correct", 1.15f, () => tick.SetActive(true)),
                NumberCards.StepBack("wrong"),
            ]),
            totalUrutanNombor = 5,
            color = [Theme.White, Theme.CardBorder, Theme.Sun],
            clipSpawn = kit.Clip("sfx/pop"),
            totalSetOfAnswer = 4,
        };
        // Wired once its fields are filled but before it is attached to its object.
        kit.Wire(game);
        manager.AddBehaviour(game);
        return game;
    }
}
