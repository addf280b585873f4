using System.Numerics;
using Nombor.Language;
using Nombor.Services;
using Nombor.Shell;

namespace Nombor.Scenes;

/// <summary>
/// The sound controller every scene holds: the music player and the settings overlay (a gear button and a
/// panel with the two volume sliders). The first one made survives scene changes; later ones remove themselves.
/// </summary>
public static class SoundSettings
{
    public static SceneObject Add(Scene scene) => Add(scene, null);

    /// <summary>As <see cref="Add(Scene)"/>, with a sound-effect player of the scene that the controller keeps at the stored volume.</summary>
    public static SceneObject Add(Scene scene, AudioPlayer? sfx)
    {
        var root = scene.Add(Canvas.Create("SoundController", sortOrder: 50));
        var setActive = root.AddBehaviour(new SetActive());
        // At the stored volume from its first moment: switched off, the tune is never heard (nor traced).
        var music = root.AddBehaviour(new AudioPlayer
        {
            Clip = scene.Assets.Clip("music/tune"),
            Loop = true,
            PlayOnStart = true,
            Volume = SoundController.StoredMusicVolume(scene.Engine.Preferences),
        });
        root.AddBehaviour(new MusicDucker { music = music });

        // Made before the panel, so the panel's backdrop dims the gear too and takes its taps while open.
        var open = Ui.RoundButton(root, scene, "ButtonSettings", "icon-gear", Theme.Blue,
            new Vector2(-Theme.Margin - 50, Theme.Margin + 50), 110, Theme.BottomRight, null);
        open.AddBehaviour(new ShortcutKey(Key.Menu));

        var panel = RectTransform.Create(root, "PanelSettings", Vector2.Zero, new Vector2(1920, 1080));
        panel.SetActive(false);
        Ui.Backdrop(panel, scene, "Backdrop");
        var box = Ui.Shape(panel, scene, "Box", "panel", new Vector2(0, 0), new Vector2(980, 620), Theme.White);
        box.AddBehaviour(new TweenSet(
            new TweenClip(TweenIds.MoveIn, Theme.PopInTrack(0.6f, 0.35f)),
            new TweenClip(TweenIds.MoveOut, TweenTrack.ScaleTo(0.6f, 0.2f)) { OnComplete = () => setActive.SetActiveFalse(panel) }));
        Ui.Label(box, "Title", scene.Text("sound.title"), Theme.TitleSize * 0.8f, new Vector2(0, 200), new Vector2(700, 120));
        var sliderMusic = AddSlider(box, scene, "SliderMusic", "icon-music", Theme.Violet, new Vector2(0, 40), SoundController.MusicStatusKey);
        var sliderSfx = AddSlider(box, scene, "SliderSfx", "icon-speaker", Theme.Teal, new Vector2(0, -110), SoundController.SfxStatusKey);

        var controller = root.AddBehaviour(new SoundController
        {
            sliderMusic = sliderMusic,
            sliderSfx = sliderSfx,
            audioSourceMusic = music,
            audioSourceSfx = sfx,
            flagDontDestroy = true,
            flagDestroyOtherWhenExist = false,
        });
        sliderMusic.OnValueChanged.Add(_ => controller.SetMusicVolume());
        sliderSfx.OnValueChanged.Add(_ => controller.SetSfxVolume());
        // A volume is written when the slider is let go, not only at the next scene change.
        var engine = scene.Engine;
        void Keep(float _)
        {
            if (engine.Preferences.IsDirty)
                engine.Preferences.Save();
        }
        sliderMusic.OnValueCommitted.Add(Keep);
        sliderSfx.OnValueCommitted.Add(Keep);

        Ui.RoundButton(box, scene, "ButtonClose", "tick", Theme.Leaf, new Vector2(0, -222), 120, null,
            () => setActive.SetActiveFalseWithTransition(box));
        panel.AddBehaviour(new BackKeyPanel()).Then(() => setActive.SetActiveFalseWithTransition(box));
        open.GetComponent<Button>()!
            .Then(() => setActive.SetActiveTrue(panel))
            .Then(() => setActive.SetActiveTrueWithTransition(box));
        return root;
    }

    /// <summary>A volume slider's row: a round badge with its icon and a track with a fill and a knob, grey while its sound is switched off.</summary>
    public static Slider AddSlider(SceneObject parent, Scene scene, string name, string icon, Colour colour, Vector2 position, string statusKey)
    {
        var row = RectTransform.Create(parent, name + "Row", position, new Vector2(800, 120));
        var badge = Ui.Shape(row, scene, "Badge", "circle", new Vector2(-340, 0), new Vector2(110), colour);
        Ui.Picture(badge, "Icon", scene.Assets.Picture(icon), Vector2.Zero, new Vector2(64));
        var track = Ui.Shape(row, scene, name, "pill", new Vector2(70, 0), new Vector2(600, 56), Theme.Greyed);
        var area = track.AddBehaviour(new TapArea());
        var fillArea = RectTransform.Stretch(track, "FillArea");
        var fill = fillArea.Add(new SceneObject("Fill"));
        fill.AddBehaviour(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0, 0.5f), SizeDelta = Vector2.Zero });
        var fillSlot = fill.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("pill"), Tint = colour, PreserveAspect = false });
        var handle = RectTransform.Create(fillArea, "Handle", Vector2.Zero, new Vector2(96));
        var handleShape = Ui.Shape(handle, scene, "Knob", "circle", Vector2.Zero, new Vector2(96), Theme.White);
        var dot = Ui.Picture(handleShape, "Dot", scene.Assets.Picture("circle"), Vector2.Zero, new Vector2(40), tint: colour);
        var mark = Ui.Shape(badge, scene, "MarkOff", "circle", new Vector2(40, -40), new Vector2(52), Theme.White);
        Ui.Picture(mark, "Cross", scene.Assets.Picture("cross-mark"), Vector2.Zero, new Vector2(32));
        var slider = track.AddBehaviour(new Slider { Fill = fill, Handle = handle });
        row.AddBehaviour(new SwitchedOffSlider
        {
            slider = slider,
            track = area,
            statusKey = statusKey,
            tinted = [(badge.FindChild("Face")!.GetComponent<PictureSlot>()!, colour), (fillSlot, colour), (dot.GetComponent<PictureSlot>()!, colour)],
            offTint = Theme.SwitchedOff,
            markOff = mark,
        });
        return slider;
    }
}
