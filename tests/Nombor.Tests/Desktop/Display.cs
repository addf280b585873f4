using Nombor.Platform.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>Gates the tests that need a real window: skipped without a display, failed without one on CI.</summary>
internal static class Display
{
    public static void Require()
    {
        if (DesktopHost.NoDisplay() is not { } reason)
            return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Assert.Fail($"CI runs the desktop tests, but {reason}: run them under xvfb-run");
        Assert.Skip("no display");
    }
}
