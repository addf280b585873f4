/*
 * Lays out the find-the-number scene in world units: a shelf with ten question spots, and below it
 * twelve answer spots plus an unused position 0. It then fills the controller with two template
 * lists made from the same item kinds, one for the question pictures and one for the answer cards.
 * The controller is created before the answer cards because each card keeps a reference to it.
 * Last, the guide gets a hint that plays the glimmer tween built into each answer card.
 */
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Scenes;

namespace Nombor.Games.CariSaya;

/// <summary>The find-the-number scene: a row of question pictures at the top, twelve answer cards below.</summary>
public static class CariSayaScene
{
    // Found cards land side by side on the question row, so a card is as wide as a row step.
    private const float CardSize = 1.55f;
    /// <summary>
    /// Slightly more than CardSize, which leaves 0.05 between neighbouring found cards.
    /// </summary>
    private const float RowStep = 1.6f;
    private const float PictureSize = 1.2f;

    public static void Build(Scene scene)
    {
        var kit = QuizKit.Build(scene, "bg-meadow", Navigation.Home(scene), Navigation.Again(scene));

        // Shares its height of 1.95 with the question spots. The outer spots lie at -7.2 and 7.2,
        // so with half a card added they reach 7.975, inside the shelf's half width of 8.3.
        var shelf = scene.Add(new SceneObject("Shelf") { LocalPosition = new Vector3(0, 1.95f, 0) });
        shelf.AddBehaviour(new PictureRenderer { Picture = kit.Picture("pill"), Size = new Vector2(16.6f, 1.85f), Tint = new Colour(255, 255, 255, 150), SortingOrder = -10 });

        var questionRow = scene.Add(new SceneObject("SpawnQuestions"));
        // Ten spots, since a question asks for at most ten pictures; the controller lowers the
        // count if this array is shorter.
        var questionSpots = new SceneObject?[10];
        // Subtracting 4.5 centres the row: spot 0 is at x -7.2 and spot 9 at 7.2.
        for (var i = 0; i < questionSpots.Length; i++)
            questionSpots[i] = questionRow.Add(new SceneObject("SpawnQuestion" + i) { LocalPosition = new Vector3((i - 4.5f) * RowStep, 1.95f, 0) });

        // Twelve cards in two rows (position 0 stays empty): at most ten are right, so a child always has to look.
        var answerArea = scene.Add(new SceneObject("SpawnAnswers"));
        // The controller records used positions in an array that starts as zeros, so index 0
        // always reads as taken. The extra entry keeps the twelve real spots at 1 to 12.
        var answerSpots = new SceneObject?[13];
        answerSpots[0] = answerArea.Add(new SceneObject("SpawnAnswer0") { LocalPosition = new Vector3(0, -8, 0) });
        for (var i = 1; i < answerSpots.Length; i++)
        {
            // Six to a row, counted from 1: spot 8 gives row 1 and column 1, so x is -1.5 * 2.05 =
            // -3.075 and y is -2.6.
            var row = (i - 1) / 6;
            var column = (i - 1) % 6;
            var spot = answerArea.Add(new SceneObject("SpawnAnswer" + i) { LocalPosition = new Vector3((column - 2.5f) * 2.05f, -0.6f - row * 2.0f, 0) });
            spot.AddBehaviour(new SortingGroup { Order = i });
            answerSpots[i] = spot;
        }

        // Both template lists are built from this one list, so an index means the same kind in
        // each. The controller relies on that when it compares a card's id with flashCardIndex.
        var kinds = Theme.ItemKinds;
        var manager = scene.Add(new SceneObject("GameManager"));
        var game = new MiniGameCariSaya
        {
            pictureGo = [.. kinds.Select(k => QuestionPicture(scene, k))],
            spawnQuestionsPos = questionSpots,
            spawnsPos = answerSpots,
            clipSpawn = kit.Clip("sfx/pop"),
            color = [Colour.White],
            flashCard = [.. Enumerable.Range(1, 10).Select(n => new MiniGameCariSaya.FlashCard(kit.NumberWord(n), Theme.CardTints[n - 1], kit.NumberVoice(n)))],
        };
        // Set after the initializer because each card takes the finished game reference.
        game.answerPictureGo = [.. kinds.Select(k => AnswerCard(scene, k, game))];
        kit.Wire(game);
        // Assigned after Wire so that this list, with the chime added at the end, is the one that
        // stands.
        game.clipCompliment = [.. kit.Compliments, kit.Clip("sfx/chime")];
        manager.AddBehaviour(game);
        // After a second miss in a question, the cards still to find glimmer.
        kit.Guide(game, CariSayaGame.Info, "cari-saya.instruction").showTheWay = (_, misses) =>
        {
            // Tests for exactly two, so a third miss does not start the glimmer over.
            if (misses == 2)
                foreach (var card in game.RightTargets())
                    card.GetComponent<TweenSet>()?.Restart(GlimmerTween);
        };
    }

    /// <summary>The tween of a card still to find, shown after a second miss.</summary>
    public const string GlimmerTween = "glimmer";

    /// <summary>
    /// Both tracks have the same length, ease and loop count, so the card swells and turns
    /// yellowish in step.
    /// </summary>
    private static TweenClip Glimmer() => new(GlimmerTween,
        new TweenTrack(TweenProperty.Scale, new Vector4(1.12f, 1.12f, 1, 0), 0.3f) { Ease = Ease.SineInOut, Yoyo = true, Loops = 6 },
        new TweenTrack(TweenProperty.Tint, new Vector4(1f, 0.93f, 0.55f, 1f), 0.3f) { Ease = Ease.SineInOut, Yoyo = true, Loops = 6 });

    private static Template QuestionPicture(Scene scene, string kind) => new("Picture " + kind, () =>
    {
        var obj = new SceneObject("Picture " + kind);
        obj.AddBehaviour(new PictureRenderer { Picture = scene.Assets.Picture(kind), Size = new Vector2(PictureSize), SortingOrder = 1 });
        // Makes the picture pop in when it is placed on its question spot.
        obj.AddBehaviour(Theme.PoppingIn());
        return obj;
    });

    private static Template AnswerCard(Scene scene, string kind, MiniGameCariSaya game) => new("Card " + kind, () =>
    {
        var card = new SceneObject("Card " + kind);
        card.AddBehaviour(new PictureRenderer { Picture = scene.Assets.Picture("card"), Size = new Vector2(CardSize) });
        var shadow = card.Add(new SceneObject("Shadow") { LocalPosition = new Vector3(0, -Theme.ShadowDrop / 108f, 0) });
        // Sorting order -1 puts the shadow behind the card face, and order 1 below puts the
        // picture in front of it.
        shadow.AddBehaviour(new PictureRenderer { Picture = scene.Assets.Picture("shadow"), Size = new Vector2(CardSize), Tint = Theme.Shadow, SortingOrder = -1 });
        var picture = card.Add(new SceneObject("Picture"));
        picture.AddBehaviour(new PictureRenderer { Picture = scene.Assets.Picture(kind), Size = new Vector2(CardSize * 0.68f), SortingOrder = 1 });
        // Covers the whole card face. The controller switches it off once the card is found, so a
        // flying card cannot be counted twice.
        card.AddBehaviour(new TapArea { Size = new Vector2(CardSize) });
        // id is left at its default here; PlaceCard writes the kind's index into each card it
        // places.
        card.AddBehaviour(new FlashCardCariSaya { game = game });
        // All three tweens live in one set, so the hint can restart the glimmer by name and
        // CorrectAnswer can pause everything before the card flies.
        card.AddBehaviour(Theme.PoppingIn().Add(Theme.Wobble()).Add(Glimmer()));
        return card;
    });
}
