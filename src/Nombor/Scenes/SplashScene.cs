/*
 * Builds the title scene and sets its timetable going, with no code of its own running afterwards.
 * PreLoaderManager waits for Delay, while tweens that start by themselves pop the pieces in, keep
 * them moving and fade the screen during the last moments. Pieces that both pop in and move on are
 * built as two objects, a holder for the entrance and a picture inside it for the lasting motion,
 * so the two tweens don't write to the same object.
 */
using System.Numerics;
using Nombor.Language;
using Nombor.Shell;
using Nombor.Shell.Navigation;

namespace Nombor.Scenes;

/// <summary>The title screen: logo, name and two animals on the meadow, a sparkle burst and a chime, then on to "home".</summary>
public static class SplashScene
{
    /// <summary>How long the title stays before "home" loads; its fade begins only after two whole seconds.</summary>
    public const float Delay = 2.4f;

    /// <summary>
    /// Taken from the end of Delay: the fade starts at 2.4 - 0.3 = 2.1 seconds and is complete as
    /// the wait ends. Above 0.4 it would begin before two whole seconds have passed.
    /// </summary>
    private const float FadeOut = 0.3f;

    public static void Build(Scene scene)
    {
        Ui.Background(scene, "bg-meadow");
        // Made before the sound controller, which needs this player in order to keep the chime at
        // the stored effects volume.
        var chime = scene.Add(new SceneObject("Chime")).AddBehaviour(new AudioPlayer { Clip = scene.Assets.Clip("sfx/chime"), PlayOnStart = true });
        SoundSettings.Add(scene, chime);

        var canvas = Ui.Overlay(scene, "Canvas");
        canvas.AddBehaviour(new IphoneCanvasScaler { canvasScaler = canvas });
        canvas.AddBehaviour(new PreLoaderManager { delay = Delay });

        // The clouds are the canvas's first children, so the logo and the title are drawn over
        // them. Opposite drifts and unequal times keep them from moving as a pair.
        Cloud(canvas, scene, "Cloud1", new Vector2(-560, 330), 300, 70, 7f);
        Cloud(canvas, scene, "Cloud2", new Vector2(620, 250), 230, -60, 9f);

        // The entrances are staggered by their delays: logo at 0, owl at 0.2, rabbit at 0.35, with
        // the title at 0.15 and the subtitle at 0.3.
        var logo = Ui.PopIn(RectTransform.Create(canvas, "Logo", new Vector2(0, 170), new Vector2(760, 380)), 0f);
        Ui.Picture(logo, "LogoPicture", scene.Assets.Picture("logo-nombor"), Vector2.Zero, new Vector2(760, 380))
            .AddBehaviour(Breathe(1.05f, 1.8f, 0.45f));

        var title = Ui.PopIn(RectTransform.Create(canvas, "Title", new Vector2(0, -110), new Vector2(900, 180)), 0.15f);
        Ui.Label(title, "TextTitle", scene.Text("home.title"), Theme.TitleSize * 1.6f, Vector2.Zero, new Vector2(900, 180));
        var subtitle = Ui.PopIn(RectTransform.Create(canvas, "Subtitle", new Vector2(0, -240), new Vector2(900, 80)), 0.3f);
        Ui.Label(subtitle, "TextSubtitle", scene.Text("splash.subtitle"), Theme.LabelSize, Vector2.Zero, new Vector2(900, 80), colour: Theme.Violet);

        Animal(canvas, scene, "Owl", "owl", new Vector2(-640, -300), 300, 0.2f);
        Animal(canvas, scene, "Rabbit", "rabbit-face", new Vector2(560, -320), 240, 0.35f);

        // The burst is placed in world units, so the logo's canvas height of 170 is divided by
        // PixelsPerUnit to centre the sparkles on it.
        var burst = scene.Add(new SceneObject("Sparkles") { LocalPosition = new Vector3(0, 170 / ScreenLayout.PixelsPerUnit, 0) });
        burst.AddBehaviour(new ParticleEmitter
        {
            Settings = new ParticleSettings
            {
                Count = 36, SpeedMin = 2.5f, SpeedMax = 5.5f, LifetimeMin = 0.9f, LifetimeMax = 1.5f, Drag = 1.6f, Gravity = 1.2f,
                SizeStart = 0.42f, SizeEnd = 0.08f, Radius = 0.6f, SpinMax = 220,
                Colours = [Theme.Coral, Theme.Teal, Theme.Sun, Theme.Violet, Theme.Leaf, Theme.Blue],
                Sprite = scene.Assets.Picture("spark-star"),
            },
        });

        // A soft fade to white at the end, so "home" can fade in from the same white.
        var fadeCanvas = Ui.Overlay(scene, "FadeCanvas", 100);
        var fade = RectTransform.Stretch(fadeCanvas, "Fade");
        // Reaches well past the screen, so the rounded picture's corners never show.
        fade.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1200);
        // Invisible from the start, since the clip waits 2.1 seconds before it first moves the
        // alpha and the cover would hide the title until then.
        fade.Alpha = 0;
        fade.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card-face"), Tint = Theme.SkyBottom, PreserveAspect = false });
        fade.AddBehaviour(new TweenSet(new TweenClip("fade to white",
            new TweenTrack(TweenProperty.Alpha, new Vector4(1, 0, 0, 0), FadeOut) { From = Vector4.Zero, Delay = Delay - FadeOut, Ease = Ease.QuadIn }))
        {
            PlayOnStart = "fade to white",
        });
    }

    private static void Cloud(SceneObject canvas, Scene scene, string name, Vector2 position, float width, float drift, float seconds)
    {
        // The height is half the width, so a cloud 300 wide is 150 high. seconds is the time for
        // one way: the first drifts from -560 to -490 in 7 and then turns back.
        var cloud = Ui.Picture(canvas, name, scene.Assets.Picture("cloud-white"), position, new Vector2(width, width / 2));
        cloud.AddBehaviour(new TweenSet(new TweenClip("drift",
            new TweenTrack(TweenProperty.Position, new Vector4(drift, 0, 0, 0), seconds) { Relative = true, Loops = 0, Yoyo = true, Ease = Ease.SineInOut }))
        {
            PlayOnStart = "drift",
        });
    }

    private static void Animal(SceneObject canvas, Scene scene, string name, string picture, Vector2 position, float size, float delay)
    {
        // The bob begins 0.4 after the slot's own delay, at 0.6 for the owl and 0.75 for the
        // rabbit, which also keeps the two out of step.
        var slot = Ui.PopIn(RectTransform.Create(canvas, name, position, new Vector2(size)), delay);
        var body = Ui.Picture(slot, name + "Picture", scene.Assets.Picture(picture), Vector2.Zero, new Vector2(size));
        body.AddBehaviour(new TweenSet(new TweenClip("bob",
            new TweenTrack(TweenProperty.Position, new Vector4(0, 18, 0, 0), 0.9f) { Relative = true, Loops = 0, Yoyo = true, Ease = Ease.SineInOut, Delay = delay + 0.4f }))
        {
            PlayOnStart = "bob",
        });
    }

    /// <summary>
    /// Here seconds covers growing and shrinking, so each way gets half: 1.8 means 0.9 up to the
    /// scale and 0.9 back.
    /// </summary>
    private static TweenSet Breathe(float scale, float seconds, float delay) => new(new TweenClip("breathe",
        new TweenTrack(TweenProperty.Scale, new Vector4(scale, scale, 1, 0), seconds / 2) { Loops = 0, Yoyo = true, Ease = Ease.SineInOut, Delay = delay }))
    {
        PlayOnStart = "breathe",
    };
}
