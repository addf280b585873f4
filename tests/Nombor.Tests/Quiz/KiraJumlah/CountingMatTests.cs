using System.Numerics;
using Nombor.Games.BetulSalah;
using Nombor.Games.KiraJumlah;
using Nombor.Games.Shared;

namespace Nombor.Tests.Quiz.KiraJumlah;

/// <summary>The counting games' play mat: whichever spots a question takes, every item lies wholly on the mat.</summary>
public sealed class CountingMatTests
{
    [Theory]
    [InlineData(KiraJumlahGame.Scene)]
    [InlineData(BetulSalahGame.Scene)]
    public void Every_spot_keeps_its_item_and_its_shadow_inside_the_mat(string scene)
    {
        using var host = GameHost.Start(scene);
        host.Step();
        var (min, max) = CountingBoard.Mat;
        var half = CountingBoard.ItemSize / 2;
        var spots = host.Engine.Find("SpawnsPos")!.Children.Skip(1).ToList();
        Assert.NotEmpty(spots);
        foreach (var spot in spots)
        {
            var p = new Vector2(spot.Position.X, spot.Position.Y);
            // The shadow hangs a little below the picture.
            var low = p - new Vector2(half, half * 1.16f);
            var high = p + new Vector2(half, half);
            Assert.True(low.X >= min.X && low.Y >= min.Y && high.X <= max.X && high.Y <= max.Y, $"{spot.Name} at {p} leaves the mat {min}..{max}");
        }
    }
}
