using System.Numerics;
using Nombor.Games;
using Nombor.GrownUps;
using Nombor.Language;
using Nombor.Profiles;
using Nombor.Services;

namespace Nombor.Scenes;

/// <summary>
/// The settings page of the grown-ups' area: the computer's on the left (language, sound, window, scanning, the games
/// on home), the playing child's on the right (language, numbers, stars and the history).
/// </summary>
public static class SettingsPage
{
    private static readonly Vector2 SwitchSize = new(210, 88);

    public static SettingsPanel Build(SceneObject pages, Scene scene, Func<Action, Action> tap, GrownUpsArea area)
    {
        var page = RectTransform.Stretch(pages, "PageSettings");
        var panel = page.AddBehaviour(new SettingsPanel
        {
            switchOn = Theme.Leaf,
            switchOff = Theme.Greyed,
            onText = scene.Text("settings.on"),
            scanTexts = [scene.Text("settings.off"), scene.Text("settings.scan-one"), scene.Text("settings.scan-two")],
            offText = scene.Text("settings.off"),
            starsFormat = scene.Text("settings.stars"),
            // With several children, the stars and their reset are the playing child's: say whose.
            playingChild = () => ProfileManager.Instance is { } p && p.Numbers().Count > 1 ? ProfileLooks.Title(p.Current, p.Book.NameOf(p.Current), Words.Of(scene)) : null,
            childStarsFormat = scene.Text("settings.child-stars"),
            confirmResetFormat = scene.Text("settings.confirm-reset"),
            confirmResetChildFormat = scene.Text("settings.confirm-reset-child"),
            exportedFormat = scene.Text("settings.exported"),
            exportFailed = scene.Text("settings.export-failed"),
            exportingText = scene.Text("settings.exporting"),
            csvLanguage = LanguageChoice.GrownUps(scene.Engine),
            csvChild = () => ProfileManager.Instance is { } p ? ProfileLooks.Title(p.Current, p.Book.NameOf(p.Current), Words.Of(scene)) : ProfileLooks.Title(ProfileBook.First, "", Words.Of(scene)),
            say = area.Say,
        });

        // The computer's settings on the left, the playing child's on the right, each under its own heading.
        const float left = -380;
        Section(page, "TextComputer", scene.Text("settings.computer"), new Vector2(left, 318));
        Ui.PlainButton(page, scene, "ButtonGames", scene.Text("settings.games-open"), new Vector2(left + 210, 318), new Vector2(330, 72), 32, tap(panel.OpenGames), picture: "pill");
        Heading(page, "TextLanguage", scene.Text("settings.language"), new Vector2(left, 248), 36);
        (panel.textLanguage, _) = Switch(page, scene, "ButtonLanguage", new Vector2(left + 210, 248), tap(panel.ToggleLanguage), WideSwitch);
        Heading(page, "TextMusic", scene.Text("settings.music"), new Vector2(left, 178));
        var music = Switch(page, scene, "ButtonMusic", new Vector2(left + 260, 178), tap(panel.ToggleMusic));
        panel.sliderMusic = SoundSettings.AddSlider(page, scene, "SliderMusicArea", "icon-music", Theme.Violet, new Vector2(left, 108), SoundController.MusicStatusKey);
        Heading(page, "TextSfx", scene.Text("settings.sfx"), new Vector2(left, 38));
        var sfx = Switch(page, scene, "ButtonSfx", new Vector2(left + 260, 38), tap(panel.ToggleSfx));
        panel.sliderSfx = SoundSettings.AddSlider(page, scene, "SliderSfxArea", "icon-speaker", Theme.Teal, new Vector2(left, -32), SoundController.SfxStatusKey);
        Heading(page, "TextVoice", scene.Text("settings.voice"), new Vector2(left, -102));
        (panel.textVoice, panel.faceVoice) = Switch(page, scene, "ButtonVoice", new Vector2(left + 260, -102), tap(panel.ToggleVoice));
        panel.sliderVoice = SoundSettings.AddSlider(page, scene, "SliderVoiceArea", "icon-voice", Theme.Sun, new Vector2(left, -172), SoundController.VoiceStatusKey);
        Heading(page, "TextFullscreen", scene.Text("settings.fullscreen"), new Vector2(left, -248));
        (panel.textFullscreen, panel.faceFullscreen) = Switch(page, scene, "ButtonFullscreen", new Vector2(left + 260, -248), tap(panel.ToggleFullscreen));
        // Scanning: off, one or two switches, and its pace between the heading and the switch.
        Heading(page, "TextScan", scene.Text("settings.scan"), new Vector2(left, -328), 36);
        Ui.PlainButton(page, scene, "ButtonScanFaster", "-", new Vector2(left - 55, -328), new Vector2(66, 66), 44, tap(() => panel.ChangeScanSeconds(-1)), picture: "pill");
        panel.textScanSeconds = Ui.Label(page, "TextScanSeconds", "", 32, new Vector2(left + 27, -328), new Vector2(96, 60)).GetComponent<TextLabel>();
        Ui.PlainButton(page, scene, "ButtonScanSlower", "+", new Vector2(left + 110, -328), new Vector2(66, 66), 44, tap(() => panel.ChangeScanSeconds(+1)), picture: "pill");
        (panel.textScan, panel.faceScan) = Switch(page, scene, "ButtonScan", new Vector2(left + 260, -328), tap(panel.CycleScan));
        (panel.textMusic, panel.faceMusic) = music;
        (panel.textSfx, panel.faceSfx) = sfx;

        // The right column starts at this left edge; its headings and buttons line up on it.
        const float edge = 110;
        Section(page, "TextChild", panel.playingChild?.Invoke() ?? scene.Text("settings.child"), new Vector2(edge + 380, 318));
        Heading(page, "TextChildLanguage", scene.Text("settings.child-language"), new Vector2(edge + 380, 245), 36);
        (panel.textChildLanguage, _) = Switch(page, scene, "ButtonChildLanguage", new Vector2(edge + 530, 245), tap(panel.ToggleChildLanguage), WideSwitch);
        Heading(page, "TextRange", scene.Text("settings.range"), new Vector2(edge + 350, 160), 34, 700);
        // The two fixed ranges, then following the child's level.
        int[] choices = [NumberRange.Small, NumberRange.Full, NumberRange.Follow];
        var faces = new PictureSlot?[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var last = choices[i];
            var text = last == NumberRange.Follow ? scene.Text("settings.range-follow") : scene.Text("settings.range-choice", last);
            var button = Ui.PlainButton(page, scene, "ButtonRange" + last, text, new Vector2(edge + 115 + i * 240, 75), new Vector2(226, 96), 36,
                tap(() => panel.SetNumberRange(last)), Theme.Greyed, "pill");
            button.FindChild("Label")!.GetComponent<TextLabel>()!.Colour = Theme.White;
            faces[i] = button.FindChild("Face")!.GetComponent<PictureSlot>();
        }
        panel.rangeFaces = faces;
        panel.rangeChoices = choices;

        panel.textStars = Heading(page, "TextStars", "", new Vector2(edge + 380, -30));
        Ui.PillButton(page, scene, "ButtonResetStars", null, scene.Text("settings.reset-stars"), Theme.Coral, new Vector2(edge + 260, -118), new Vector2(520, 96), null, tap(panel.AskResetStars));
        Heading(page, "TextHistory", scene.Text("settings.history"), new Vector2(edge + 380, -215));
        Ui.PillButton(page, scene, "ButtonExportCsv", null, scene.Text("settings.export-csv"), Theme.Blue, new Vector2(edge + 260, -300), new Vector2(520, 96), null, tap(panel.ExportCsv));

        panel.languageName = code => scene.Text(code == Words.Malay ? "settings.language-ms" : "settings.language-en");
        panel.rebuild = () => AreaRebuild.Rebuild(scene.Engine, area.Page);
        panel.lastGameText = scene.Text("settings.games-last");
        panel.panelGames = GamesDialog(page, scene, tap, panel);
        panel.panelConfirmReset = ConfirmReset(page, scene, tap, panel);
        return panel;
    }

    private static readonly Vector2 WideSwitch = new(310, 88);

    private static void Section(SceneObject page, string name, string text, Vector2 position) =>
        Ui.Label(page, name, text, 40, position, new Vector2(760, 64), colour: Theme.Blue, align: TextAlign.Left);

    /// <summary>Every game with its switch: a tap shows or hides it on home.</summary>
    private static SceneObject GamesDialog(SceneObject page, Scene scene, Func<Action, Action> tap, SettingsPanel panel)
    {
        const float step = 100;
        var games = GameList.All;
        // The games two to a row, then the break reminder's row.
        var rows = (games.Count + 1) / 2 + 1;
        var height = 270 + rows * step;
        var layer = Ui.GrownUpsDialog(page, scene, "PanelGames", panel.CloseGames, Vector2.Zero, new Vector2(1300, height), out var box);
        var top = height / 2;
        Ui.Label(box, "Title", scene.Text("settings.games"), 48, new Vector2(0, top - 60), new Vector2(1200, 66));
        Ui.Label(box, "TextHint", scene.Text("settings.games-hint"), 30, new Vector2(0, top - 115), new Vector2(1200, 46), colour: Theme.Quiet, bold: false);
        var faces = new PictureSlot?[games.Count];
        for (var i = 0; i < games.Count; i++)
        {
            var game = games[i];
            var button = Ui.PlainButton(box, scene, "ButtonGame" + game.ObjectName, scene.Text(game.NameKey), new Vector2(i % 2 == 0 ? -305 : 305, top - 190 - i / 2 * step), new Vector2(580, 86), 38,
                tap(() => panel.ToggleGame(game)), Theme.Greyed, "pill");
            button.FindChild("Label")!.GetComponent<TextLabel>()!.Colour = Theme.White;
            faces[i] = button.FindChild("Face")!.GetComponent<PictureSlot>();
        }
        panel.gameFaces = faces;
        var breakRow = top - 190 - (rows - 1) * step;
        Ui.Label(box, "TextBreak", scene.Text("settings.break"), 40, new Vector2(-305, breakRow), new Vector2(580, 64), align: TextAlign.Left);
        (panel.textBreak, panel.faceBreak) = Switch(box, scene, "ButtonBreak", new Vector2(305, breakRow), tap(panel.CycleBreak), new Vector2(300, 86));
        panel.breakFormat = scene.Text("settings.break-minutes");
        Ui.PlainButton(box, scene, "ButtonGamesDone", scene.Text("settings.games-done"), new Vector2(0, -top + 58), new Vector2(300, 86), 42, tap(panel.CloseGames), picture: "pill");
        return layer;
    }

    private static TextLabel Heading(SceneObject page, string name, string text, Vector2 position, float size = 44, float width = 760) =>
        Ui.Label(page, name, text, size, position, new Vector2(width, 64), align: TextAlign.Left).GetComponent<TextLabel>()!;

    private static (TextLabel?, PictureSlot?) Switch(SceneObject page, Scene scene, string name, Vector2 position, Action onClick, Vector2? size = null)
    {
        var button = Ui.PlainButton(page, scene, name, "", position, size ?? SwitchSize, 40, onClick, Theme.Leaf, "pill");
        var label = button.FindChild("Label")!.GetComponent<TextLabel>()!;
        label.Colour = Theme.White;
        return (label, button.FindChild("Face")!.GetComponent<PictureSlot>());
    }

    private static SceneObject ConfirmReset(SceneObject page, Scene scene, Func<Action, Action> tap, SettingsPanel panel)
    {
        var layer = Ui.GrownUpsDialog(page, scene, "PanelConfirmReset", panel.CancelResetStars, Vector2.Zero, new Vector2(940, 440), out var box);
        panel.textConfirmReset = Ui.Label(box, "Title", scene.Text("settings.confirm-reset"), 56, new Vector2(0, 120), new Vector2(860, 80)).GetComponent<TextLabel>();
        Ui.Label(box, "TextHint", scene.Text("settings.confirm-reset-hint"), 38, new Vector2(0, 40), new Vector2(860, 60), colour: Theme.Quiet, bold: false);
        Ui.PillButton(box, scene, "ButtonConfirmReset", null, scene.Text("settings.confirm-reset-yes"), Theme.Coral, new Vector2(-200, -110), new Vector2(340, 110), null, tap(panel.ConfirmResetStars));
        Ui.PlainButton(box, scene, "ButtonCancelReset", scene.Text("common.no"), new Vector2(200, -110), new Vector2(340, 110), 46, tap(panel.CancelResetStars), picture: "pill");
        return layer;
    }
}
