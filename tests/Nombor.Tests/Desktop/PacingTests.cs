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
}
