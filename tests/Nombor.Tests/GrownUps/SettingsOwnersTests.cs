/*
 * Drives the grown-ups' area on the home scene through a headless host and checks settings that
 * something besides their own button can change or must show: the area's language and the child's,
 * full screen, and the list of hidden games. Labels are read from the live object tree after time
 * has run or a step has passed, because the buttons catch up then.
 */
using Nombor.Games;
using Nombor.GrownUps;
using Nombor.Scenes;
using Nombor.Settings;
using Nombor.Tests.Shell;

namespace Nombor.Tests.GrownUps;

public sealed class SettingsOwnersTests
{
    private static string Label(HeadlessHost host, string button) => host.Engine.Find(button)!.FindChild("Label")!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void a_language_switch_builds_the_area_again_at_once_in_that_language_and_leaves_it_open()
    {
        using var host = GameHost.Start(SceneList.Home, 3);
        host.RunFor(0.6);
        ParentGateTests.OpenArea(host);
        Assert.Equal("Tetapan", Label(host, "TabSettings"));
        Assert.True(host.Tap("ButtonLanguage"));
        host.RunFor(0.5);
        Assert.True(host.Engine.FindAll<GrownUpsArea>().Single().IsOpen);
        // The area has turned English while the child's language still reads Malay: the two are
        // separate settings.
        Assert.Equal(("Settings", "English"), (Label(host, "TabSettings"), Label(host, "ButtonLanguage")));
        Assert.Equal("Bahasa Melayu", Label(host, "ButtonChildLanguage"));

        Assert.True(host.Tap("ButtonChildLanguage"));
        host.RunFor(0.5);
        Assert.Equal("English", Label(host, "ButtonChildLanguage"));
        Assert.True(host.Tap("ButtonCloseGrownUps"));
        host.RunFor(0.5);
        // The child's language is what renames the games on the home screen behind the area.
        Assert.Equal("Find Me", Label(host, "ButtonCariSaya"));
    }

    [Fact]
    public void the_full_screen_switch_follows_f11_while_the_area_is_open()
    {
        using var host = GameHost.Start(SceneList.Home, 3);
        host.RunFor(0.6);
        ParentGateTests.OpenArea(host);
        Assert.Equal("Mati", Label(host, "ButtonFullscreen"));
        // F11 goes to the window directly, past the area.
        host.Engine.Window.SetFullscreen(true);
        // The label is read only after a step, which gives the open area its chance to notice the
        // window's change.
        host.Step();
        Assert.Equal("Hidup", Label(host, "ButtonFullscreen"));
    }

    [Fact]
    public void hidden_games_leave_home_and_the_last_one_shown_cannot_be_hidden()
    {
        using var host = GameHost.Start(SceneList.Home, 3);
        var prefs = host.Engine.Preferences;
        // Hiding all but the first succeeds each time because one game is still shown; the next
        // call would leave none and must return false.
        foreach (var game in GameList.All.Skip(1))
            Assert.True(HomeGames.Set(prefs, game, shown: false));
        Assert.False(HomeGames.Set(prefs, GameList.All[0], shown: false));
        Assert.True(HomeGames.Shown(prefs, GameList.All[0]));
        // A file edited by hand to hide them all still shows every game.
        prefs.SetString(HomeGames.HiddenKey, string.Join(",", GameList.All.Select(g => g.Scene)));
        Assert.All(GameList.All, g => Assert.True(HomeGames.Shown(prefs, g)));

        // The space after the comma belongs to the case: both names must still be recognised.
        prefs.SetString(HomeGames.HiddenKey, "kira-jumlah, belajar");
        Assert.True(host.Load(SceneList.Home));
        host.Step();
        Assert.Null(host.Engine.Find("ButtonKiraJumlah"));
        Assert.Null(host.Engine.Find("ButtonBelajar"));
        Assert.NotNull(host.Engine.Find("ButtonCariSaya"));
    }
}
