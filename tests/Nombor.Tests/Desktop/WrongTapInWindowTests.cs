using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>A wrong tap shows on screen in every quiz, even with the sound turned off: the tapped card moves.</summary>
[Collection(WindowCollection.Name)]
public sealed class WrongTapInWindowTests
{
    [Theory]
    [InlineData("cari-saya")]
    [InlineData("kira-jumlah")]
    [InlineData("betul-salah")]
    [InlineData("sebelum")]
    [InlineData("urutan-nombor")]
    public void The_tapped_card_looks_different_a_moment_after_a_wrong_tap(string scene)
    {
        Display.Require();
        using var window = new WindowedGame(640, 360);
        var engine = window.Engine;
        Color[]? shot = null;
        var region = default(Rectangle);
        window.BeforePresent = () =>
        {
            if (region.Width <= 0)
                return;
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            shot = new Color[(int)region.Width * (int)region.Height];
            for (var y = 0; y < (int)region.Height; y++)
                for (var x = 0; x < (int)region.Width; x++)
                    shot[y * (int)region.Width + x] = GetImageColor(image, (int)region.X + x, (int)region.Y + y);
            UnloadImage(image);
        };
        var game = window.Ready(scene);
        var card = game.WrongTargets()[0];
        var centre = engine.WindowPointOf(card);
        region = new Rectangle(centre.X - 16, centre.Y - 16, 32, 32);

        // Pictures rasterize on worker threads: wait, with the clock held, until the card is drawn as it will stay.
        Color[] Capture(float dt)
        {
            engine.RunFrame(dt);
            return shot!;
        }
        var clock = Stopwatch.StartNew();
        var before = Capture(0);
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(100);
            var again = Capture(0);
            if (again.SequenceEqual(before))
                break;
            before = again;
        }

        // Left alone for 0.15 s the card does not change; tapped wrongly it does.
        for (var i = 0; i < 8; i++)
            Capture(WindowedGame.Step);
        var untouched = Capture(WindowedGame.Step);
        Assert.True(untouched.SequenceEqual(before), "the card changed with no tap");
        engine.QueueTap(centre);
        for (var i = 0; i < 8; i++)
            Capture(WindowedGame.Step);
        var after = Capture(WindowedGame.Step);
        Assert.False(after.SequenceEqual(before), "0.15 s after a wrong tap the card looks as before");
    }
}
