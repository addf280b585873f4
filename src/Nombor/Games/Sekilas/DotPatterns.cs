using System.Numerics;

namespace Nombor.Games.Sekilas;

/// <summary>Where each dot of a count stands on the board, in board pixels from its centre.</summary>
public static class DotPatterns
{
    public const float Step = 150;
    private const float DiceStep = 125;

    // The pips of a die on a 3 × 3 grid, for 1 to 6.
    private static readonly (int X, int Y)[][] Pips =
    [
        [(0, 0)],
        [(-1, 1), (1, -1)],
        [(-1, 1), (0, 0), (1, -1)],
        [(-1, 1), (1, 1), (-1, -1), (1, -1)],
        [(-1, 1), (1, 1), (0, 0), (-1, -1), (1, -1)],
        [(-1, 1), (-1, 0), (-1, -1), (1, 1), (1, 0), (1, -1)],
    ];

    /// <summary>The dots' places; a scattered count draws its places from <paramref name="random"/>.</summary>
    public static Vector2[] Of(DotLayout layout, int count, GameRandom random) => layout switch
    {
        DotLayout.Line => [.. Enumerable.Range(0, count).Select(i => new Vector2((i - (count - 1) / 2f) * Step, 0))],
        DotLayout.Dice when count is >= 1 and <= 6 => [.. Pips[count - 1].Select(p => new Vector2(p.X, p.Y) * DiceStep)],
        DotLayout.TenFrame => [.. Enumerable.Range(0, count).Select(FrameCell)],
        _ => Scattered(count, random),
    };

    /// <summary>The centre of a ten-frame's cell, row by row from the top left.</summary>
    public static Vector2 FrameCell(int i) => new((i % 5 - 2) * Step, i < 5 ? Step / 2 : -Step / 2);

    // A loose grid of 7 × 3 places, each nudged a little: no two dots touch and none leaves the board.
    private static Vector2[] Scattered(int count, GameRandom random)
    {
        var cells = Enumerable.Range(0, 21).ToList();
        var places = new Vector2[Math.Min(count, cells.Count)];
        for (var i = 0; i < places.Length; i++)
        {
            var k = random.Range(0, cells.Count);
            var cell = cells[k];
            cells.RemoveAt(k);
            places[i] = new Vector2((cell % 7 - 3) * 165 + random.Range(-25f, 25f), (cell / 7 - 1) * 135 + random.Range(-20f, 20f));
        }
        return places;
    }
}
