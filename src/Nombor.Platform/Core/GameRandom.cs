namespace Nombor.Platform.Core;

/// <summary>The one seedable random source.</summary>
public sealed class GameRandom(int? seed = null)
{
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Random integer from a up to but not including b (a when b ≤ a).</summary>
    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);

    /// <summary>Random number from a to b, both included.</summary>
    public float Range(float a, float b)
    {
        const int steps = 1 << 24;
        return a + (b - a) * (random.Next(steps + 1) / (float)steps);
    }
}
