namespace Nombor.Games.Sekilas;

/// <summary>How the dots of a glance lie.</summary>
public enum DotLayout
{
    /// <summary>In one row, the easiest to see at a glance.</summary>
    Line,
    /// <summary>The pips of a die.</summary>
    Dice,
    /// <summary>Loose on the board, no two touching.</summary>
    Scattered,
    /// <summary>Filling a frame of two rows of five, row by row.</summary>
    TenFrame,
}

/// <summary>One level of the glance game: the largest count it shows and the ways the dots may lie.</summary>
public sealed record SekilasLevel(int Most, IReadOnlyList<DotLayout> Layouts);

/// <summary>The glance game's levels, easiest first.</summary>
public static class SekilasLevels
{
    public static readonly IReadOnlyList<SekilasLevel> All =
    [
        new(5, [DotLayout.Line]),
        new(6, [DotLayout.Dice]),
        new(10, [DotLayout.Scattered, DotLayout.TenFrame]),
    ];
}
