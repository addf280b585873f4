using System.Numerics;
using Nombor.Break;
using Nombor.Language;
using Nombor.Services;

namespace Nombor.Scenes;

/// <summary>
/// The break screen: a calm, quiet "Rehat dulu!" with an animal stretching slowly (no voice: it asks nothing of
/// the child); a grown-up continues through the parent gate.
/// </summary>
public static class BreakScene
{
    public static void Build(Scene scene)
    {
        Ui.Background(scene, "bg-meadow");
        var services = scene.Add(new SceneObject("Services"));
        var audio = services.AddBehaviour(new PlayAudio());
        SoundSettings.Add(scene);

        var canvas = Ui.Overlay(scene, "Canvas");
        Ui.Label(canvas, "TextTitle", scene.Text("break.title"), Theme.TitleSize * 1.3f, new Vector2(0, 330), new Vector2(1400, 170));

        // The owl stretches up tall and slow, and sways, then rests: a breath in and out.
        var owl = Ui.Picture(canvas, "Owl", scene.Assets.Picture("owl"), new Vector2(0, -40), new Vector2(380));
        owl.AddBehaviour(new TweenSet(new TweenClip("stretch",
            new TweenTrack(TweenProperty.Scale, new Vector4(0.92f, 1.16f, 1, 0), 2.2f) { Loops = 0, Yoyo = true, Ease = Ease.SineInOut },
            new TweenTrack(TweenProperty.Rotation, new Vector4(6, 0, 0, 0), 3.3f) { Relative = true, Loops = 0, Yoyo = true, Ease = Ease.SineInOut }))
        {
            PlayOnStart = "stretch",
        });

        Ui.Label(canvas, "TextHint", scene.Text("grownups.break-hint"), 36, new Vector2(0, -330), new Vector2(1400, 60), colour: Theme.Quiet, bold: false);
        var openGate = ParentGate.Build(scene, audio, () => BreakReminder.Instance?.Continue());
        var parents = Ui.PillButton(canvas, scene, "ButtonParents", "icon-parents", scene.Text("home.parents"), Theme.Violet,
            new Vector2(Theme.Margin + 210, Theme.Margin + 60), new Vector2(420, 120), Theme.BottomLeft, () =>
            {
                audio.PlayAudioClip(scene.Assets.Clip("sfx/pop"));
                openGate();
            });
        parents.FindChild("Label")!.GetComponent<TextLabel>()!.FontSize = 40;
    }
}
