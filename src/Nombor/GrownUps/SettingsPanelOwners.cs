using Nombor.Break;
using Nombor.Games;
using Nombor.Language;
using Nombor.Settings;

namespace Nombor.GrownUps;

/// <summary>
/// The settings that say whose they are: the grown-ups' language, the games on home and the break reminder for the computer, the child's
/// language for the playing child. A language changes the words at once: the screen is built again behind the area.
/// </summary>
public sealed partial class SettingsPanel
{
    public TextLabel? textLanguage;
    public TextLabel? textChildLanguage;

    /// <summary>A language's name as its own speakers write it.</summary>
    public Func<string, string> languageName = code => code;

    /// <summary>Builds the screen again in the new language, the area open as it was.</summary>
    public Action? rebuild;

    /// <summary>The faces of the games' switches in the games dialog, parallel to <see cref="GameList.All"/>.</summary>
    public PictureSlot?[] gameFaces = [];
    public SceneObject? panelGames;
    public string lastGameText = "";

    public TextLabel? textBreak;
    public PictureSlot? faceBreak;
    public string breakFormat = "{0}";

    private bool? shownFullscreen;

    /// <summary>The break reminder off, then each choice of minutes in turn.</summary>
    public void CycleBreak()
    {
        var now = Array.IndexOf(BreakReminder.Choices, BreakReminder.Minutes(Prefs));
        Prefs.SetInt(BreakReminder.MinutesKey, BreakReminder.Choices[(now + 1) % BreakReminder.Choices.Length]);
        Prefs.Save();
        ShowOwners();
    }

    public void ToggleLanguage()
    {
        LanguageChoice.SetGrownUps(Engine, LanguageChoice.Other(LanguageChoice.GrownUps(Engine)));
        rebuild?.Invoke();
    }

    public void ToggleChildLanguage()
    {
        LanguageChoice.SetChild(Engine, LanguageChoice.Other(LanguageChoice.Child(Engine)));
        rebuild?.Invoke();
    }

    public void OpenGames()
    {
        panelGames?.SetActive(true);
        ShowOwners();
    }

    public void CloseGames() => panelGames?.SetActive(false);

    /// <summary>Shows or hides a game on home; the last one shown stays, and the area says why.</summary>
    public void ToggleGame(GameInfo game)
    {
        if (!HomeGames.Set(Prefs, game, !HomeGames.Shown(Prefs, game)))
            say?.Invoke(lastGameText);
        ShowOwners();
    }

    // F11 works behind the area too: the switch shows the window as it is.
    private void FollowFullscreen()
    {
        if (shownFullscreen == Engine.Fullscreen)
            return;
        shownFullscreen = Engine.Fullscreen;
        ShowSwitch(textFullscreen, faceFullscreen, Engine.Fullscreen);
    }

    private void ShowOwners()
    {
        shownFullscreen = Engine.Fullscreen;
        if (textLanguage != null)
            textLanguage.Text = languageName(LanguageChoice.GrownUps(Engine));
        if (textChildLanguage != null)
            textChildLanguage.Text = languageName(LanguageChoice.Child(Engine));
        var minutes = BreakReminder.Minutes(Prefs);
        if (textBreak != null)
            textBreak.Text = minutes == 0 ? offText : string.Format(System.Globalization.CultureInfo.InvariantCulture, breakFormat, minutes);
        if (faceBreak != null)
            faceBreak.Tint = minutes == 0 ? switchOff : switchOn;
        for (var i = 0; i < gameFaces.Length && i < GameList.All.Count; i++)
            if (gameFaces[i] is { } face)
                face.Tint = HomeGames.Shown(Prefs, GameList.All[i]) ? switchOn : switchOff;
    }
}
