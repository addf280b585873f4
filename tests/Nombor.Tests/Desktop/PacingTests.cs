using Nombor.Platform.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>How soon after the last shown frame a changed one may be shown, by how long the screen has been left alone.</summary>
public sealed class PacingTests
{
    [Theory]
    // Seconds since the last touch, milliseconds since the last shown frame, whether the frame waits.
    [InlineData(0, 17, false)]
    [InlineData(4.9, 17, false)]
    [InlineData(6, 17, true)]
    [InlineData(6, 84, false)]
    [InlineData(29, 84, false)]
    [InlineData(31, 84, true)]
    [InlineData(31, 250, false)]
    public void Left_alone_the_screen_shows_its_changes_less_often(double alone, double sinceShown, bool holds)
    {
        var pace = new Pacing();
        var touched = TimeSpan.FromSeconds(100);
        pace.Frame(touched, shown: true, touched: true);
        var now = touched + TimeSpan.FromSeconds(alone);
        pace.Frame(now - TimeSpan.FromMilliseconds(sinceShown), shown: true, touched: false);

        Assert.Equal(holds, pace.Holds(now));
    }

    [Fact]
    public void A_touch_brings_every_frame_back_at_once()
    {
        var pace = new Pacing();
        var input = new Nombor.Platform.Input.InputState();
        var now = TimeSpan.FromSeconds(60);
        pace.Frame(now, shown: true, touched: pace.Touched(input));
        Assert.True(pace.Holds(now + TimeSpan.FromMilliseconds(17)));

        input.PointerWentDown = true;
        pace.Frame(now + TimeSpan.FromMilliseconds(17), shown: false, touched: pace.Touched(input));

        Assert.False(pace.Holds(now + TimeSpan.FromMilliseconds(34)));
    }

    [Theory]
    // How far the game is behind the clock, in milliseconds, and the steps due: the step a moment falls in counts (an event
    // just after a step is read in the next one), a frame's timer waking a little late does not make two steps, a stall is cut short.
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(16.7, 1)]
    [InlineData(18, 1)]
    [InlineData(20, 2)]
    [InlineData(83.3, 5)]
    [InlineData(100, 6)]
    [InlineData(2000, 6)]
    public void The_steps_due_reach_the_moment_and_no_further_than_a_tenth_of_a_second(double behindMs, int steps) =>
        Assert.Equal(steps, Pacing.StepsDue(TimeSpan.FromMilliseconds(behindMs)));

    [Theory]
    // Milliseconds the loop chose to sleep past the next step, how far behind it woke, and the steps due: every step it slept
    // over is taken (a screen left alone keeps the game's time with the clock's), and a stall beyond them is still cut short.
    [InlineData(0, 2000, 6)]
    [InlineData(66.7, 83.3, 5)]
    [InlineData(233.3, 250, 15)]
    [InlineData(233.3, 252, 16)]
    [InlineData(233.3, 2000, 20)]
    public void After_a_sleep_the_loop_chose_every_step_it_slept_over_is_due(double sleptMs, double behindMs, int steps) =>
        Assert.Equal(steps, Pacing.StepsDue(TimeSpan.FromMilliseconds(behindMs), TimeSpan.FromMilliseconds(sleptMs)));

    [Theory]
    // Seconds since the last touch, milliseconds since the last frame that could be shown, and when the next one can be, from then.
    [InlineData(1, 10, 10)]
    [InlineData(6, 10, 1000.0 / 12 - 2)]
    [InlineData(6, 90, 90)]
    [InlineData(40, 10, 248)]
    public void A_held_frame_can_be_shown_again_once_its_rate_allows(double alone, double sinceShown, double showableMs)
    {
        var pace = new Pacing();
        var touched = TimeSpan.FromSeconds(100);
        pace.Frame(touched, shown: true, touched: true);
        var now = touched + TimeSpan.FromSeconds(alone);
        var shown = now - TimeSpan.FromMilliseconds(sinceShown);
        pace.Frame(shown, shown: true, touched: false);

        var at = pace.ShowableAt(now);

        Assert.Equal(showableMs, (at - shown).TotalMilliseconds, 0.01);
        Assert.False(pace.Holds(at));
    }
}
