namespace Nombor.Platform.Raylib.Text;

/// <summary>How far each character moves the pen, in pixels at a font's loaded size.</summary>
internal interface IGlyphAdvances
{
    /// <summary>The pixel size the font was loaded at.</summary>
    int BaseSize { get; }

    float Advance(char c);
}
