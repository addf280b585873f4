using Nombor.Games.Shared;
using Nombor.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>After a miss the items are counted aloud, each lit with its number as it is said: in the window too.</summary>
[Collection(WindowCollection.Name)]
public sealed class CountAfterMissInWindowTests
{
    [Fact]
    public void During_the_count_after_a_miss_the_counted_item_wears_its_number()
    {
        Display.Require();
        using var window = new WindowedGame(960, 540);
        var engine = window.Engine;
        var at = default(System.Numerics.Vector2);
        Color? seen = null;
        window.BeforePresent = () =>
        {
            if (at == default)
                return;
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            seen = GetImageColor(image, (int)at.X, (int)at.Y);
            UnloadImage(image);
        };
        var game = window.Ready("kira-jumlah");
        var counter = engine.FindAll<ItemCounter>().Single();
        engine.QueueTap(engine.WindowPointOf(game.WrongTargets()[0]));
        for (var i = 0; i < 60 * 6 && counter.Marked < 1; i++)
            engine.RunFrame(WindowedGame.Step);
        Assert.Equal(1, counter.Marked);
        // The first item lit: its badge sits up and right of it, yellow around its digit. Pictures rasterize on
        // workers, so the clock is held while the frame settles.
        var badge = engine.FindAll<TextLabel>().Single(l => l.Object.Parent?.Name == "CountBadge" && l.Text == "1").Object.Parent!;
        var centre = engine.WindowPointOf(badge);
        at = centre + new System.Numerics.Vector2(-engine.Screen.Scale * 28, 0);
        // The badge pops in.
        for (var i = 0; i < 24; i++)
            engine.RunFrame(WindowedGame.Step);

        for (var i = 0; i < 30 && !(seen is { } c && NearSun(c)); i++)
        {
            Thread.Sleep(50);
            engine.RunFrame(0);
        }
        Assert.True(seen is { } colour && NearSun(colour), $"no lit badge at {at}: {seen}");
    }

    private static bool NearSun(Color c) =>
        Math.Abs(c.R - Theme.Sun.R) < 24 && Math.Abs(c.G - Theme.Sun.G) < 24 && Math.Abs(c.B - Theme.Sun.B) < 30;
}
