/*
 * Plays the same seeded quiz to its end twice, once with records kept and once without, and
 * compares the stars banked. The autoplayer drives both runs, including a wrong tap, until the
 * game asks to quit.
 */
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Engine;

/// <summary>The headless host keeps what was played and logged only when asked, and the game plays the same either way.</summary>
public sealed class HeadlessRecordsTests
{
    [Fact]
    public void An_unattended_run_keeps_no_records_and_plays_the_same_game()
    {
        var totals = new List<int>();
        foreach (var keep in new[] { true, false })
        {
            using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 7, KeepRecords = keep });
            Autoplayer.Attach(host.Engine, wrongTaps: 1);
            Assert.True(host.Load("cari-saya"));

            Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 400), "the game did not finish");

            totals.Add(host.Engine.Preferences.GetInt(StarManager.TotalKey));
            Assert.Equal(keep, host.LogLines.Count > 0);
            Assert.Equal(keep, host.Audio.Plays.Count > 0);
        }
        // Without this check, two runs that banked nothing would count as equal.
        Assert.True(totals[0] > 0, "no stars were banked");
        Assert.Equal(totals[0], totals[1]);
    }
}
