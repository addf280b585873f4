using System.Diagnostics;
using Nombor.Scenes;
using Nombor.Shell.Autoplay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>A wrong tap shows on screen in every quiz, even with the sound turned off: the tapped card moves.</summary>
[Collection(WindowCollection.Name)]
public sealed class WrongTapInWindowTests
{
    private const float Step = 1 / 60f;

    [Theory]
    [InlineData("cari-saya")]
    [InlineData("kira-jumlah")]
    [InlineData("betul-salah")]
    [InlineData("sebelum")]
    [InlineData("urutan-nombor")]
    public void The_tapped_card_looks_different_a_moment_after_a_wrong_tap(string scene)
    {
        Display.Require();
        var prefs = Path.Combine(Path.GetTempPath(), $"nombor-wrong-tap-{Guid.NewGuid():N}.json");
        var log = new Log(TextWriter.Null, TextWriter.Null);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(640, 360, "Nombor test");
        Assert.True(IsWindowReady(), "the window did not open");
        Platform.Core.Engine? engine = null;
        try
        {
            var assets = new AssetStore(AssetStore.DefaultRoot(), log);
            using var renderer = new RaylibRenderer(assets, log);
            engine = new Platform.Core.Engine(new EngineParts(SceneList.Build(), log, Preferences.Load(prefs, log), assets, new GameRandom(4),
                new SilentAudioDevice(), new RecordingUrlOpener(), new HeadlessInput(), renderer))
            {
                Screen = new ScreenLayout(GetRenderWidth(), GetRenderHeight()),
            };
            Color[]? shot = null;
            var region = default(Rectangle);
            renderer.BeforePresent = () =>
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
            Assert.True(engine.LoadFirstScene(scene));
            var game = engine.FindAll<IAutoplayTarget>().Single();
            for (var i = 0; i < 60 * 10 && !(game.AcceptsTaps && engine.Time > 5.5); i++)
                engine.RunFrame(Step);
            Assert.True(game.AcceptsTaps, "the board never became ready");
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
                Capture(Step);
            var untouched = Capture(Step);
            Assert.True(untouched.SequenceEqual(before), "the card changed with no tap");
            engine.QueueTap(centre);
            for (var i = 0; i < 8; i++)
                Capture(Step);
            var after = Capture(Step);
            Assert.False(after.SequenceEqual(before), "0.15 s after a wrong tap the card looks as before");
        }
        finally
        {
            // The game's managers must not outlive the test: the next test's would give way to them.
            engine?.Shutdown();
            CloseWindow();
            File.Delete(prefs);
        }
    }
}
