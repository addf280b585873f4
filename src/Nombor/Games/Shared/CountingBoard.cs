using System.Numerics;
using Nombor.Language;
using Nombor.Scenes;

namespace Nombor.Games.Shared;

/// <summary>What the two counting scenes share: the play mat with its item spots, the items, and their cards' badge and motions.</summary>
internal static class CountingBoard
{
    /// <summary>What the counting games show: the find-the-number kinds and a few more.</summary>
    internal static readonly string[] Kinds =
    [
        .. Theme.ItemKinds, "frog", "rabbit-face", "teddy-bear", "owl", "tulip", "automobile",
    ];

    internal const float ItemSize = 1.3f;
    private const float BoardY = 0.55f;
    private static readonly Vector2 BoardSize = new(14f, 4.8f);

    /// <summary>The cream mat inside the board picture (its rectangle at 80..1320 × 70..604 of 1400 × 700), in world units.</summary>
    internal static readonly (Vector2 Min, Vector2 Max) Mat = (
        new Vector2(-BoardSize.X / 2 + BoardSize.X * 80 / 1400, BoardY + BoardSize.Y / 2 - BoardSize.Y * 604 / 700),
        new Vector2(BoardSize.X / 2 - BoardSize.X * 80 / 1400, BoardY + BoardSize.Y / 2 - BoardSize.Y * 70 / 700));

    /// <summary>The play mat and its item spots (spot 0 is never taken); returns the item parent and the spots.</summary>
    internal static (SceneObject ParentPicture, SceneObject?[] Spots) Build(Scene scene)
    {
        var board = scene.Add(new SceneObject("Board") { LocalPosition = new Vector3(0, BoardY, 0) });
        board.AddBehaviour(new PictureRenderer { Picture = scene.Assets.Picture("board"), Size = BoardSize, SortingOrder = -10 });
        var parentPicture = scene.Add(new SceneObject("ParentPicture") { LocalPosition = new Vector3(0, BoardY + 0.1f, 0) });

        // Two loose rows of seven, nudged off a grid so the items look scattered, yet never touch and stay on the mat.
        float[] nudgeX = [-0.06f, 0.09f, -0.03f, 0.06f, -0.09f, 0.03f, 0.06f, 0.07f, -0.06f, 0.03f, -0.07f, 0.09f, -0.03f, -0.06f];
        float[] nudgeY = [0.12f, -0.08f, 0.1f, -0.12f, 0.06f, -0.1f, 0.08f, -0.1f, 0.08f, -0.12f, 0.1f, -0.06f, 0.12f, -0.08f];
        var area = scene.Add(new SceneObject("SpawnsPos"));
        var spots = new SceneObject?[15];
        spots[0] = area.Add(new SceneObject("SpawnPos0") { LocalPosition = new Vector3(0, BoardY, 0) });
        for (var i = 1; i < spots.Length; i++)
        {
            var row = (i - 1) / 7;
            var column = (i - 1) % 7;
            var x = (column - 3) * 1.7f + (row == 0 ? -0.2f : 0.2f) + nudgeX[i - 1];
            var y = BoardY + 0.15f + (row == 0 ? 0.88f : -0.88f) + nudgeY[i - 1];
            var spot = area.Add(new SceneObject("SpawnPos" + i) { LocalPosition = new Vector3(x, y, 0) });
            // The lower row stands in front.
            spot.AddBehaviour(new SortingGroup { Order = i });
            spots[i] = spot;
        }
        return (parentPicture, spots);
    }

    /// <summary>A template for each kind of pictured item.</summary>
    internal static Template?[] Items(Scene scene) => [.. Kinds.Select(k => Item(scene, k))];

    /// <summary>The row of answer cards at the bottom of the canvas: a grid whose cells are scaled up to the cards' size.</summary>
    internal static SceneObject AnswerRow(SceneObject canvas, Vector2 position, Vector2 size, float scale, float spacing)
    {
        var row = RectTransform.Create(canvas, "SetOfAnswer", position, size, Theme.BottomCentre);
        row.LocalScale = new Vector3(scale, scale, 1);
        row.AddBehaviour(new GridLayout { Spacing = new Vector2(spacing, spacing) });
        return row;
    }

    /// <summary>A pictured item: the picture on a soft round shadow, popping in when placed.</summary>
    private static Template Item(Scene scene, string kind) => new("Item " + kind, () =>
    {
        var item = new SceneObject("Item " + kind);
        item.AddBehaviour(new SortingGroup());
        item.AddBehaviour(new PictureRenderer { Picture = scene.Assets.Picture(kind), Size = new Vector2(ItemSize), SortingOrder = 1 });
        var shadow = item.Add(new SceneObject("Shadow") { LocalPosition = new Vector3(0, -ItemSize * 0.5f, 0) });
        shadow.AddBehaviour(new PictureRenderer { Picture = scene.Assets.Picture("circle"), Size = new Vector2(ItemSize * 0.8f, ItemSize * 0.16f), Tint = Theme.Shadow });
        var tweens = item.AddBehaviour(Theme.PoppingIn());
        tweens.Add(new TweenClip(ItemCounter.LitTween,
            new TweenTrack(TweenProperty.Scale, new Vector4(1.22f, 1.22f, 1, 0), 0.16f) { Ease = Ease.QuadOut, Yoyo = true, Loops = 2 }));
        // Touching an item counts it; the keyboard's ring stays on the answers.
        item.AddBehaviour(new TapArea { Focusable = false });
        item.AddBehaviour(new ItemTouch());
        return item;
    });

    /// <summary>The counter of a counting scene's items: counts aloud after a miss and a right answer, and by touch.</summary>
    internal static ItemCounter Counter(Scene scene, QuizKit kit, CountingGame game, bool totalAfterBriskCount)
    {
        var marks = Ui.Overlay(scene, "CountMarks", 3);
        var badge = new Template("CountBadge", () =>
        {
            var mark = new SceneObject("CountBadge");
            mark.AddBehaviour(new RectTransform { SizeDelta = new Vector2(76, 76) });
            mark.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("circle"), Tint = Theme.Sun });
            var text = RectTransform.Stretch(mark, "Text");
            text.AddBehaviour(new TextLabel { FontSize = 46, Colour = Theme.Text });
            mark.AddBehaviour(Theme.PoppingIn());
            return mark;
        });
        return game.Object.AddBehaviour(new ItemCounter
        {
            game = game,
            narrator = kit.Narrator,
            marks = marks,
            badge = badge,
            numberVoice = kit.NumberVoice,
            clipThereAre = scene.Voice("quiz.there-are"),
            totalAfterBriskCount = totalAfterBriskCount,
        });
    }

    /// <summary>A round badge on a card's top-right corner, hidden until the card is the right one.</summary>
    internal static SceneObject Badge(SceneObject card, Scene scene, string name, string back, Colour colour, string icon)
    {
        var badge = card.Add(new SceneObject(name) { LocalScale = new Vector3(0.2f, 0.2f, 1) });
        var rect = badge.AddBehaviour(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(30, 30) });
        rect.AnchoredPosition = new Vector2(-5, -5);
        badge.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture(back), Tint = colour });
        var mark = RectTransform.Stretch(badge, "Icon", 6);
        mark.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture(icon) });
        badge.AddBehaviour(Theme.PoppingIn());
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The card tweens: a pop-in, the lift of "move center", the wobble of "correct" (then the badge), the fade of "wrong" and the shake of a wrong tap.</summary>
    internal static TweenSet CardTweens(SceneObject badge) => new(
        Theme.PopIn(),
        new TweenClip(TweenIds.MoveCenter, TweenTrack.ScaleTo(1.12f, 0.4f) with { Ease = Ease.QuadInOut }),
        new TweenClip(TweenIds.Correct, Wobble(0, 6, 0, 0.12f), Wobble(6, -6, 0.12f, 0.24f), Wobble(-6, 0, 0.36f, 0.14f))
        {
            OnComplete = () => badge.SetActive(true),
        },
        new TweenClip(TweenIds.Wrong,
            TweenTrack.ScaleTo(0.86f, 0.35f) with { Ease = Ease.QuadInOut },
            TweenTrack.Fade(0.45f, 0.35f) with { Ease = Ease.QuadInOut },
            Theme.Upright(0.15f)),
        Theme.Wobble())
    {
        PlayOnStart = TweenIds.PopIn,
    };

    // One leg of the happy wobble; each later leg takes over when its delay has passed.
    private static TweenTrack Wobble(float from, float to, float delay, float seconds) =>
        new(TweenProperty.Rotation, new Vector4(to, 0, 0, 0), seconds) { From = new Vector4(from, 0, 0, 0), Delay = delay, Ease = Ease.SineInOut };
}
