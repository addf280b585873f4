/*
 * Builds the true-or-false scene in an order its parts depend on: first the quiz kit and counting
 * board, then the statement panel and answer row, then the controller that holds them. The two
 * answer templates come after the controller because each card they make keeps a reference to it.
 * The panel starts hidden and blank; MiniGameBetulSalah fills it and opens it for each question.
 * Author returns the controller, while Build drops it for callers that need only the scene.
 */
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Language;
using Nombor.Scenes;

namespace Nombor.Games.BetulSalah;

/// <summary>The true-or-false scene: items on the play mat, a statement panel with a number, a true card and a false card.</summary>
public static class BetulSalahScene
{
    // Canvas pixels per grid unit: cells of 90 make cards of 230 px.
    private const float CardScale = 2.55f;
    /// <summary>
    /// Used for both the statement panel and the answer row, so changing it moves the two together.
    /// </summary>
    private const float RowY = Theme.Margin + 120;

    public static void Build(Scene scene) => Author(scene);

    /// <summary>Builds the scene and returns its controller, so a test can bend its lists.</summary>
    internal static MiniGameBetulSalah Author(Scene scene)
    {
        var kit = QuizKit.Build(scene, "bg-meadow", Navigation.Home(scene), Navigation.Again(scene));
        var (parentPicture, spots) = CountingBoard.Build(scene);
        var panel = StatementPanel(kit.Canvas, scene);

        var answers = CountingBoard.AnswerRow(kit.Canvas, new Vector2(300, RowY), new Vector2(200, 100), CardScale, 20);

        var manager = scene.Add(new SceneObject("GameManager"));
        // Numbers 1 to 10 sit at indexes 0 to 9, so number 7 is flashCard[6] with CardTints[6].
        // The two nulls are the optional pictures; without them FillStatement leaves the digits
        // and word visible as text.
        var game = new MiniGameBetulSalah
        {
            parentPicture = parentPicture,
            parentSetOfAnswer = answers,
            pictureGo = CountingBoard.Items(scene),
            secondQuestionGo = panel,
            spawnsPos = spots,
            clipSpawn = kit.Clip("sfx/pop"),
            flashCard = [.. Enumerable.Range(1, 10).Select(n => new MiniGameBetulSalah.FlashCard(
                n, kit.NumberWord(n), null, null, Theme.CardTints[n - 1], kit.NumberVoice(n)))],
        };
        // Order matters: the controller deals index 0 as the true card and index 1 as the false
        // card, whatever their names or marks say.
        game.answerPrefabs =
        [
            AnswerCard(scene, game, "CardBetul", Theme.Teal, "tick", scene.Text("betul-salah.true")),
            AnswerCard(scene, game, "CardSalah", Theme.Coral, "cross", scene.Text("betul-salah.false")),
        ];
        kit.Wire(game);
        // Two cards fit cells of 90.
        game.totalSetOfAnswer = 2;
        // Added only once its lists and templates are filled.
        manager.AddBehaviour(game);
        // The game's name is its question.
        var guide = kit.Guide(game, BetulSalahGame.Info, BetulSalahGame.Info.NameKey);
        guide.statementPanel = panel;
        // A delegate rather than a value, because ShownCard changes with each question and is null
        // before the first one.
        guide.currentNumber = () => game.ShownCard?.audioAlphabet;
        guide.clipStatement = scene.Voice("quiz.is-it");
        CountingBoard.Counter(scene, kit, game, totalAfterBriskCount: true);
        return game;
    }

    /// <summary>The statement: its digits, its word and their hidden pictures, where the rules read them; it pops open.</summary>
    private static SceneObject StatementPanel(SceneObject canvas, Scene scene)
    {
        var panel = RectTransform.Create(canvas, "SecondQuestion", new Vector2(-330, RowY), new Vector2(560, 224), Theme.BottomCentre);
        Ui.Shape(panel, scene, "Box", "pill", Vector2.Zero, new Vector2(560, 224), Theme.White);
        // Starts empty and is filled per question. FillStatement finds these four children by the
        // same CardParts keys, so a part placed under another key would not be found.
        Ui.Label(panel, "TextNumber", "", Theme.CardDigitSize + 10, new Vector2(-140, 4), new Vector2(200, 200)).At(CardParts.StatementDigits);
        Ui.Label(panel, "TextWord", "", 64, new Vector2(90, 2), new Vector2(300, 160), colour: Theme.Violet).At(CardParts.StatementWord);
        // Lies over the digits at nearly the same spot, so only one of the two may be active at a
        // time; the word and its picture share a place in the same way.
        Ui.Picture(panel, "PictureNumber", null, new Vector2(-140, 0), new Vector2(170)).At(CardParts.StatementDigitsPicture).SetActive(false);
        Ui.Picture(panel, "PictureWord", null, new Vector2(90, 0), new Vector2(280, 150)).At(CardParts.StatementWordPicture).SetActive(false);
        // GenerateBetulSalahQuestion restarts this clip by TweenIds.Open each time it shows the
        // panel. Alpha runs from 0 to 1 in 0.2 s alongside the pop.
        panel.AddBehaviour(new TweenSet(new TweenClip(TweenIds.Open,
            Theme.PopInTrack(0.5f, 0.35f),
            new TweenTrack(TweenProperty.Alpha, new Vector4(1, 0, 0, 0), 0.2f) { From = Vector4.Zero, Ease = Ease.QuadOut })));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The true or the false card: a coloured face with a white tick or cross and its word.</summary>
    private static Template AnswerCard(Scene scene, MiniGameBetulSalah game, string name, Colour colour, string mark, string word) => new(name, () =>
    {
        var card = new SceneObject(name);
        card.AddBehaviour(new RectTransform { SizeDelta = new Vector2(90, 90) });
        card.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card-face"), Tint = colour, PreserveAspect = false });
        Ui.CardShadow(card, scene, 0.16f, 0.84f);
        var icon = card.Add(new SceneObject("Mark"));
        // Anchors are fractions of the card: the mark takes 0.64 of the width and 0.62 of the
        // height, about 58 by 56 units on a 90-unit card.
        var iconRect = icon.AddBehaviour(new RectTransform { AnchorMin = new Vector2(0.18f, 0.34f), AnchorMax = new Vector2(0.82f, 0.96f), SizeDelta = Vector2.Zero });
        iconRect.AnchoredPosition = Vector2.Zero;
        icon.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture(mark) });
        var label = card.Add(new SceneObject("Word"));
        // The word's band ends at 0.38 and the mark's begins at 0.34, so they overlap by 0.04 of
        // the card height; moving either band changes that.
        var labelRect = label.AddBehaviour(new RectTransform { AnchorMin = new Vector2(0, 0.06f), AnchorMax = new Vector2(1, 0.38f), SizeDelta = Vector2.Zero });
        labelRect.AnchoredPosition = Vector2.Zero;
        // Divided by CardScale because the row enlarges its cards: 54 / 2.55 is about 21.2 units,
        // which shows as 54 px.
        label.AddBehaviour(new TextLabel { Text = word, FontSize = 54 / CardScale, Colour = Theme.White });
        var badge = CountingBoard.Badge(card, scene, "Badge", "circle", Theme.White, "star-gold");
        card.AddBehaviour(new TapArea());
        // flagAnswer is not set here, as both cards share this builder; PlaceCard sets it on each
        // placed card.
        card.AddBehaviour(new FlashCardIdBetulSalah { game = game });
        card.AddBehaviour(CountingBoard.CardTweens(badge));
        return card;
    });
}
