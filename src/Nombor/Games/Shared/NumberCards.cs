using System.Numerics;
using Nombor.Scenes;

namespace Nombor.Games.Shared;

/// <summary>The number cards of the catalogue scenes, drawn in a 100-unit card space that their parent's scale turns into pixels.</summary>
internal static class NumberCards
{
    public const float CardUnits = 100;
    private const float DigitUnits = 55;

    /// <summary>A container that lays its cards out in a centred grid, scaled so one unit is <paramref name="pixelsPerUnit"/> canvas pixels.</summary>
    public static SceneObject Row(SceneObject canvas, string name, Vector2 position, float pixelsPerUnit, float cell, float spacing)
    {
        var row = RectTransform.Create(canvas, name, position, new Vector2(cell));
        row.LocalScale = new Vector3(pixelsPerUnit, pixelsPerUnit, 1);
        row.AddBehaviour(new GridLayout { CellSize = new Vector2(cell), Spacing = new Vector2(spacing) });
        return row;
    }

    /// <summary>
    /// An answer card: its own face tinted with the number's colour (an inner face lightens the middle), the digits as its text part,
    /// a hidden picture as its picture part, a tick that the "correct" motion pops in, a soft shadow below, and the shake of a wrong tap.
    /// </summary>
    public static Template AnswerCard<TCard>(Scene scene, string name, Func<TCard> component, Func<SceneObject, TweenClip[]> motions) where TCard : Behaviour =>
        new(name, () =>
        {
            var card = new SceneObject(name);
            card.AddBehaviour(new RectTransform { SizeDelta = new Vector2(CardUnits) });
            card.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card-face"), PreserveAspect = false });
            var inner = RectTransform.Stretch(card, "Inner", 8);
            inner.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card-face"), Tint = new Colour(255, 255, 255, 140), PreserveAspect = false });
            AddNumber(card);
            var tick = Tick(card, scene);
            Ui.CardShadow(card, scene, 0.14f, 0.86f);
            card.AddBehaviour(new TapArea());
            card.AddBehaviour(component());
            var tweens = new TweenSet(Theme.PopIn(), Theme.Wobble()) { PlayOnStart = TweenIds.PopIn };
            foreach (var clip in motions(tick))
                tweens.Add(clip);
            card.AddBehaviour(tweens);
            return card;
        });

    /// <summary>A question card: a soft shadow, the white face, the digits and a hidden picture, each where the rules read it.</summary>
    public static Template QuestionCard(Scene scene, string name, params TweenClip[] motions) => new(name, () =>
    {
        var card = new SceneObject(name);
        card.AddBehaviour(new RectTransform { SizeDelta = new Vector2(CardUnits) });
        card.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("shadow"), Tint = Theme.Shadow, PreserveAspect = false });
        var face = RectTransform.Stretch(card, "Face").At(CardParts.Face);
        // The card rises off its shadow by the theme's drop.
        face.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 3.5f);
        face.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card"), PreserveAspect = false });
        AddNumber(card, lift: 3.5f);
        var tweens = Theme.PoppingIn();
        foreach (var clip in motions)
            tweens.Add(clip);
        card.AddBehaviour(tweens);
        return card;
    });

    private static void AddNumber(SceneObject card, float lift = 0)
    {
        var digits = RectTransform.Stretch(card, "Digits").At(CardParts.Text);
        digits.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, lift);
        digits.AddBehaviour(new TextLabel { Text = "", FontSize = DigitUnits, Colour = Theme.Text });
        var picture = RectTransform.Stretch(card, "Picture", 16).At(CardParts.Picture);
        picture.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, lift);
        picture.AddBehaviour(new PictureSlot());
        picture.SetActive(false);
    }

    private static SceneObject Tick(SceneObject card, Scene scene)
    {
        var badge = RectTransform.Create(card, "Tick", new Vector2(-6, -6), new Vector2(38), anchor: Vector2.One);
        badge.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("circle"), Tint = Theme.Leaf });
        var mark = RectTransform.Stretch(badge, "Mark", 5);
        mark.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("tick") });
        badge.AddBehaviour(Theme.PoppingIn());
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A short bounce; <paramref name="done"/> runs when it settles.</summary>
    public static TweenClip Bounce(string id, float to, Action? done = null) => new(id,
        new TweenTrack(TweenProperty.Scale, new Vector4(to, to, 1, 0), 0.18f) { Ease = Ease.QuadOut, Loops = 2, Yoyo = true })
    {
        OnComplete = done,
    };

    /// <summary>A nudge sideways and back, in card units.</summary>
    public static TweenClip Nudge(string id, float dx) => new(id,
        new TweenTrack(TweenProperty.Position, new Vector4(dx, 0, 0, 0), 0.25f) { Relative = true, Loops = 2, Yoyo = true });

    /// <summary>A card that is not the answer steps back: smaller and faded.</summary>
    public static TweenClip StepBack(string id) => new(id,
        new TweenTrack(TweenProperty.Scale, new Vector4(0.85f, 0.85f, 1, 0), 0.4f),
        new TweenTrack(TweenProperty.Alpha, new Vector4(0.35f, 0, 0, 0), 0.4f),
        Theme.Upright(0.15f));
}
