using System.Globalization;
using Nombor.History;
using Nombor.Services;

namespace Nombor.GrownUps;

/// <summary>
/// The settings of the grown-ups' area: music and sound-effect switches and volumes (through the live sound
/// controller), the voices' switch and volume (only here: nothing on the child's side silences the voices), the number range of the catalogue games, resetting the stars, and the history's CSV export.
/// </summary>
public sealed partial class SettingsPanel : Behaviour
{
    public Slider? sliderMusic;
    public Slider? sliderSfx;
    public Slider? sliderVoice;
    public TextLabel? textMusic;
    public TextLabel? textSfx;
    public TextLabel? textVoice;
    public PictureSlot? faceVoice;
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

    /// <summary>The highest number of each range choice (0 for following the child), parallel to <see cref="rangeFaces"/>.</summary>
    public int[] rangeChoices = [10, 20, 0];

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
    public string exportingText = "";

    /// <summary>The child the exported rows are of, as the area names them.</summary>
    public Func<string>? csvChild;

    /// <summary>The language of the CSV's headers.</summary>
    public string csvLanguage = "ms";

    private Task? exporting;
    // Set by the export's worker as its last act.
    private volatile Exported? exported;

    private bool refreshing;

    public override void Awake()
    {
        sliderMusic?.OnValueChanged.Add(v => Follow(v, c => c.sliderMusic));
        sliderSfx?.OnValueChanged.Add(v => Follow(v, c => c.sliderSfx));
        sliderVoice?.OnValueChanged.Add(v =>
        {
            if (!refreshing)
                SoundController.SetVoiceVolume(Prefs, v);
        });
        sliderVoice?.OnValueCommitted.Add(_ => Prefs.Save());
    }

    /// <summary>Shows the stored settings as they are now.</summary>
    public void Refresh()
    {
        refreshing = true;
        if (sliderMusic != null)
            sliderMusic.Value = SoundController.Instance?.sliderMusic?.Value ?? Prefs.GetFloat(SoundController.MusicVolumeKey);
        if (sliderSfx != null)
            sliderSfx.Value = SoundController.Instance?.sliderSfx?.Value ?? Prefs.GetFloat(SoundController.SfxVolumeKey);
        if (sliderVoice != null)
            sliderVoice.Value = Prefs.GetFloat(SoundController.VoiceVolumeKey, 1f);
        refreshing = false;
        ShowSwitch(textMusic, faceMusic, MusicOn);
        ShowSwitch(textSfx, faceSfx, SfxOn);
        ShowSwitch(textVoice, faceVoice, VoiceOn);
        ShowSwitch(textFullscreen, faceFullscreen, Engine.Fullscreen);
        ShowScan();
        ShowOwners();
        var range = NumberRange.Choice(Prefs);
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

    public bool VoiceOn => Prefs.GetInt(SoundController.VoiceStatusKey, 1) == 1;

    /// <summary>The voice queue reads the switch at every voice, so the next one is heard (or not) at once.</summary>
    public void ToggleVoice()
    {
        SoundController.SetVoiceOn(Prefs, !VoiceOn);
        Prefs.Save();
        Refresh();
    }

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

    /// <summary>The quizzes take this choice the next time they start.</summary>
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

    /// <summary>Writes the history's CSV beside it on a worker, so the window keeps drawing; the area says it is working, then where it went.</summary>
    public void ExportCsv()
    {
        if (exporting is { IsCompleted: false })
            return;
        if (Prefs.Path is not { } prefs)
        {
            say?.Invoke(exportFailed);
            return;
        }
        var folder = QuestionHistory.FolderOf(prefs);
        var child = csvChild?.Invoke() ?? "";
        say?.Invoke(exportingText);
        exported = null;
        exporting = Task.Run(() => exported = ExportInto(folder, child, csvLanguage));
    }

    public override void Update()
    {
        FollowFullscreen();
        if (exporting is not { IsCompleted: true } || exported is not { } done)
            return;
        exporting = null;
        foreach (var line in done.Warnings)
            Log.Warn(line);
        say?.Invoke(done.Path is { } path ? string.Format(CultureInfo.InvariantCulture, exportedFormat, path) : exportFailed);
    }

    private static Exported ExportInto(string folder, string child, string language)
    {
        // The engine's log belongs to the window's thread: what the history says here is told from Update.
        using var said = new StringWriter();
        var target = Path.Combine(folder, QuestionHistory.CsvName);
        try
        {
            using var history = new QuestionHistory(Path.Combine(folder, QuestionHistory.FileName), new Log(TextWriter.Null, said), readOnly: true);
            HistoryCsv.Export(history, target, child, language);
            return new Exported(target, Said(said));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Exported(null, [.. Said(said), $"history: cannot write {target} ({e.Message})"]);
        }
    }

    private static string[] Said(StringWriter said) =>
        [.. said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l.StartsWith("warning: ", StringComparison.Ordinal) ? l[9..] : l)];

    private sealed record Exported(string? Path, string[] Warnings);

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
