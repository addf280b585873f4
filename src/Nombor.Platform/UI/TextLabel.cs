/*
 * Draws a string in the rectangle it is handed, and separately reports the same text with its
 * scaled font size and width so it can be prepared. Both paths skip null or empty text.
 */
using Nombor.Platform.Core;
using Nombor.Platform.Pictures;

namespace Nombor.Platform.UI;

/// <summary>Shows a string in its rectangle.</summary>
public sealed class TextLabel : Behaviour, ITintable, IRectDrawable, IPreparedDrawable
{
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 48;

    public bool Bold { get; set; } = true;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    public Colour Colour { get; set; } = Colour.Black;

    Colour ITintable.Tint
    {
        get => Colour;
        set => Colour = value;
    }

    void IRectDrawable.Draw(IRenderer renderer, in DrawRect rect)
    {
        if (Text is not { Length: > 0 })
            return;
        var colour = Colour.MultiplyAlpha(rect.Alpha);
        // The label's own alpha is already combined with the rectangle's, so a fully transparent
        // label costs no draw call.
        if (colour.A > 0)
            renderer.DrawText(Text, FontSize * MathF.Abs(rect.Scale.Y), Bold, Align, rect.Centre, rect.Size, rect.Rotation, colour);
    }

    // Sized as the drawing walk sizes it.
    void IPreparedDrawable.AddTexts(List<LabelText> into)
    {
        if (Object.GetComponent<RectTransform>() is not { } rect || Text is not { Length: > 0 })
            return;
        // A canvas root is scaled by 1 / PixelsPerUnit, so this product is 1 for an unscaled label
        // directly under it.
        var scale = Object.WorldScale * ScreenLayout.PixelsPerUnit;
        // Absolute values keep the font size and width positive when a negative scale mirrors the
        // object.
        into.Add(new LabelText(Text, FontSize * MathF.Abs(scale.Y), Bold, MathF.Abs(rect.Size.X * scale.X)));
    }
}
