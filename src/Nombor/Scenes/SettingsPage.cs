/*
 * Lays out the settings controls and wires them to one SettingsPanel, which holds the behaviour;
 * the code here places objects and hands over references. Build adds the panel to the page first,
 * because the buttons take its methods as click actions, then fills its label, face, slider and
 * dialog fields as the controls are made. Those fields are therefore complete only once Build
 * returns. Switch, RowSlider and Heading each make one control, while GamesDialog and ConfirmReset
 * make the dialogs. Button clicks pass through the caller's tap wrapper.
 */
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
    /// <summary>
    /// Centred at switchX, -55, a switch this wide spans -150 to 40, and 40 is the right edge that
    /// the left column's wider buttons are aligned to as well.
    /// </summary>
    private static readonly Vector2 SwitchSize = new(190, 80);

    /// <summary>
    /// The playingChild and csvChild callbacks ask ProfileManager again at each call, so they
    /// follow a change of child, whereas the plain texts are fixed during the build. playingChild
    /// gives null without a manager or with a single child; from two children on it gives the
    /// current one's title. csvChild has an answer even without a manager: the first profile's
    /// title with an empty name.
    /// </summary>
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

        // The computer's settings on the left, the playing child's on the right, each under its own heading; a row
        // of the left column holds its name, then its slider, then its switch at the column's right edge.
        const float left = -760, rowStep = 100, switchX = -55;
        // The centre height of the row being built, lowered by rowStep before the next: 318, 218,
        // 118, 18, -82, -182 and -282 for scanning. A row added in the middle pushes down those
        // after it, while the right column has fixed heights and stays put.
        var row = 318f;
        Section(page, "TextComputer", scene.Text("settings.computer"), new Vector2(left + 300, row), 600);
        // The centre is worked back from the switches' right edge: -55 + 95 - 165 = -125, so a
        // button 330 wide ends at 40. The 165 is half that width and must change with it.
        Ui.PlainButton(page, scene, "ButtonGames", scene.Text("settings.games-open"), new Vector2(switchX + SwitchSize.X / 2 - 165, row), new Vector2(330, 72), 32, tap(panel.OpenGames), picture: "pill");
        row -= rowStep;
        // This row's wide switch is moved left by half its extra width, (190 - 290) / 2 = -50, so
        // it still ends at 40. Its face is discarded, so the panel gets only the label to change.
        Heading(page, "TextLanguage", scene.Text("settings.language"), new Vector2(left + 200, row), 36, 400);
        (panel.textLanguage, _) = Switch(page, scene, "ButtonLanguage", new Vector2(switchX + (SwitchSize.X - WideSwitch.X) / 2, row), tap(panel.ToggleLanguage), WideSwitch);
        row -= rowStep;
        // Across a sound row the name takes -760 to -500, the shrunken slider -485 to -165 and the
        // switch -150 to 40, so widening one makes it run into the next.
        Heading(page, "TextMusic", scene.Text("settings.music"), new Vector2(left + RowName / 2, row), 36, RowName);
        var music = Switch(page, scene, "ButtonMusic", new Vector2(switchX, row), tap(panel.ToggleMusic));
        panel.sliderMusic = RowSlider(page, scene, "SliderMusicArea", "icon-music", Theme.Violet, row, SoundController.MusicStatusKey);
        row -= rowStep;
        Heading(page, "TextSfx", scene.Text("settings.sfx"), new Vector2(left + RowName / 2, row), 36, RowName);
        var sfx = Switch(page, scene, "ButtonSfx", new Vector2(switchX, row), tap(panel.ToggleSfx));
        panel.sliderSfx = RowSlider(page, scene, "SliderSfxArea", "icon-speaker", Theme.Teal, row, SoundController.SfxStatusKey);
        row -= rowStep;
        Heading(page, "TextVoice", scene.Text("settings.voice"), new Vector2(left + RowName / 2, row), 36, RowName);
        (panel.textVoice, panel.faceVoice) = Switch(page, scene, "ButtonVoice", new Vector2(switchX, row), tap(panel.ToggleVoice));
        panel.sliderVoice = RowSlider(page, scene, "SliderVoiceArea", "icon-voice", Theme.Sun, row, SoundController.VoiceStatusKey);
        row -= rowStep;
        Heading(page, "TextFullscreen", scene.Text("settings.fullscreen"), new Vector2(left + 250, row), 36, 500);
        (panel.textFullscreen, panel.faceFullscreen) = Switch(page, scene, "ButtonFullscreen", new Vector2(switchX, row), tap(panel.ToggleFullscreen));
        row -= rowStep;
        // Scanning: off, one or two switches, and its pace between the heading and the switch.
        Heading(page, "TextScan", scene.Text("settings.scan"), new Vector2(left + RowName / 2, row), 36, RowName);
        // Minus is the faster one, since it takes from the seconds. The two buttons and the number
        // between them fill -503 to -273, clear of the switch that starts at -150.
        Ui.PlainButton(page, scene, "ButtonScanFaster", "-", new Vector2(-470, row), new Vector2(66, 66), 44, tap(() => panel.ChangeScanSeconds(-1)), picture: "pill");
        panel.textScanSeconds = Ui.Label(page, "TextScanSeconds", "", 32, new Vector2(-388, row), new Vector2(96, 60)).GetComponent<TextLabel>();
        Ui.PlainButton(page, scene, "ButtonScanSlower", "+", new Vector2(-306, row), new Vector2(66, 66), 44, tap(() => panel.ChangeScanSeconds(+1)), picture: "pill");
        (panel.textScan, panel.faceScan) = Switch(page, scene, "ButtonScan", new Vector2(switchX, row), tap(panel.CycleScan));
        (panel.textMusic, panel.faceMusic) = music;
        (panel.textSfx, panel.faceSfx) = sfx;

        // The right column starts at this left edge and ends at the page's; its headings and buttons line up on it.
        const float edge = 110, width = 680;
        // Asked once here, so the heading keeps this child's title until the page is built again;
        // a null answer falls back to the general heading.
        Section(page, "TextChild", panel.playingChild?.Invoke() ?? scene.Text("settings.child"), new Vector2(edge + width / 2, 318), width);
        Heading(page, "TextChildLanguage", scene.Text("settings.child-language"), new Vector2(edge + 190, 228), 36, 380);
        (panel.textChildLanguage, _) = Switch(page, scene, "ButtonChildLanguage", new Vector2(edge + width - WideSwitch.X / 2, 228), tap(panel.ToggleChildLanguage), WideSwitch);
        Heading(page, "TextRange", scene.Text("settings.range"), new Vector2(edge + width / 2, 148), 34, width);
        // The two fixed ranges, then following the child's level, whose words are the longest.
        int[] choices = [NumberRange.Small, NumberRange.Full, NumberRange.Follow];
        // Paired with choices by index. Together with the two gaps of 10 they fill the column
        // exactly: 205 + 205 + 250 + 20 = 680.
        float[] widths = [205, 205, 250];
        var faces = new PictureSlot?[choices.Length];
        var x = edge;
        for (var i = 0; i < choices.Length; i++)
        {
            // A fresh variable for each turn, because the click action runs later: capturing i
            // instead would give every button its value after the loop, 3, which is outside
            // choices.
            var last = choices[i];
            var text = last == NumberRange.Follow ? scene.Text("settings.range-follow") : scene.Text("settings.range-choice", last);
            var button = Ui.PlainButton(page, scene, "ButtonRange" + last, text, new Vector2(x + widths[i] / 2, 62), new Vector2(widths[i], 88), 30,
                tap(() => panel.SetNumberRange(last)), Theme.Greyed, "pill");
            // x is the left edge of the next button: 110, then 325, then 540, whose button ends at
            // 790 with the column.
            x += widths[i] + 10;
            button.FindChild("Label")!.GetComponent<TextLabel>()!.Colour = Theme.White;
            faces[i] = button.FindChild("Face")!.GetComponent<PictureSlot>();
        }
        // The two arrays are read together: the face at an index shows the choice at the same
        // index, so they must keep the same order and length.
        panel.rangeFaces = faces;
        panel.rangeChoices = choices;

        panel.textStars = Heading(page, "TextStars", "", new Vector2(edge + width / 2, -40), 44, width);
        // Only asks: ConfirmResetStars, which goes through with it, is wired to the yes button of
        // the ConfirmReset dialog.
        Ui.PillButton(page, scene, "ButtonResetStars", null, scene.Text("settings.reset-stars"), Theme.Coral, new Vector2(edge + 260, -118), new Vector2(520, 96), null, tap(panel.AskResetStars));
        Heading(page, "TextHistory", scene.Text("settings.history"), new Vector2(edge + width / 2, -215), 44, width);
        Ui.PillButton(page, scene, "ButtonExportCsv", null, scene.Text("settings.export-csv"), Theme.Blue, new Vector2(edge + 260, -300), new Vector2(520, 96), null, tap(panel.ExportCsv));

        panel.languageName = code => scene.Text(code == Words.Malay ? "settings.language-ms" : "settings.language-en");
        // area.Page is read when the action runs, so the rebuild gets the page of that moment and
        // not the one held during this build.
        panel.rebuild = () => AreaRebuild.Rebuild(scene.Engine, area.Page);
        panel.lastGameText = scene.Text("settings.games-last");
        // The dialogs are made after the page's other controls, as later siblings are drawn over
        // earlier ones and take their taps.
        panel.panelGames = GamesDialog(page, scene, tap, panel);
        panel.panelConfirmReset = ConfirmReset(page, scene, tap, panel);
        return panel;
    }

    private static readonly Vector2 WideSwitch = new(290, 80);

    // A sound row's name, before its slider.
    private const float RowName = 260;

    /// <summary>
    /// Takes the centre of the label, like Heading, but draws in blue and returns nothing, since
    /// the panel is given no hold on these titles.
    /// </summary>
    private static void Section(SceneObject page, string name, string text, Vector2 position, float width) =>
        Ui.Label(page, name, text, 40, position, new Vector2(width, 64), colour: Theme.Blue, align: TextAlign.Left);

    /// <summary>A volume slider drawn smaller, between its row's name and its switch.</summary>
    private static Slider RowSlider(SceneObject page, Scene scene, string name, string icon, Colour colour, float row, string statusKey)
    {
        // AddSlider attaches no listener for the value; the caller stores the slider in the panel,
        // and statusKey tells its row which sound's off state to show.
        var slider = SoundSettings.AddSlider(page, scene, name, icon, colour, new Vector2(-325, row), statusKey);
        // The slider sits on its track, and the track's parent is the row that also holds the
        // badge, so scaling there shrinks icon, track and knob together, from 800 units to 320.
        slider.Object.Parent!.LocalScale = new Vector3(0.4f, 0.4f, 1);
        return slider;
    }

    /// <summary>Every game with its switch: a tap shows or hides it on home.</summary>
    private static SceneObject GamesDialog(SceneObject page, Scene scene, Func<Action, Action> tap, SettingsPanel panel)
    {
        const float step = 86;
        var games = GameList.All;
        // The games two to a row, then the break reminder's row.
        var rows = (games.Count + 1) / 2 + 1;
        // Each row adds one step to the fixed 270 for title, hint and Done button. With 7 games
        // there are 4 + 1 rows, so the box is 270 + 5 * 86 = 700 high.
        var height = 270 + rows * step;
        var layer = Ui.GrownUpsDialog(page, scene, "PanelGames", panel.CloseGames, new Vector2(0, 30), new Vector2(1300, height), out var box);
        var top = height / 2;
        Ui.Label(box, "Title", scene.Text("settings.games"), 48, new Vector2(0, top - 60), new Vector2(1200, 66));
        Ui.Label(box, "TextHint", scene.Text("settings.games-hint"), 30, new Vector2(0, top - 115), new Vector2(1200, 46), colour: Theme.Quiet, bold: false);
        var faces = new PictureSlot?[games.Count];
        for (var i = 0; i < games.Count; i++)
        {
            var game = games[i];
            // Even indexes go left and odd ones right, and the whole-number division gives both of
            // a pair the same row: games 4 and 5 sit two steps below the first.
            var button = Ui.PlainButton(box, scene, "ButtonGame" + game.ObjectName, scene.Text(game.NameKey), new Vector2(i % 2 == 0 ? -305 : 305, top - 190 - i / 2 * step), new Vector2(580, 76), 38,
                tap(() => panel.ToggleGame(game)), Theme.Greyed, "pill");
            button.FindChild("Label")!.GetComponent<TextLabel>()!.Colour = Theme.White;
            faces[i] = button.FindChild("Face")!.GetComponent<PictureSlot>();
        }
        // Indexed like GameList.All, so the face at an index belongs to the game at that index.
        panel.gameFaces = faces;
        // This row stays 166 above the bottom of the box for any number of games, because the
        // height grows by the same step. That leaves 22 between its switch and the Done button.
        var breakRow = top - 190 - (rows - 1) * step;
        Ui.Label(box, "TextBreak", scene.Text("settings.break"), 40, new Vector2(-305, breakRow), new Vector2(580, 64), align: TextAlign.Left);
        (panel.textBreak, panel.faceBreak) = Switch(box, scene, "ButtonBreak", new Vector2(305, breakRow), tap(panel.CycleBreak), new Vector2(300, 86));
        panel.breakFormat = scene.Text("settings.break-minutes");
        Ui.PlainButton(box, scene, "ButtonGamesDone", scene.Text("settings.games-done"), new Vector2(0, -top + 58), new Vector2(300, 86), 42, tap(panel.CloseGames), picture: "pill");
        return layer;
    }

    /// <summary>
    /// The position is the label's centre, so text that should start at a left edge needs that edge
    /// plus half the width: left + 200 for a width of 400.
    /// </summary>
    private static TextLabel Heading(SceneObject page, string name, string text, Vector2 position, float size = 44, float width = 760) =>
        Ui.Label(page, name, text, size, position, new Vector2(width, 64), align: TextAlign.Left).GetComponent<TextLabel>()!;

    /// <summary>
    /// The label is made empty, so the caller has to pass it on to the panel to get any words on
    /// the switch. The face comes back too, for switches whose colour changes.
    /// </summary>
    private static (TextLabel?, PictureSlot?) Switch(SceneObject page, Scene scene, string name, Vector2 position, Action onClick, Vector2? size = null)
    {
        var button = Ui.PlainButton(page, scene, name, "", position, size ?? SwitchSize, 40, onClick, Theme.Leaf, "pill");
        var label = button.FindChild("Label")!.GetComponent<TextLabel>()!;
        label.Colour = Theme.White;
        return (label, button.FindChild("Face")!.GetComponent<PictureSlot>());
    }

    private static SceneObject ConfirmReset(SceneObject page, Scene scene, Func<Action, Action> tap, SettingsPanel panel)
    {
        // Leaving the dialog and answering no both run CancelResetStars, so only the yes button
        // can lead to the reset.
        var layer = Ui.GrownUpsDialog(page, scene, "PanelConfirmReset", panel.CancelResetStars, Vector2.Zero, new Vector2(940, 440), out var box);
        panel.textConfirmReset = Ui.Label(box, "Title", scene.Text("settings.confirm-reset"), 56, new Vector2(0, 120), new Vector2(860, 80)).GetComponent<TextLabel>();
        Ui.Label(box, "TextHint", scene.Text("settings.confirm-reset-hint"), 38, new Vector2(0, 40), new Vector2(860, 60), colour: Theme.Quiet, bold: false);
        Ui.PillButton(box, scene, "ButtonConfirmReset", null, scene.Text("settings.confirm-reset-yes"), Theme.Coral, new Vector2(-200, -110), new Vector2(340, 110), null, tap(panel.ConfirmResetStars));
        Ui.PlainButton(box, scene, "ButtonCancelReset", scene.Text("common.no"), new Vector2(200, -110), new Vector2(340, 110), 46, tap(panel.CancelResetStars), picture: "pill");
        return layer;
    }
}
