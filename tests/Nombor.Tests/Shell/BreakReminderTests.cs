/*
 * Checks that a due break waits for the next scene change instead of interrupting a game, and that
 * the stored number of minutes is brought into range when read. The first test follows a full
 * round on simulated time: play, break, a grown-up closing the area, play again.
 */
using Nombor.Break;
using Nombor.Scenes;

namespace Nombor.Tests.Shell;

public sealed class BreakReminderTests
{
    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    public void once_the_minutes_are_played_the_game_under_way_finishes_and_the_next_screen_is_the_break(int minutes, bool breaks)
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 4 });
        // The minutes are stored and the reminder attached before the first scene is loaded.
        host.Engine.Preferences.SetInt(BreakReminder.MinutesKey, minutes);
        BreakReminder.Attach(host.Engine);
        Assert.True(host.Load("kira-jumlah"));
        // 601 seconds, one past the ten-minute limit, yet the game stays on.
        host.RunFor(10 * 60 + 1);
        Assert.Equal("kira-jumlah", host.Engine.ActiveSceneName);

        Assert.True(host.Load(SceneList.Home));
        host.Step(3);
        Assert.Equal(breaks ? BreakReminder.Scene : SceneList.Home, host.Engine.ActiveSceneName);
        if (!breaks)
            return;
        Assert.NotNull(host.Engine.Find("ButtonParents"));
        // Past the gate, a grown-up's closing of the area lets the play go on, and the count starts again.
        ParentGateTests.OpenArea(host).Close();
        host.Step(3);
        Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);
        Assert.True(host.Load("kira-jumlah"));
        host.Step(3);
        Assert.Equal("kira-jumlah", host.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 10)]
    [InlineData(25, 25)]
    [InlineData(600, 60)]
    public void a_hand_edited_reminder_stays_within_ten_to_sixty_minutes(int stored, int minutes)
    {
        // 5 rises to 10, 600 drops to 60 and 25 stays; 0 is kept, as it turns the reminder off.
        var prefs = Preferences.InMemory(new Log(TextWriter.Null, TextWriter.Null));
        prefs.SetInt(BreakReminder.MinutesKey, stored);
        Assert.Equal(minutes, BreakReminder.Minutes(prefs));
    }
}
