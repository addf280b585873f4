using Nombor.Platform.Core;

namespace Nombor.Platform.Raylib.Text;

/// <summary>Where the lines of a label go in its box, measured relative to the box's centre; allocation-free.</summary>
internal static class TextLayout
{
    /// <summary>Baseline-to-baseline distance as a share of the loaded size, the line box (the game's font's is 1.6 em): about 1.2 em.</summary>
    public const float LineSpacing = 0.75f;

    /// <summary>The width of one line (no '\n') at a font size.</summary>
    public static float LineWidth(ReadOnlySpan<char> line, IGlyphAdvances font, float size)
    {
        var sum = 0f;
        foreach (var c in line)
            sum += font.Advance(c);
        return sum * size / font.BaseSize;
    }

    /// <summary>The font size that keeps the widest line inside the box (the asked size when it already fits, or the box has no width).</summary>
    public static float FitSize(ReadOnlySpan<char> text, IGlyphAdvances font, float size, float boxWidth)
    {
        if (boxWidth <= 0)
            return size;
        var widest = 0f;
        foreach (var line in text.EnumerateLines())
            widest = MathF.Max(widest, LineWidth(line, font, size));
        return widest > boxWidth ? size * boxWidth / widest : size;
    }

    /// <summary>The left edge of a line of this width, from the box's centre.</summary>
    public static float LineLeft(float lineWidth, float boxWidth, TextAlign align) => align switch
    {
        TextAlign.Left => -boxWidth / 2,
        TextAlign.Right => boxWidth / 2 - lineWidth,
        _ => -lineWidth / 2,
    };

    /// <summary>
    /// The top of the first line's glyph cell, from the box's centre, so that the block from the first line's
    /// capital tops to the last line's baseline is centred (digits and capitals look centred, not pushed up by descender room).
    /// </summary>
    public static float FirstLineTop(int lineCount, float size, float capTop, float baseline) =>
        -((lineCount - 1) * size * LineSpacing + capTop + baseline) / 2;

    public static int LineCount(ReadOnlySpan<char> text)
    {
        var count = 0;
        foreach (var _ in text.EnumerateLines())
            count++;
        return count;
    }
}
