using Nombor.Profiles;

namespace Nombor.Tests.Profiles;

/// <summary>The window belongs to the computer: whichever child played last, the next start opens it as it was left.</summary>
public sealed class WindowAcrossProfilesTests : IDisposable
{
    private readonly ProfileFixture family = new();

    public void Dispose() => family.Dispose();

    [Theory]
    // Full screen, with a size set by hand, goes over to a child who never had one.
    [InlineData("""{ "Window Fullscreen": 1, "Window Width": 1000, "Window Height": 562 }""", "{}", 1, 1000)]
    // A window never set by hand leaves no stale size from the other child's file.
    [InlineData("""{ "Window Fullscreen": 0 }""", """{ "Window Fullscreen": 1, "Window Width": 640, "Window Height": 360 }""", 0, null)]
    public void A_switch_of_child_keeps_the_window_as_it_is_for_the_next_start(string first, string second, int fullscreen, int? width)
    {
        family.Write(family.FirstFile, first);
        family.Write(family.FileOf(2), second);
        using (var host = family.Start())
        {
            host.Step(2);
            Assert.True(ProfileManager.Instance!.Switch(2));
            host.Step(3);
            Assert.Equal(family.FileOf(2), host.Engine.Preferences.Path);
            host.Engine.Quit();
            host.Step(2);
        }
        // The window is kept once, in the first child's file with the computer's other settings; the other child's own old one is dropped.
        var stored = Preferences.Load(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null));
        Assert.False(Preferences.Load(family.FileOf(2), new Log(TextWriter.Null, TextWriter.Null)).HasKey(WindowPreferences.FullscreenKey));
        Assert.Equal(fullscreen, stored.GetInt(WindowPreferences.FullscreenKey));
        Assert.Equal(width, stored.HasKey(WindowPreferences.WidthKey) ? stored.GetInt(WindowPreferences.WidthKey) : null);
        Assert.Equal(width is null, !stored.HasKey(WindowPreferences.HeightKey));
    }
}
