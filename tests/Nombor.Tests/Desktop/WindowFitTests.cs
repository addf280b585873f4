namespace Nombor.Tests.Desktop;

public sealed class WindowFitTests
{
    public static TheoryData<(int, int), (int, int)?, (int, int)?, (int, int)> Cases => new()
    {
        // No window manager: the usual size, smaller where the screen is.
        { (1280, 720), null, null, (1280, 720) },
        { (1920, 1080), null, null, (1280, 720) },
        { (1024, 768), null, null, (1024, 576) },
        { (800, 600), null, null, (800, 450) },
        // A work area: the largest 16:9 in about 90% of it, never past the monitor.
        { (1920, 1080), (1920, 1040), null, (1664, 936) },
        { (1366, 768), (1366, 728), null, (1164, 654) },
        { (1024, 768), (1024, 728), null, (921, 518) },
        { (3840, 1080), (3840, 1080), null, (1728, 972) },
        { (1920, 1080), (4000, 3000), null, (1728, 972) },
        // Never under 640×360 where the monitor has it; a smaller monitor wins.
        { (700, 400), (700, 380), null, (640, 360) },
        { (600, 400), (600, 380), null, (600, 337) },
        // A remembered size, kept within the room and above the least.
        { (1024, 768), null, (1024, 768), (1024, 768) },
        { (1920, 1080), (1920, 1040), (2500, 1400), (1920, 1040) },
        { (1920, 1080), null, (100, 50), (640, 360) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_at_the_largest_widescreen_size_that_fits_the_room_it_has((int, int) monitor, (int, int)? workArea, (int, int)? remembered, (int, int) expected) =>
        Assert.Equal(expected, WindowFit.Opening(monitor, workArea, remembered));
}
