namespace Nombor.Games;

/// <summary>What a game asks of the child about a number; the child's record keeps each apart.</summary>
public enum Skill
{
    /// <summary>Knows the numeral: says it, or finds the one that matches.</summary>
    Numeral,
    /// <summary>Counts the items.</summary>
    Count,
    /// <summary>Knows the number just before or after.</summary>
    BeforeAfter,
    /// <summary>Finds the number missing from a row.</summary>
    Order,
    /// <summary>Sees how many at a glance.</summary>
    Glance,
    /// <summary>Tells which of two is more.</summary>
    Compare,
}
