using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Scenes;

namespace Nombor.Games.KiraJumlah;

/// <summary>The count-the-items scene: items scattered on a play mat, a row of number cards below.</summary>
public static class KiraJumlahScene
{
    // Canvas pixels per grid unit: cells of 100 make cards of 220 px.
    private const float CardScale = 2.2f;

    public static void Build(Scene scene) => Author(scene);

    /// <summary>Builds the scene and returns its controller, so a test can bend its lists.</summary>
    internal static MiniGameKiraJumlah Author(Scene scene)
    {
        var kit = QuizKit.Build(scene, "bg-classroom", Navigation.Home(scene), Navigation.Again(scene));
        var (parentPicture, spots) = CountingBoard.Build(scene);

        var answers = CountingBoard.AnswerRow(kit.Canvas, new Vector2(0, Theme.Margin + 112), new Vector2(460, 110), CardScale, 22);

        var manager = scene.Add(new SceneObject("GameManager"));
        var game = new MiniGameKiraJumlah
        {
            parentPicture = parentPicture,
            parentSetOfAnswer = answers,
            pictureGo = CountingBoard.Items(scene),
            spawnsPos = spots,
            clipSpawn = kit.Clip("sfx/pop"),
            flashCard = [.. Enumerable.Range(1, 10).Select(n => new MiniGameKiraJumlah.FlashCard(n.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.CardTints[n - 1], null, kit.NumberVoice(n)))],
        };
        game.answerPrefabs = AnswerCard(scene, game);
        kit.Wire(game);
        game.totalSetOfAnswer = 4;
        manager.AddBehaviour(game);
        kit.Guide(game, KiraJumlahGame.Info, "kira-jumlah.instruction").cardVoice = card =>
            card.GetComponent<FlashCardID>() is { } flash && flash.id >= 0 && flash.id < game.flashCard.Length ? game.flashCard[flash.id]?.audioAlphabet : null;
        // The game says the number after a right answer: the brisk count leads up to it.
        CountingBoard.Counter(scene, kit, game, totalAfterBriskCount: false);
        return game;
    }

    /// <summary>A number card: the tinted face, its shadow, the digits and a hidden picture where the rules read them, and a tick badge.</summary>
    private static Template AnswerCard(Scene scene, MiniGameKiraJumlah game) => new("AnswerCard", () =>
    {
        var card = new SceneObject("AnswerCard");
        card.AddBehaviour(new RectTransform { SizeDelta = new Vector2(100, 100) });
        card.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card-face"), PreserveAspect = false });
        Ui.CardShadow(card, scene, 0.16f, 0.84f);
        var text = RectTransform.Stretch(card, "Text").At(CardParts.Text);
        text.AddBehaviour(new TextLabel { FontSize = Theme.CardDigitSize / CardScale, Colour = Theme.Text });
        var picture = RectTransform.Stretch(card, "Picture", 12).At(CardParts.Picture);
        picture.AddBehaviour(new PictureSlot());
        picture.SetActive(false);
        var badge = CountingBoard.Badge(card, scene, "Badge", "circle", Theme.Leaf, "tick");
        card.AddBehaviour(new TapArea());
        card.AddBehaviour(new FlashCardID { game = game });
        card.AddBehaviour(CountingBoard.CardTweens(badge));
        return card;
    });
}
