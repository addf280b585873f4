using System.Numerics;
using Nombor.Language;
using Nombor.Services;
using Nombor.Shell;

namespace Nombor.Scenes;

/// <summary>
/// The animals to pick from, one per child, on a panel over the home screen: the playing child's animal wears a gold
/// ring and a tick, each shows its own star total and the name a grown-up gave it; tapping another one gives it a little
/// hop and then hands the game to that child.
/// </summary>
public static class ProfilePicker
{
    private const string Hop = "hop";

    /// <summary>Builds the closed picker; the returned action opens it. <paramref name="choose"/> gets the picked profile.</summary>
    public static Action Build(Scene scene, PlayAudio? audio, IReadOnlyList<int> profiles, int current, Func<int, string> nameOf,
        Func<int, int> starsOf, Action<int> choose)
    {
        var canvas = Ui.Overlay(scene, "ProfilePickerCanvas", 55);
        var setActive = canvas.AddBehaviour(new SetActive());
        var pop = scene.Assets.Clip("sfx/pop");
        var chime = scene.Assets.Clip("sfx/chime");

        // Bigger animals when there are few of them; six still fit one row.
        var size = profiles.Count <= 4 ? 240f : 200f;
        var step = size + (profiles.Count <= 4 ? 70 : 44);
        var width = MathF.Max(1000, (profiles.Count - 1) * step + size + 220);
        var named = profiles.Any(p => nameOf(p).Length > 0);
        var height = named ? 730f : 660f;
        var top = height / 2;

        var root = RectTransform.Create(canvas, "PanelProfiles", Vector2.Zero, new Vector2(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight));
        root.SetActive(false);
        var backdrop = Ui.Backdrop(root, scene, "Backdrop");
        var box = Ui.Shape(root, scene, "Box", "panel", Vector2.Zero, new Vector2(width, height), Theme.White);
        box.AddBehaviour(new TweenSet(new TweenClip(SetActive.MoveInTween,
            Theme.PopInTrack(0.7f, 0.35f))));
        Ui.Label(box, "Title", scene.Text("picker.title"), Theme.TitleSize * 0.75f, new Vector2(0, top - 100), new Vector2(width - 300, 110));

        void Close()
        {
            audio?.PlayAudioClip(pop);
            setActive.SetActiveFalse(root);
        }
        // A tap beside the panel and the back key close it too; the backdrop already catches taps, it only needs the click.
        backdrop.AddBehaviour(new Button()).Then(Close);
        root.AddBehaviour(new BackKeyPanel()).Then(Close);
        Ui.RoundButton(box, scene, "ButtonCloseProfiles", "cross", Theme.Coral, new Vector2(width / 2 - 90, top - 90), 110, null, Close);

        var cards = new List<SceneObject>();
        var picked = false;
        for (var i = 0; i < profiles.Count; i++)
        {
            var profile = profiles[i];
            var look = ProfileLooks.Of(profile);
            var x = (i - (profiles.Count - 1) / 2f) * step;
            var slot = RectTransform.Create(box, "Slot" + profile, new Vector2(x, top - 215 - size / 2), new Vector2(size));
            slot.AddBehaviour(new TweenSet(new TweenClip(SetActive.MoveInTween,
                Theme.PopInTrack(0.4f, 0.35f, 0.08f + 0.06f * i))));
            cards.Add(slot);
            if (profile == current)
            {
                // A white gap keeps the gold ring clear of a ground as yellow as the bear's.
                Ui.Picture(slot, "Ring", scene.Assets.Picture("circle"), Vector2.Zero, new Vector2(size + 36), tint: Theme.CardBorder);
                Ui.Picture(slot, "Gap", scene.Assets.Picture("circle"), Vector2.Zero, new Vector2(size + 14), tint: Theme.White);
            }
            var card = Ui.Shape(slot, scene, "ButtonProfile" + profile, "circle", Vector2.Zero, new Vector2(size), look.Colour);
            var animal = Ui.Picture(card, "Animal", scene.Assets.Picture(look.Picture), new Vector2(0, -4), new Vector2(size * 0.7f));
            // Each animal bobs on its own beat, so the row looks alive and not marching.
            animal.AddBehaviour(new TweenSet(new TweenClip("bob",
                new TweenTrack(TweenProperty.Position, new Vector4(0, 10, 0, 0), 0.8f + 0.1f * (i % 3)) { Relative = true, Loops = 0, Yoyo = true, Ease = Ease.SineInOut, Delay = 0.2f * i }))
            {
                PlayOnStart = "bob",
            });
            if (profile == current)
            {
                var tick = Ui.Shape(card, scene, "Current", "circle", new Vector2(size * 0.36f, size * 0.36f), new Vector2(76), Theme.Leaf);
                Ui.Picture(tick, "Tick", scene.Assets.Picture("tick"), Vector2.Zero, new Vector2(48));
            }
            var stars = Ui.Shape(slot, scene, "Stars", "pill", new Vector2(0, -size / 2 - 62), new Vector2(180, 76), Theme.SkyBottom);
            Ui.Picture(stars, "Star", scene.Assets.Picture("star-gold"), new Vector2(-48, 2), new Vector2(58));
            Ui.Label(stars, "TextStar", starsOf(profile).ToString(System.Globalization.CultureInfo.InvariantCulture), 44,
                new Vector2(26, 2), new Vector2(110, 64));
            if (nameOf(profile) is { Length: > 0 } name)
                Ui.Label(slot, "TextName", name, 44, new Vector2(0, -size / 2 - 145), new Vector2(step, 64), colour: Theme.Text);
            card.AddBehaviour(new TweenSet(new TweenClip(Hop,
                new TweenTrack(TweenProperty.Scale, new Vector4(1.18f, 1.18f, 1, 0), 0.16f) { Yoyo = true, Loops = 2, Ease = Ease.QuadOut })
            {
                OnComplete = () => choose(profile),
            }));
            Ui.MakeButton(card, () =>
            {
                if (picked)
                    return;
                if (profile == current)
                {
                    Close();
                    return;
                }
                picked = true;
                audio?.PlayAudioClip(chime);
                card.GetComponent<TweenSet>()!.Restart(Hop);
            });
        }

        var title = scene.Voice("picker.title");
        return () =>
        {
            // A child who cannot read hears what the panel asks.
            if (Narrator.Of(scene.Engine) is { } narrator)
                narrator.SayInstead(title);
            setActive.SetActiveTrue(root);
            setActive.SetActiveTrueWithTransition(box);
            foreach (var c in cards)
            {
                // Small until its own pop-in begins, so a card waiting its turn does not show at full size.
                c.LocalScale = new Vector3(0.4f, 0.4f, 1);
                c.GetComponent<TweenSet>()!.Restart(SetActive.MoveInTween);
            }
        };
    }
}
