namespace Nombor.Games.LebihBanyak;

/// <summary>
/// One level of the which-is-more game: the counts it compares, how far apart they are, and whether it shows the items
/// or only their numerals.
/// </summary>
public sealed record LebihBanyakLevel(int Least, int Most, int MinGap, int MaxGap, bool Numerals);

/// <summary>The which-is-more game's levels, easiest first.</summary>
public static class LebihBanyakLevels
{
    public static readonly IReadOnlyList<LebihBanyakLevel> All =
    [
        // Far apart, such as 2 and 8.
        new(1, 10, 4, 9, Numerals: false),
        // Close, such as 6 and 7.
        new(1, 10, 1, 2, Numerals: false),
        // Two numerals up to 20.
        new(1, 20, 1, 19, Numerals: true),
    ];

    /// <summary>Every pair a level may ask, the smaller count first; the two are never equal.</summary>
    public static List<(int Smaller, int Larger)> Pairs(LebihBanyakLevel level)
    {
        var pairs = new List<(int, int)>();
        for (var a = level.Least; a <= level.Most; a++)
            for (var b = a + Math.Max(1, level.MinGap); b <= Math.Min(level.Most, a + level.MaxGap); b++)
                pairs.Add((a, b));
        return pairs;
    }
}
