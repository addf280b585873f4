namespace Nombor.Games.LumbaNombor;

/// <summary>One level of the race: how many squares its straight track has.</summary>
public sealed record LumbaNomborLevel(int Squares);

/// <summary>The race's levels, shortest track first.</summary>
public static class LumbaNomborLevels
{
    /// <summary>The spinner lands on 1 to this.</summary>
    public const int SpinnerMost = 2;

    public static readonly IReadOnlyList<LumbaNomborLevel> All = [new(10), new(20)];
}
