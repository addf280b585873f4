using Nombor.Platform.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>Left alone, a change of less than a pixel waits for more of it, but never longer than a set time since the last drawn frame.</summary>
public sealed class PacingSmallChangeTests
{
    [Theory]
    // Seconds since the last touch, milliseconds since the last frame that went to the screen, whether a small change may wait.
    [InlineData(1, 200, false)]
    [InlineData(6, 100, true)]
    [InlineData(6, 250, false)]
    [InlineData(29, 240, true)]
    [InlineData(31, 400, true)]
    [InlineData(31, 500, false)]
    public void A_change_under_a_pixel_waits_only_while_the_screen_is_left_alone_and_not_too_long(double alone, double sinceDrawn, bool waits)
    {
        var pace = new Pacing();
        var touched = TimeSpan.FromSeconds(100);
        pace.Frame(touched, shown: true, touched: true, drawn: true);
        var now = touched + TimeSpan.FromSeconds(alone);
        pace.Frame(now - TimeSpan.FromMilliseconds(sinceDrawn), shown: true, touched: false, drawn: true);
        // A frame that could have been shown but held its small change back is not a drawn one.
        pace.Frame(now - TimeSpan.FromMilliseconds(sinceDrawn / 2), shown: true, touched: false, drawn: false);

        Assert.Equal(waits, pace.SmallMayWait(now));
    }
}
