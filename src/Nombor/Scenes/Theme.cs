using System.Numerics;

namespace Nombor.Scenes;

/// <summary>The shared look: palette, text sizes, screen frame and picture names.</summary>
public static class Theme
{
    public static readonly Colour SkyTop = Colour.Hex("#BDE8FF");
    public static readonly Colour SkyBottom = Colour.Hex("#EAF8FF");
    public static readonly Colour Grass = Colour.Hex("#7CCB5B");
    public static readonly Colour GrassDark = Colour.Hex("#5DB246");
    public static readonly Colour Card = Colour.Hex("#FFFFFF");
    public static readonly Colour CardBorder = Colour.Hex("#FFD35C");
    public static readonly Colour Text = Colour.Hex("#2B2D42");
    public static readonly Colour Coral = Colour.Hex("#FF7A6B");
    public static readonly Colour Teal = Colour.Hex("#2EC4B6");
    public static readonly Colour Sun = Colour.Hex("#FFCA3A");
    public static readonly Colour Violet = Colour.Hex("#8E7DFF");
    public static readonly Colour Leaf = Colour.Hex("#6BCB77");
    public static readonly Colour Blue = Colour.Hex("#4D96FF");
    public static readonly Colour White = Colour.White;
    public static readonly Colour Shadow = new(0, 0, 0, 38);
    public static readonly Colour Dim = new(43, 45, 66, 150);
    public static readonly Colour Greyed = Colour.Hex("#C9CED8");
    /// <summary>The colour of a control whose sound is switched off.</summary>
    public static readonly Colour SwitchedOff = Colour.Hex("#A3A9B8");

    /// <summary>The grown-ups' plain greys: a panel, its keys, and quiet small text.</summary>
    public static readonly Colour Plain = Colour.Hex("#EEF0F4");
    public static readonly Colour PlainKey = Colour.Hex("#D5DAE2");
    public static readonly Colour Quiet = Colour.Hex("#626880");
    public static readonly Colour Paper = Colour.Hex("#F4F9FF");
    // Orange on a dark edge: it stands out on white cards, yellow borders and the blue sky alike.
    public static readonly Colour FocusCore = Colour.Hex("#FF7B00");
    public static readonly Colour FocusEdge = Colour.Hex("#2B2D42");

    /// <summary>The fonts of all text, in assets/fonts: made for beginning readers, with the "a" and "9" a child learns.</summary>
    public const string RegularFont = "Andika-Regular";
    public const string BoldFont = "Andika-Bold";

    /// <summary>The keyboard and switch focus ring, or none when its pictures are missing.</summary>
    public static FocusRingLook? FocusRing(AssetStore assets) =>
        assets.Picture("square") is { } bar ? new FocusRingLook(bar, FocusCore, FocusEdge) : null;

    /// <summary>Soft card tints for numbers, readable under dark text.</summary>
    public static readonly Colour[] CardTints =
    [
        Colour.Hex("#FFB3A8"), Colour.Hex("#8FE3DA"), Colour.Hex("#FFE08A"), Colour.Hex("#C7BEFF"), Colour.Hex("#A9E5B0"),
        Colour.Hex("#A9CBFF"), Colour.Hex("#FFC9E0"), Colour.Hex("#FFD1A1"), Colour.Hex("#B8F0F0"), Colour.Hex("#E2D1FF"),
    ];

    public const float Margin = 64;
    public const float CardDigitSize = 120;
    public const float TitleSize = 96;
    public const float LabelSize = 52;
    public const float ButtonSize = 140;

    /// <summary>Shadows sit this far below their shape, in canvas pixels.</summary>
    public const float ShadowDrop = 8;

    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCentre = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>The tween id of a card's shake on a wrong tap.</summary>
    public const string WobbleTween = TweenIds.Wobble;

    /// <summary>A card tapped wrongly shakes its head: a quick turn each way, settling upright in under half a second.</summary>
    public static TweenClip Wobble() => new(WobbleTween,
        Turn(0, -10, 0, 0.07f), Turn(-10, 10, 0.07f, 0.12f), Turn(10, -7, 0.19f, 0.1f), Turn(-7, 4, 0.29f, 0.08f), Turn(4, 0, 0.37f, 0.07f));

    /// <summary>The grow from <paramref name="from"/> of full size with a slight overshoot that things appear with.</summary>
    public static TweenTrack PopInTrack(float from = 0.2f, float seconds = 0.3f, float delay = 0) =>
        new(TweenProperty.Scale, new Vector4(1, 1, 1, 0), seconds) { From = new Vector4(from, from, 1, 0), Delay = delay, Ease = Ease.BackOut };

    public static TweenClip PopIn(float from = 0.2f, float seconds = 0.3f) => new(TweenIds.PopIn, PopInTrack(from, seconds));

    /// <summary>Tweens that pop their object in as it starts.</summary>
    public static TweenSet PoppingIn(float from = 0.2f, float seconds = 0.3f) => new(PopIn(from, seconds)) { PlayOnStart = TweenIds.PopIn };

    /// <summary>Turns a card back upright, for motions that may start while it still shakes.</summary>
    public static TweenTrack Upright(float seconds) => new(TweenProperty.Rotation, Vector4.Zero, seconds);

    // One leg of a shake; each later leg takes over when its delay has passed.
    private static TweenTrack Turn(float from, float to, float delay, float seconds) =>
        new(TweenProperty.Rotation, new Vector4(to, 0, 0, 0), seconds) { From = new Vector4(from, 0, 0, 0), Delay = delay, Ease = Ease.SineInOut };

    /// <summary>The picture kinds that the games show, from the emoji set.</summary>
    public static readonly string[] ItemKinds =
    [
        "red-apple", "fish", "balloon", "banana", "cat", "duck", "strawberry", "butterfly", "lady-beetle", "tangerine",
    ];
}
