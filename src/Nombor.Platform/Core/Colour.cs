/*
 * Holds a colour as four bytes and derives new values from it; nothing is changed in place.
 * Fractional alphas go through ToByte, which scales 0 to 1 up to 0 to 255, while Lerp rounds each
 * channel itself. Hex takes text with or without the leading #.
 */
using System.Globalization;

namespace Nombor.Platform.Core;

/// <summary>An 8-bit-per-channel RGBA colour.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Colour Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"colour \"{hex}\" is not #RRGGBB or #RRGGBBAA");
        byte Part(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits mean opaque: "#FF8000" gives 255, 128, 0, 255.
        return new Colour(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : (byte)255);
    }

    public Colour WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>
    /// Scales the present alpha: 128 at 0.5 becomes 64.
    /// </summary>
    public Colour MultiplyAlpha(float alpha) => this with { A = ToByte(A / 255f * alpha) };

    public static Colour Lerp(Colour a, Colour b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    /// <summary>
    /// Clamped before the cast, so 1.5 gives 255 rather than wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
