/*
 * Builds the glance game's scene and returns the MiniGameSekilas that runs in it. The quiz kit
 * comes first, because the pictures, clips and narrator are taken from it. The board then gets the
 * ten-frame and the dots' parent, and the card row goes on the same canvas. Dots and cards are
 * only templates here; the game's question sequence places them.
 */
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Scenes;

namespace Nombor.Games.Sekilas;

/// <summary>The at-a-glance scene: a white board where the dots flash, the number cards below.</summary>
public static class SekilasScene
{
    private const float CardPixelsPerUnit = 2.2f;
    /// <summary>
    /// Below the dice step of 125 and the row step of 150, so neighbouring pips keep a gap of 15.
    /// </summary>
    private const float DotSize = 110;

    public static void Build(Scene scene) => Author(scene);

    internal static MiniGameSekilas Author(Scene scene)
    {
        var kit = QuizKit.Build(scene, "bg-classroom", Navigation.Home(scene), Navigation.Again(scene));
        var canvas = Ui.Overlay(scene, "BoardCanvas", 5);
        var board = Ui.Shape(canvas, scene, "Board", "sheet-wide", new Vector2(0, 100), new Vector2(1400, 500), Theme.White);
        var frame = RectTransform.Create(board, "TenFrame", Vector2.Zero, new Vector2(5 * DotPatterns.Step, 2 * DotPatterns.Step));
        // Cells are 140 wide on a step of 150, and the dots use the same FrameCell, so each sits
        // centred in its cell.
        for (var i = 0; i < 10; i++)
            Ui.Picture(frame, "Cell" + i, kit.Picture("square"), DotPatterns.FrameCell(i), new Vector2(DotPatterns.Step - 10), tint: Theme.Plain, preserveAspect: false);
        frame.SetActive(false);
        // Shares the frame's centre, so a position means the same place under both.
        var dots = RectTransform.Create(board, "Dots", Vector2.Zero, new Vector2(1300, 440));
        var answers = NumberCards.Row(canvas, "ParentSetOfAnswer", new Vector2(0, -330), CardPixelsPerUnit, NumberCards.CardUnits, 24);

        var game = new MiniGameSekilas
        {
            parentPicture = dots,
            parentSetOfAnswer = answers,
            dots = dots,
            frame = frame,
            dotPrefab = new Template("Dot", () =>
            {
                var dot = new SceneObject("Dot");
                // PlaceDots needs this RectTransform to set the dot's place.
                dot.AddBehaviour(new RectTransform { SizeDelta = new Vector2(DotSize) });
                dot.AddBehaviour(new PictureSlot { Picture = kit.Picture("circle") });
                dot.AddBehaviour(Theme.PoppingIn(0.4f, 0.2f));
                return dot;
            }),
            numberVoice = n => n is >= 0 and <= 20 ? kit.NumberVoice(n) : null,
            narrator = kit.Narrator,
            clipSpawn = kit.Clip("sfx/pop"),
            answerPrefabs = NumberCards.AnswerCard<SekilasCard>(scene, "AnswerCard", tick =>
            [
                NumberCards.Bounce(TweenIds.Correct, 1.15f, () => tick.SetActive(true)),
                NumberCards.StepBack(TweenIds.Wrong),
            ]),
            dotTints = [Theme.Coral, Theme.Teal, Theme.Violet, Theme.Blue, Theme.Leaf],
            litTint = Theme.Sun,
            cardTints = Theme.CardTints,
            totalSetOfAnswer = 3,
        };
        kit.Wire(game);
        scene.Add(new SceneObject("GameManager")).AddBehaviour(game);
        // The number is read when the voice is asked for, as PlaceCard sets it only after the card
        // is made.
        kit.Guide(game, SekilasGame.Info, "sekilas.instruction").cardVoice = card =>
            card.GetComponent<SekilasCard>() is { } c ? game.numberVoice(c.number) : null;
        return game;
    }
}
