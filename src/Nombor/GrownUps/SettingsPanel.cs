using System.Globalization;
using Nombor.History;
using Nombor.Services;

namespace Nombor.GrownUps;

/// <summary>
/// The settings of the grown-ups' area: music and sound-effect switches and volumes (through the live sound
/// controller), the number range of the catalogue games, resetting the stars, and the history's CSV export.
/// </summary>
public sealed partial class SettingsPanel : Behaviour
{
    public Slider? sliderMusic;
    public Slider? sliderSfx;
    public TextLabel? textMusic;
    public TextLabel? textSfx;
    public TextLabel? textStars;
    public PictureSlot? faceMusic;
    public PictureSlot? faceSfx;
    public TextLabel? textFullscreen;
    public PictureSlot? faceFullscreen;
    public PictureSlot?[] rangeFaces = [];
    public TextLabel? textScan;
    public PictureSlot? faceScan;
    public TextLabel? textScanSeconds;

    /// <summary>What the scanning switch says for off, one switch and two switches.</summary>
    public string[] scanTexts = ["Mati", "1 suis", "2 suis"];

    /// <summary>Each press of faster or slower changes the scan's step by this many seconds.</summary>
    public float scanStep = 0.25f;

    /// <summary>The highest number of each range choice, parallel to <see cref="rangeFaces"/>.</summary>
    public int[] rangeChoices = [10, 20];

    public Colour switchOn = Colour.White;
    public Colour switchOff = Colour.White;
    public string onText = "Hidup";
    public string offText = "Mati";
    public string starsFormat = "{0}";

    /// <summary>Names the child whose stars these are, when there are several; none with one child.</summary>
    public Func<string?>? playingChild;
    public string childStarsFormat = "{0}: {1}";
    public TextLabel? textConfirmReset;
    public string confirmResetFormat = "{0}";
    public string confirmResetChildFormat = "{0}";

    /// <summary>The confirmation shown before the stars go back to 0.</summary>
    public SceneObject? panelConfirmReset;

    /// <summary>Where the area tells what happened.</summary>
    public Action<string>? say;

    public string exportedFormat = "{0}";
    public string exportFailed = "";

    private bool refreshing;

    public override void Awake()
    {
        sliderMusic?.OnValueChanged.Add(v => Follow(v, c => c.sliderMusic));
        sliderSfx?.OnValueChanged.Add(v => Follow(v, c => c.sliderSfx));
    }

    /// <summary>Shows the stored settings as they are now.</summary>
    public void Refresh()
    {
        refreshing = true;
        if (sliderMusic != null)
            sliderMusic.Value = SoundController.Instance?.sliderMusic?.Value ?? Prefs.GetFloat(SoundController.MusicVolumeKey);
        if (sliderSfx != null)
            sliderSfx.Value = SoundController.Instance?.sliderSfx?.Value ?? Prefs.GetFloat(SoundController.SfxVolumeKey);
        refreshing = false;
        ShowSwitch(textMusic, faceMusic, MusicOn);
        ShowSwitch(textSfx, faceSfx, SfxOn);
        ShowSwitch(textFullscreen, faceFullscreen, Engine.Fullscreen);
        ShowScan();
        ShowOwners();
        var range = NumberRange.Last(Prefs);
        for (var i = 0; i < rangeFaces.Length && i < rangeChoices.Length; i++)
            if (rangeFaces[i] is { } face)
                face.Tint = rangeChoices[i] == range ? switchOn : switchOff;
        var stars = StarManager.Instance?.totalStar ?? StarManager.ReadStored(Prefs);
        var child = playingChild?.Invoke();
        if (textStars != null)
            textStars.Text = child is null
                ? string.Format(CultureInfo.InvariantCulture, starsFormat, stars)
                : string.Format(CultureInfo.InvariantCulture, childStarsFormat, child, stars);
        if (textConfirmReset != null)
            textConfirmReset.Text = child is null ? confirmResetFormat : string.Format(CultureInfo.InvariantCulture, confirmResetChildFormat, child);
        panelConfirmReset?.SetActive(false);
    }

    public bool MusicOn => Prefs.GetInt(SoundController.MusicStatusKey, 1) == 1;

    public bool SfxOn => Prefs.GetInt(SoundController.SfxStatusKey, 1) == 1;

    public void ToggleMusic()
    {
        var on = !MusicOn;
        if (SoundController.Instance is { } controller)
            controller.SetMusicOn(on);
        else
            Prefs.SetInt(SoundController.MusicStatusKey, on ? 1 : 0);
        Prefs.Save();
        Refresh();
    }

    public void ToggleSfx()
    {
        var on = !SfxOn;
        if (SoundController.Instance is { } controller)
            controller.SetSfxOn(on);
        else
            Prefs.SetInt(SoundController.SfxStatusKey, on ? 1 : 0);
        Prefs.Save();
        Refresh();
    }

    /// <summary>Off, one switch, two switches, and round again; the focus takes it at once.</summary>
    public void CycleScan()
    {
        Prefs.SetInt(FocusPreferences.ScanKey, (Prefs.GetInt(FocusPreferences.ScanKey) + 1) % 3);
        KeepScan();
    }

    public void ChangeScanSeconds(int steps)
    {
        var seconds = Prefs.GetFloat(FocusPreferences.ScanSecondsKey, FocusNavigator.DefaultScanSeconds) + steps * scanStep;
        Prefs.SetFloat(FocusPreferences.ScanSecondsKey, Math.Clamp(seconds, FocusNavigator.MinScanSeconds, FocusNavigator.MaxScanSeconds));
        KeepScan();
    }

    private void KeepScan()
    {
        Prefs.Save();
        FocusPreferences.Apply(Engine);
        ShowScan();
    }

    private void ShowScan()
    {
        var focus = Engine.Focus;
        if (textScan != null)
            textScan.Text = scanTexts[(int)focus.Scan];
        if (faceScan != null)
            faceScan.Tint = focus.Scan == ScanMode.Off ? switchOff : switchOn;
        if (textScanSeconds != null)
            textScanSeconds.Text = focus.ScanSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>Full screen on or off through the window, which remembers it for the next start.</summary>
    public void ToggleFullscreen()
    {
        Engine.SetFullscreen(!Engine.Fullscreen);
        Prefs.Save();
        Refresh();
    }

    /// <summary>The catalogue games build their list from this choice the next time they start.</summary>
    public void SetNumberRange(int last)
    {
        Prefs.SetInt(NumberRange.Key, last);
        Prefs.Save();
        Refresh();
    }

    public void AskResetStars() => panelConfirmReset?.SetActive(true);

    public void CancelResetStars() => panelConfirmReset?.SetActive(false);

    public void ConfirmResetStars()
    {
        ResetStars();
        Refresh();
    }

    /// <summary>The star total back to 0, shown at once and stored; stars another copy of the game won before it do not come back.</summary>
    private void ResetStars()
    {
        StarManager.ResetStored(Prefs, 0);
        if (StarManager.Instance is { } bank)
            bank.totalStar = 0;
    }

    public void ExportCsv()
    {
        using var history = QuestionHistory.Beside(Prefs, Log);
        var written = history?.ExportCsv();
        say?.Invoke(written is null ? exportFailed : string.Format(CultureInfo.InvariantCulture, exportedFormat, written));
    }

    // A volume moved in the area moves the live controller's own slider, which stores it and sets the player.
    private void Follow(float value, Func<SoundController, Slider?> slider)
    {
        if (refreshing)
            return;
        if (SoundController.Instance is { } controller && slider(controller) is { } live)
            live.Value = value;
    }

    private void ShowSwitch(TextLabel? text, PictureSlot? face, bool on)
    {
        if (text != null)
            text.Text = on ? onText : offText;
        if (face != null)
            face.Tint = on ? switchOn : switchOff;
    }
}
