using Nombor.Platform.Core;
using Nombor.Platform.Pictures;

namespace Nombor.Platform.UI;

/// <summary>Shows a string in its rectangle.</summary>
public sealed class TextLabel : Behaviour, ITintable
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
}
