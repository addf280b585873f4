namespace Nombor.Tests.Desktop;

/// <summary>Where label lines go in their box: alignment, shrinking a line that is too wide, and vertical centring.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextLayoutTests
{
    /// <summary>A font loaded at 20 px where every character moves the pen 10 px, except 'W' (20 px).</summary>
    private sealed class EvenFont : IGlyphAdvances
    {
        public int BaseSize => 20;

        public float Advance(char c) => c == 'W' ? 20 : 10;
    }

    private static readonly EvenFont Font = new();

    [Theory]
    [InlineData(TextAlign.Left, -100f)]
    [InlineData(TextAlign.Centre, -30f)]
    [InlineData(TextAlign.Right, 40f)]
    public void Lines_align_inside_the_box(TextAlign align, float left)
    {
        // "abc" at 40 px: 3 × 10 × 40/20 = 60 px wide, in a 200 px box centred on 0.
        var width = TextLayout.LineWidth("abc", Font, 40);
        Assert.Equal(60f, width);
        Assert.Equal(left, TextLayout.LineLeft(width, 200, align));
    }

    [Theory]
    [InlineData("abcd", 40f, 200f, 40f)]
    [InlineData("abcdefghij", 40f, 100f, 20f)]
    [InlineData("ab\nabcdefghij\nabc", 40f, 100f, 20f)]
    [InlineData("WW", 20f, 30f, 15f)]
    [InlineData("abcdefghij", 40f, 0f, 40f)]
    public void The_widest_line_shrinks_the_whole_label_to_fit_the_box(string text, float size, float box, float fitted) =>
        Assert.Equal(fitted, TextLayout.FitSize(text, Font, size, box), 3);

    [Theory]
    [InlineData("a", 1)]
    [InlineData("a\nb", 2)]
    [InlineData("a\n\nb", 3)]
    [InlineData("1 / 10", 1)]
    public void New_lines_start_new_lines(string text, int lines) => Assert.Equal(lines, TextLayout.LineCount(text));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_block_from_the_first_capitals_to_the_last_baseline_is_centred(int lines)
    {
        const float size = 100, capTop = 30, baseline = 100;
        var top = TextLayout.FirstLineTop(lines, size, capTop, baseline);
        var firstCaps = top + capTop;
        var lastBaseline = top + (lines - 1) * size * TextLayout.LineSpacing + baseline;
        Assert.Equal(0f, (firstCaps + lastBaseline) / 2, 3);
    }
}
