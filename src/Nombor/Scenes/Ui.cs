using System.Numerics;
using Nombor.Shell;

namespace Nombor.Scenes;

/// <summary>Builders of the shared screen pieces: backgrounds, labels, pictures, buttons, cards and the screen frame.</summary>
public static class Ui
{
    /// <summary>A canvas behind the world that fills the view with a picture.</summary>
    public static SceneObject Background(Scene scene, string picture)
    {
        var canvas = scene.Add(Canvas.Create("Background", sortOrder: -10));
        var bg = RectTransform.Stretch(canvas, "BackgroundPicture");
        bg.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture(picture), PreserveAspect = false });
        return canvas;
    }

    /// <summary>The canvas in front of the world that holds the screen's controls.</summary>
    public static SceneObject Overlay(Scene scene, string name = "Canvas", int sortOrder = 0) => scene.Add(Canvas.Create(name, sortOrder));

    public static SceneObject Label(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 box,
        Vector2? anchor = null, Colour? colour = null, TextAlign align = TextAlign.Centre, bool bold = true)
    {
        var obj = RectTransform.Create(parent, name, position, box, anchor);
        obj.AddBehaviour(new TextLabel { Text = text, FontSize = fontSize, Colour = colour ?? Theme.Text, Align = align, Bold = bold });
        return obj;
    }

    public static SceneObject Picture(SceneObject parent, string name, VectorPicture? picture, Vector2 position, Vector2 size,
        Vector2? anchor = null, Colour? tint = null, bool preserveAspect = true)
    {
        var obj = RectTransform.Create(parent, name, position, size, anchor);
        obj.AddBehaviour(new PictureSlot { Picture = picture, Tint = tint ?? Colour.White, PreserveAspect = preserveAspect });
        return obj;
    }

    /// <summary>A rounded shape with its soft shadow: child 0 is the shadow, the object itself the face.</summary>
    public static SceneObject Shape(SceneObject parent, Scene scene, string name, string picture, Vector2 position, Vector2 size,
        Colour tint, Vector2? anchor = null)
    {
        var obj = RectTransform.Create(parent, name, position, size, anchor);
        var shadow = RectTransform.Stretch(obj, "Shadow");
        shadow.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -Theme.ShadowDrop);
        shadow.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture(ShadowOf(picture)), Tint = Theme.Shadow, PreserveAspect = false });
        var face = RectTransform.Stretch(obj, "Face");
        face.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture(picture), Tint = tint, PreserveAspect = false });
        return obj;
    }

    private static string ShadowOf(string picture) => picture switch
    {
        "circle" => "circle",
        "pill" => "pill",
        "sheet" => "sheet",
        "sheet-wide" => "sheet-wide",
        _ => "shadow",
    };

    /// <summary>A round coloured button with a white icon, press feedback and a click action.</summary>
    public static SceneObject RoundButton(SceneObject parent, Scene scene, string name, string icon, Colour colour,
        Vector2 position, float size, Vector2? anchor, Action? onClick)
    {
        var obj = Shape(parent, scene, name, "circle", position, new Vector2(size), colour, anchor);
        Picture(obj, "Icon", scene.Assets.Picture(icon), Vector2.Zero, new Vector2(size * 0.55f));
        MakeButton(obj, onClick);
        return obj;
    }

    /// <summary>A rounded pill button with an optional icon and a label.</summary>
    public static SceneObject PillButton(SceneObject parent, Scene scene, string name, string? icon, string text, Colour colour,
        Vector2 position, Vector2 size, Vector2? anchor, Action? onClick)
    {
        var obj = Shape(parent, scene, name, "pill", position, size, colour, anchor);
        // The label fills what the rounded ends and the icon leave free.
        var left = -size.X / 2 + size.Y * 0.35f;
        var right = size.X / 2 - size.Y * 0.35f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.6f;
            Picture(obj, "Icon", scene.Assets.Picture(icon), new Vector2(-size.X / 2 + size.Y * 0.55f, 0), new Vector2(iconSize));
            left = -size.X / 2 + size.Y * 0.95f;
        }
        Label(obj, "Label", text, MathF.Min(Theme.LabelSize, size.Y * 0.42f), new Vector2((left + right) / 2, 2),
            new Vector2(right - left, size.Y), colour: Theme.White);
        MakeButton(obj, onClick);
        return obj;
    }

    /// <summary>Makes an object tappable with press feedback and an optional click action.</summary>
    public static Button MakeButton(SceneObject obj, Action? onClick)
    {
        obj.AddBehaviour(new TapArea());
        obj.AddBehaviour(new ButtonScaling());
        var button = obj.AddBehaviour(new Button());
        if (onClick != null)
            button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A full-screen dim layer that catches taps, so nothing behind a dialog reacts.</summary>
    public static SceneObject Backdrop(SceneObject parent, Scene scene, string name)
    {
        var obj = RectTransform.Stretch(parent, name);
        // Reaches well past the screen, so the rounded picture's corners never show.
        obj.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1200);
        obj.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card-face"), Tint = Theme.Dim, PreserveAspect = false });
        obj.AddBehaviour(new TapArea { Focusable = false });
        return obj;
    }

    /// <summary>A hidden grown-ups' dialog: a full-screen layer whose back key calls <paramref name="onBack"/>, a backdrop that catches taps, and a plain sheet.</summary>
    public static SceneObject GrownUpsDialog(SceneObject parent, Scene scene, string name, Action onBack, Vector2 boxPosition, Vector2 boxSize, out SceneObject box)
    {
        var layer = RectTransform.Stretch(parent, name);
        layer.SetActive(false);
        layer.AddBehaviour(new BackKeyPanel()).Then(onBack);
        Backdrop(layer, scene, "Backdrop");
        box = Shape(layer, scene, "Box", "sheet", boxPosition, boxSize, Theme.Plain);
        return layer;
    }

    /// <summary>A hidden full-screen layer: a backdrop that catches taps and a panel box that pops in with "move in".</summary>
    public static SceneObject Dialog(SceneObject parent, Scene scene, string name, out SceneObject box, Vector2 size, string picture = "panel", Colour? tint = null)
    {
        var root = RectTransform.Create(parent, name, Vector2.Zero, new Vector2(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight));
        root.SetActive(false);
        Backdrop(root, scene, "Backdrop");
        box = Shape(root, scene, "Box", picture, Vector2.Zero, size, tint ?? Theme.White);
        box.AddBehaviour(new TweenSet(new TweenClip(SetActive.MoveInTween,
            Theme.PopInTrack(0.7f, 0.3f))));
        return root;
    }

    /// <summary>A plain grey key with dark text: the grown-ups' controls, unlike the game's bright cards.</summary>
    public static SceneObject PlainButton(SceneObject parent, Scene scene, string name, string text, Vector2 position, Vector2 size, float fontSize, Action? onClick,
        Colour? tint = null, string picture = "card-face")
    {
        var obj = Shape(parent, scene, name, picture, position, size, tint ?? Theme.PlainKey);
        Label(obj, "Label", text, fontSize, new Vector2(0, 2), size - new Vector2(24, 8));
        MakeButton(obj, onClick);
        return obj;
    }

    /// <summary>A pop-in with a slight overshoot; the object is built at its starting pose so the first frame shows no jump.</summary>
    public static SceneObject PopIn(SceneObject obj, float delay)
    {
        obj.LocalScale = new Vector3(0.6f, 0.6f, 1);
        obj.Alpha = 0;
        obj.AddBehaviour(new TweenSet(new TweenClip(TweenIds.PopIn,
            Theme.PopInTrack(0.6f, 0.35f, delay),
            new TweenTrack(TweenProperty.Alpha, new Vector4(1, 0, 0, 0), 0.2f) { From = Vector4.Zero, Delay = delay, Ease = Ease.QuadOut }))
        {
            PlayOnStart = TweenIds.PopIn,
        });
        return obj;
    }

    /// <summary>
    /// A soft shadow just under a card's bottom edge, from <paramref name="left"/> to <paramref name="right"/> of its width:
    /// the face is the card's own picture, so a shadow behind it cannot be drawn.
    /// </summary>
    public static void CardShadow(SceneObject card, Scene scene, float left, float right)
    {
        var shadow = card.Add(new SceneObject("Shadow"));
        var rect = shadow.AddBehaviour(new RectTransform
        {
            AnchorMin = new Vector2(left, 0), AnchorMax = new Vector2(right, 0), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 5),
        });
        rect.AnchoredPosition = new Vector2(0, -0.5f);
        shadow.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("pill"), Tint = new Colour(0, 0, 0, 46), PreserveAspect = false });
    }
}
