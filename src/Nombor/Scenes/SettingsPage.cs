using System.Numerics;
using Nombor.GrownUps;
using Nombor.Language;
using Nombor.Profiles;
using Nombor.Services;

namespace Nombor.Scenes;

/// <summary>The settings page of the grown-ups' area: sound on the left; numbers, stars and the history on the right.</summary>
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
            csvChild = () => ProfileManager.Instance is { } p ? ProfileLooks.Title(p.Current, p.Book.NameOf(p.Current), Words.Of(scene)) : ProfileLooks.Title(ProfileBook.First, "", Words.Of(scene)),
            say = area.Say,
        });

        const float left = -380;
        Heading(page, "TextMusic", scene.Text("settings.music"), new Vector2(left, 290));
        var music = Switch(page, scene, "ButtonMusic", new Vector2(left + 260, 290), tap(panel.ToggleMusic));
        panel.sliderMusic = SoundSettings.AddSlider(page, scene, "SliderMusicArea", "icon-music", Theme.Violet, new Vector2(left, 205), SoundController.MusicStatusKey);
        Heading(page, "TextSfx", scene.Text("settings.sfx"), new Vector2(left, 110));
        var sfx = Switch(page, scene, "ButtonSfx", new Vector2(left + 260, 110), tap(panel.ToggleSfx));
        panel.sliderSfx = SoundSettings.AddSlider(page, scene, "SliderSfxArea", "icon-speaker", Theme.Teal, new Vector2(left, 25), SoundController.SfxStatusKey);
        Heading(page, "TextVoice", scene.Text("settings.voice"), new Vector2(left, -70));
        (panel.textVoice, panel.faceVoice) = Switch(page, scene, "ButtonVoice", new Vector2(left + 260, -70), tap(panel.ToggleVoice));
        panel.sliderVoice = SoundSettings.AddSlider(page, scene, "SliderVoiceArea", "icon-voice", Theme.Sun, new Vector2(left, -155), SoundController.VoiceStatusKey);
        Heading(page, "TextFullscreen", scene.Text("settings.fullscreen"), new Vector2(left, -245));
        (panel.textFullscreen, panel.faceFullscreen) = Switch(page, scene, "ButtonFullscreen", new Vector2(left + 260, -245), tap(panel.ToggleFullscreen));
        // Scanning: off, one or two switches, and its pace between the heading and the switch.
        Heading(page, "TextScan", scene.Text("settings.scan"), new Vector2(left, -325), 36);
        Ui.PlainButton(page, scene, "ButtonScanFaster", "-", new Vector2(left - 80, -325), new Vector2(66, 66), 44, tap(() => panel.ChangeScanSeconds(-1)), picture: "pill");
        panel.textScanSeconds = Ui.Label(page, "TextScanSeconds", "", 32, new Vector2(left + 5, -325), new Vector2(96, 60)).GetComponent<TextLabel>();
        Ui.PlainButton(page, scene, "ButtonScanSlower", "+", new Vector2(left + 90, -325), new Vector2(66, 66), 44, tap(() => panel.ChangeScanSeconds(+1)), picture: "pill");
        (panel.textScan, panel.faceScan) = Switch(page, scene, "ButtonScan", new Vector2(left + 260, -325), tap(panel.CycleScan));
        (panel.textMusic, panel.faceMusic) = music;
        (panel.textSfx, panel.faceSfx) = sfx;

        // The right column starts at this left edge; its headings and buttons line up on it.
        const float edge = 110;
        Heading(page, "TextRange", scene.Text("settings.range"), new Vector2(edge + 350, 270), 34, 700);
        // The two fixed ranges, then following the child's level.
        int[] choices = [NumberRange.Small, NumberRange.Full, NumberRange.Follow];
        var faces = new PictureSlot?[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var last = choices[i];
            var text = last == NumberRange.Follow ? scene.Text("settings.range-follow") : scene.Text("settings.range-choice", last);
            var button = Ui.PlainButton(page, scene, "ButtonRange" + last, text, new Vector2(edge + 95 + i * 240, 170), new Vector2(226, 100), 36,
                tap(() => panel.SetNumberRange(last)), Theme.Greyed, "pill");
            button.FindChild("Label")!.GetComponent<TextLabel>()!.Colour = Theme.White;
            faces[i] = button.FindChild("Face")!.GetComponent<PictureSlot>();
        }
        panel.rangeFaces = faces;
        panel.rangeChoices = choices;

        panel.textStars = Heading(page, "TextStars", "", new Vector2(edge + 380, 30));
        Ui.PillButton(page, scene, "ButtonResetStars", null, scene.Text("settings.reset-stars"), Theme.Coral, new Vector2(edge + 260, -70), new Vector2(520, 100), null, tap(panel.AskResetStars));
        Heading(page, "TextHistory", scene.Text("settings.history"), new Vector2(edge + 380, -220));
        Ui.PillButton(page, scene, "ButtonExportCsv", null, scene.Text("settings.export-csv"), Theme.Blue, new Vector2(edge + 260, -310), new Vector2(520, 100), null, tap(panel.ExportCsv));

        panel.panelConfirmReset = ConfirmReset(page, scene, tap, panel);
        return panel;
    }

    private static TextLabel Heading(SceneObject page, string name, string text, Vector2 position, float size = 44, float width = 760) =>
        Ui.Label(page, name, text, size, position, new Vector2(width, 64), align: TextAlign.Left).GetComponent<TextLabel>()!;

    private static (TextLabel?, PictureSlot?) Switch(SceneObject page, Scene scene, string name, Vector2 position, Action onClick)
    {
        var button = Ui.PlainButton(page, scene, name, "", position, SwitchSize, 40, onClick, Theme.Leaf, "pill");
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
