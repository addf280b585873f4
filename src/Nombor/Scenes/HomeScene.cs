using System.Numerics;
using Nombor.Games;
using Nombor.Language;
using Nombor.Profiles;
using Nombor.Services;
using Nombor.Settings;
using Nombor.Shell;
using Nombor.Shell.Animation;
using Nombor.Shell.Navigation;

namespace Nombor.Scenes;

/// <summary>
/// The home screen: the owl mascot, a big Belajar button and the quiz cards (six to a page, the next page behind a big
/// arrow) that lead to their scenes through a short fade, the star total, the sound settings and the parents' button in
/// front of the parent gate.
/// </summary>
public static class HomeScene
{
    private const float Fade = 0.35f;
    private const float MascotSize = 260;
    private static readonly Vector2 CardSize = new(400, 290);
    private static readonly Vector2 CardStep = new(436, 330);
    private const int CardsPerPage = 6;
    private static readonly Vector2 ArrowSize = new(300, 130);

    // The owl picture's eyes, as fractions of its size from its centre.
    private static readonly Vector2 EyeOffset = new(0.1875f, 0.21875f);
    private static readonly Colour OwlBrown = Colour.Hex("#6D4534");

    // A game's name is heard whole before the screen changes, up to this long; a longer one goes on over the game's first moment.
    private const double NameWait = 0.9;

    public static void Build(Scene scene)
    {
        Ui.Background(scene, "bg-meadow");
        var services = scene.Add(new SceneObject("Services"));
        var audio = services.AddBehaviour(new PlayAudio());
        // The title is said as the screen opens.
        var narrator = services.AddBehaviour(new Narrator { sayOnStart = [scene.Voice("home.title")] });
        var effects = services.AddBehaviour(new PlayParticleEffect
        {
            ParticleEffectPrefabs = [EffectTemplates.Sparkle(scene)],
            ParticleEffectLifetimes = [1f],
            ParticleEffectClip = [null],
        });
        SoundSettings.Add(scene);

        var canvas = Ui.Overlay(scene, "Canvas");
        var loadScene = Hud.SceneLoader(canvas);
        canvas.AddBehaviour(new HomeManager());
        var setActive = canvas.AddBehaviour(new SetActive());
        Hud.StarTotal(canvas, scene);
        var pop = scene.Assets.Clip("sfx/pop");

        // The title sits top-centre: the meadow's sun fills the top-left corner.
        var header = RectTransform.Create(canvas, "Header", new Vector2(-40, -Theme.Margin - 60), new Vector2(620, 150), Theme.TopCentre);
        Ui.Picture(header, "Logo", scene.Assets.Picture("logo-nombor"), new Vector2(-160, 0), new Vector2(260, 130));
        Ui.Label(header, "TextTitle", scene.Text("home.title"), Theme.TitleSize, new Vector2(150, -4), new Vector2(340, 130), align: TextAlign.Left);

        // A child picked in the profile picker takes over once the fade has covered the screen.
        int? switchTo = null;
        var transition = Transition(scene, setActive, () =>
        {
            if (switchTo is not { } profile || ProfileManager.Instance?.Switch(profile) != true)
                loadScene.LoadLevel();
        });
        var leaving = false;
        void Go(string target, Clip? name)
        {
            // The first card tapped is the one that counts.
            if (leaving)
                return;
            leaving = true;
            audio.PlayAudioClip(pop);
            narrator.SayOnTheWayOut(name);
            loadScene.SetSceneName(target);
            var lead = Math.Min(name?.Length ?? 0, NameWait) - Fade;
            if (lead <= 0)
            {
                loadScene.LoadLevelWithTransition(transition);
                return;
            }
            // The fade, still clear, takes the taps at once while the name is said.
            transition.SetActive(true);
            loadScene.StartSequence(FadeAfter(lead));
        }

        IEnumerator<Wait?> FadeAfter(double seconds)
        {
            yield return Wait.Seconds(seconds);
            loadScene.LoadLevelWithTransition(transition);
        }

        Mascot(canvas, scene, audio, effects, pop);
        StickerMeadow.Build(canvas, scene, audio, pop);

        // With one child nothing shows; with more, their animal sits in the corner and opens the picker.
        if (ProfileManager.Instance is { } profiles && profiles.Numbers() is { Count: > 1 } numbers)
        {
            var openPicker = ProfilePicker.Build(scene, audio, numbers, profiles.Current, profiles.Book.NameOf, profiles.StarsOf, profile =>
            {
                switchTo = profile;
                // Should the child be gone by then (another copy of the game removed them), home simply comes back.
                loadScene.SetSceneName(SceneList.Home);
                loadScene.LoadLevelWithTransition(transition);
            });
            ProfileBadge.Build(canvas, scene, profiles.Current, () =>
            {
                audio.PlayAudioClip(pop);
                openPicker();
            });
        }

        // The games a grown-up hid stay off home.
        var shown = GameList.All.Where(g => HomeGames.Shown(scene.Engine.Preferences, g)).ToHashSet();
        var belajarSlot = Ui.PopIn(RectTransform.Create(canvas, "BelajarSlot", new Vector2(304, -740), new Vector2(480, 240), Theme.TopLeft), 0.1f);
        var board = GameList.All.Single(g => !g.IsQuiz);
        var belajar = Ui.Shape(belajarSlot, scene, "Button" + board.ObjectName, "card-face", Vector2.Zero, new Vector2(480, 240), board.Tint);
        Ui.Picture(belajar, "Board", scene.Assets.Picture("board"), new Vector2(-110, 0), new Vector2(220, 150), preserveAspect: false);
        Ui.Label(belajar, "TextBoard", "1 2 3", 56, new Vector2(-110, 2), new Vector2(200, 80));
        Ui.Label(belajar, "Label", scene.Text(board.NameKey), 64, new Vector2(110, 2), new Vector2(220, 100));
        var belajarName = scene.Voice(board.NameKey);
        belajarSlot.SetActive(shown.Contains(board));
        Ui.MakeButton(belajar, () => Go(board.Scene, belajarName));
        // Left alone for a while, the owl invites the child to the learning board, which gives a little hop.
        belajarSlot.GetComponent<TweenSet>()?.Add(new TweenClip("nudge",
            new TweenTrack(TweenProperty.Scale, new Vector4(1.08f, 1.08f, 1, 0), 0.22f) { Ease = Ease.QuadOut, Yoyo = true, Loops = 4 }));
        if (shown.Contains(board))
        {
            canvas.AddBehaviour(new IdleInvitation
            {
                narrator = narrator,
                clips = [scene.Voice("board.welcome"), scene.Voice("board.hint")],
                nudge = belajarSlot,
            });
        }

        var grid = RectTransform.Create(canvas, "Games", new Vector2(-Theme.Margin - 636, -550), new Vector2(1272, 620), Theme.TopRight);
        var quizzes = GameList.Quizzes.Where(shown.Contains).ToList();
        var pages = new List<SceneObject>();
        var pageVoices = new List<List<Clip?>>();
        for (var i = 0; i < quizzes.Count; i++)
        {
            var g = quizzes[i];
            var k = i % CardsPerPage;
            if (k == 0)
            {
                pages.Add(RectTransform.Create(grid, "Page" + pages.Count, Vector2.Zero, new Vector2(1272, 620)));
                pages[^1].SetActive(pages.Count == 1);
                pageVoices.Add([]);
            }
            var position = new Vector2((k % 3 - 1) * CardStep.X, (k < 3 ? 0.5f : -0.5f) * CardStep.Y);
            var slot = Ui.PopIn(RectTransform.Create(pages[^1], "Slot" + i, position, CardSize), 0.15f + 0.06f * k);
            var card = Ui.Shape(slot, scene, "Button" + g.ObjectName, "card-face", Vector2.Zero, CardSize, g.Tint);
            g.Face?.Invoke(card, scene);
            Ui.Label(card, "Label", scene.Text(g.NameKey), 48, new Vector2(0, -92), new Vector2(370, 70));
            var name = scene.Voice(g.NameKey);
            pageVoices[^1].Add(name);
            Ui.MakeButton(card, () => Go(g.Scene, name));
        }
        if (pages.Count > 1)
            PageArrow(canvas, scene, audio, narrator, pages, pageVoices, pop);

        // Children added or removed in the grown-ups' area: home comes back with the corner as the family is now.
        var children = ProfileManager.Instance?.Numbers() ?? [];
        var openGate = ParentGate.Build(scene, audio, () =>
        {
            if (leaving || ProfileManager.Instance is not { } now || now.Numbers().SequenceEqual(children))
                return;
            leaving = true;
            loadScene.SetSceneName(SceneList.Home);
            loadScene.LoadLevelWithTransition(transition);
        });
        var parents = Ui.PillButton(canvas, scene, "ButtonParents", "icon-parents", scene.Text("home.parents"), Theme.Violet,
            new Vector2(Theme.Margin + 210, Theme.Margin + 60), new Vector2(420, 120), Theme.BottomLeft, () =>
            {
                audio.PlayAudioClip(pop);
                openGate();
            });
        parents.FindChild("Label")!.GetComponent<TextLabel>()!.FontSize = 40;
    }

    /// <summary>
    /// The big arrow under the cards that turns to the next page of games (and from the last back to the first), saying
    /// the names of the games it shows; it points back on the last page.
    /// </summary>
    private static void PageArrow(SceneObject canvas, Scene scene, PlayAudio audio, Narrator narrator, List<SceneObject> pages, List<List<Clip?>> voices, Clip? pop)
    {
        var shown = 0;
        var arrow = Ui.PillButton(canvas, scene, "ButtonMoreGames", null, "", Theme.Blue,
            new Vector2(-Theme.Margin - 636, Theme.Margin + 20 + ArrowSize.Y / 2), ArrowSize, Theme.BottomRight, null);
        var icon = Ui.Picture(arrow, "Icon", scene.Assets.Picture("arrow-back"), Vector2.Zero, new Vector2(ArrowSize.Y * 0.7f));
        icon.LocalRotation = 180;
        arrow.GetComponent<Button>()!.OnClick.Add(() =>
        {
            audio.PlayAudioClip(pop);
            pages[shown].SetActive(false);
            shown = (shown + 1) % pages.Count;
            pages[shown].SetActive(true);
            icon.LocalRotation = shown == pages.Count - 1 ? 0 : 180;
            narrator.SayInstead([.. voices[shown]]);
        });
    }

    /// <summary>The full-screen fade: it reveals the screen as it opens, and "transition in" covers it before the next scene loads.</summary>
    private static SceneObject Transition(Scene scene, SetActive setActive, Action covered)
    {
        var canvas = Ui.Overlay(scene, "TransitionCanvas", 100);
        var fade = RectTransform.Stretch(canvas, "Transition");
        // Reaches well past the screen, so the rounded picture's corners never show.
        fade.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1200);
        fade.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("card-face"), Tint = Theme.SkyBottom, PreserveAspect = false });
        // It catches taps while it shows, so nothing starts twice.
        fade.AddBehaviour(new TapArea { Focusable = false });
        fade.AddBehaviour(new TweenSet(
            new TweenClip(LoadScene.TransitionInTween, new TweenTrack(TweenProperty.Alpha, new Vector4(1, 0, 0, 0), Fade) { From = Vector4.Zero, Ease = Ease.QuadIn })
            {
                OnComplete = covered,
            },
            new TweenClip("reveal", new TweenTrack(TweenProperty.Alpha, Vector4.Zero, Fade) { From = Vector4.One, Ease = Ease.QuadOut })
            {
                OnComplete = () => setActive.SetActiveFalse(fade),
            })
        {
            PlayOnStart = "reveal",
        });
        return fade;
    }

    /// <summary>The owl: it breathes, waves, jumps and blinks on its animator's schedule, and jumps when tapped.</summary>
    private static void Mascot(SceneObject canvas, Scene scene, PlayAudio audio, PlayParticleEffect effects, Clip? pop)
    {
        var slot = Ui.PopIn(RectTransform.Create(canvas, "MascotSlot", new Vector2(300, -468), new Vector2(MascotSize), Theme.TopLeft), 0f);
        var mascot = Ui.Picture(slot, "Mascot", scene.Assets.Picture("owl"), Vector2.Zero, new Vector2(MascotSize));

        var eyelids = RectTransform.Create(mascot, "Eyelids", Vector2.Zero, new Vector2(MascotSize));
        eyelids.SetActive(false);
        foreach (var side in (float[])[-1, 1])
        {
            var lid = Ui.Picture(eyelids, side < 0 ? "EyelidLeft" : "EyelidRight", scene.Assets.Picture("circle"),
                new Vector2(side * EyeOffset.X, EyeOffset.Y) * MascotSize, new Vector2(0.27f * MascotSize), tint: OwlBrown);
            // The closed eye's line.
            Ui.Picture(lid, "Lash", scene.Assets.Picture("pill"), new Vector2(0, -4), new Vector2(0.2f * MascotSize, 14), tint: Colour.Hex("#1C1C1C"), preserveAspect: false);
        }

        var bubble = Ui.Shape(canvas, scene, "Bubble", "pill", new Vector2(470, -360), new Vector2(190, 96), Theme.White, Theme.TopLeft);
        Ui.Label(bubble, "TextHello", scene.Text("home.hello"), 52, new Vector2(0, 2), new Vector2(160, 80));
        bubble.SetActive(false);
        bubble.AddBehaviour(new TweenSet(new TweenClip(SetActive.MoveInTween,
            Theme.PopInTrack(0.5f, 0.3f))));
        var bubbleTimer = bubble.AddBehaviour(new SetActive { delay = 1.6f });

        var show = mascot.AddBehaviour(new SetActive());
        var actions = mascot.AddBehaviour(new AnimationActions
        {
            events =
            [
                Action("hello", () => bubbleTimer.SetActiveTrueWithTransition(bubble), () => bubbleTimer.SetActiveFalseWithDelay(bubble)),
                Action("sparkle", () => effects.SpawnParticleEffect(mascot.Position + new Vector3(0, 1.2f, 0), 0)),
                Action("eyes closed", () => show.SetActiveTrue(eyelids)),
                Action("eyes open", () => show.SetActiveFalse(eyelids)),
            ],
        });

        var animator = mascot.AddBehaviour(new Animator
        {
            IdleClip = new TweenClip("idle", new TweenTrack(TweenProperty.Scale, new Vector4(1.03f, 0.98f, 1, 0), 0.9f) { Loops = 0, Yoyo = true, Ease = Ease.SineInOut }),
            EventReceiver = actions.InvokeAnimationAction,
        });
        animator.AddTrigger("wave", new TweenClip("wave",
                new TweenTrack(TweenProperty.Rotation, new Vector4(9, 0, 0, 0), 0.2f) { Relative = true, Yoyo = true, Loops = 2, Ease = Ease.SineInOut },
                new TweenTrack(TweenProperty.Rotation, new Vector4(-9, 0, 0, 0), 0.2f) { Relative = true, Yoyo = true, Loops = 2, Delay = 0.4f, Ease = Ease.SineInOut }),
            new AnimationEvent(0.05f, "hello"));
        animator.AddTrigger("jump", new TweenClip("jump",
                new TweenTrack(TweenProperty.Position, new Vector4(0, 70, 0, 0), 0.24f) { Relative = true, Yoyo = true, Loops = 2, Ease = Ease.QuadOut }),
            new AnimationEvent(0.24f, "sparkle"));
        animator.AddTrigger("blink", new TweenClip("blink",
                new TweenTrack(TweenProperty.Scale, new Vector4(1.02f, 0.98f, 1, 0), 0.1f) { Yoyo = true, Loops = 2 }),
            new AnimationEvent(0f, "eyes closed"), new AnimationEvent(0.18f, "eyes open"));
        mascot.AddBehaviour(new AnimationController { avatarAnimator = animator, animationTriggerName = ["wave", "jump", "blink"] });

        // Tapping the owl makes it jump: no press scaling here, the animator owns its pose.
        mascot.AddBehaviour(new TapArea());
        mascot.AddBehaviour(new Button()).Then(() =>
        {
            audio.PlayAudioClip(pop);
            animator.SetTrigger("jump");
        });
    }

    private static AnimationAction Action(string name, params Action[] listeners)
    {
        var action = new AnimationAction { name = name };
        foreach (var l in listeners)
            action.actionEvent!.AddListener(l);
        return action;
    }

}
