using System.Numerics;
using Nombor.Platform;
using Nombor.Platform.UI;
using Nombor.Services;
using Nombor.Shell;

namespace Nombor.Scenes;

/// <summary>
/// The parent gate and the grown-ups' area behind it: a multiplication question with four numbers, the wrong-answer panel
/// on its backdrop, and the links out of the game, which open only from the area that the right answer opens.
/// </summary>
public static class ParentGate
{
    /// <summary>The game's project page.</summary>
    public const string ProjectPage = "https://nombor.example.org";

    public const string AboutPage = ProjectPage + "/tentang";

    private const int Answers = 4;

    private static readonly Colour[] AnswerColours = [Theme.Coral, Theme.Teal, Theme.Violet, Theme.Blue];

    /// <summary>Builds the gate on its own canvas above the screen; the returned action asks a new question and opens it.</summary>
    public static Action Build(Scene scene, PlayAudio? audio)
    {
        var canvas = Ui.Overlay(scene, "ParentGateCanvas", 60);
        var setActive = canvas.AddBehaviour(new SetActive());
        var link = canvas.AddBehaviour(new OpenUrlLink { urlLink = ProjectPage });
        var opener = canvas.AddBehaviour(new OpenUrl());
        var pop = scene.Assets.Clip("sfx/pop");
        Action Tap(Action then) => () =>
        {
            audio?.PlayAudioClip(pop);
            then();
        };

        // Asking: the question and the four numbers.
        var gate = Dialog(canvas, scene, "PanelParentGate", out var gateBox, new Vector2(1120, 700));
        Ui.Label(gateBox, "Title", "Untuk Ibu Bapa", 72, new Vector2(0, 250), new Vector2(900, 100));
        Ui.Label(gateBox, "TextHint", "Soalan ini untuk orang dewasa.", 40, new Vector2(0, 175), new Vector2(900, 60), colour: Theme.Violet, bold: false);
        var question = Ui.Label(gateBox, "TextQuestion", "", 64, new Vector2(0, 88), new Vector2(900, 100));
        var gateQuestion = canvas.AddBehaviour(new ParentGateQuestion
        {
            textQuestion = question.GetComponent<TextLabel>(),
            questionFormat = "Berapakah {0} × {1}?",
        });
        var labels = new TextLabel?[Answers];
        for (var i = 0; i < Answers; i++)
        {
            var slot = i;
            var card = Ui.Shape(gateBox, scene, "Answer" + i, "card-face", new Vector2((i - 1.5f) * 230, -62), new Vector2(190, 160), AnswerColours[i]);
            labels[i] = Ui.Label(card, "TextAnswer", "", 76, new Vector2(0, 4), new Vector2(170, 120), colour: Theme.White).GetComponent<TextLabel>();
            Ui.MakeButton(card, Tap(() => gateQuestion.Answer(slot)));
        }
        gateQuestion.textAnswers = labels;
        Ui.RoundButton(gateBox, scene, "ButtonCloseGate", "cross", Theme.Coral, new Vector2(0, -258), 120, null, Tap(() => setActive.SetActiveFalse(gate)));

        // A wrong answer: the gate closes and this panel shows on its own backdrop.
        var backdrop = Ui.Backdrop(canvas, scene, "BackdropParentGate");
        backdrop.SetActive(false);
        var wrong = Ui.Shape(canvas, scene, "PanelWrongAnswer", "panel", Vector2.Zero, new Vector2(900, 480), Theme.White);
        wrong.SetActive(false);
        Ui.Label(wrong, "Title", "Jawapan itu salah.", 64, new Vector2(0, 110), new Vector2(780, 100));
        Ui.Label(wrong, "TextHint", "Minta orang dewasa mencuba.", 40, new Vector2(0, 20), new Vector2(780, 60), colour: Theme.Violet, bold: false);
        Ui.RoundButton(wrong, scene, "ButtonCloseWrong", "tick", Theme.Leaf, new Vector2(0, -120), 130, null, Tap(() =>
        {
            setActive.SetActiveFalse(wrong);
            setActive.SetActiveFalse(backdrop);
        }));
        gate.AddBehaviour(new BackKeyPanel());
        wrong.AddBehaviour(new BackKeyPanel()).Then(() =>
        {
            setActive.SetActiveFalse(wrong);
            setActive.SetActiveFalse(backdrop);
        });
        link.panelParentGate = gate;
        link.backdropParentGate = backdrop;
        link.panelParentGuardWrongAnswer = wrong;

        // Behind the gate: the grown-ups' area with the links.
        var area = Dialog(canvas, scene, "PanelGrownUps", out var areaBox, new Vector2(1120, 700));
        Ui.Label(areaBox, "Title", "Untuk Ibu Bapa", 72, new Vector2(0, 250), new Vector2(900, 100));
        Ui.Label(areaBox, "TextAbout1", "Nombor ialah permainan nombor 1 hingga 20", 42, new Vector2(0, 150), new Vector2(960, 60), bold: false);
        Ui.Label(areaBox, "TextAbout2", "untuk kanak-kanak 3 hingga 6 tahun.", 42, new Vector2(0, 94), new Vector2(960, 60), bold: false);
        Ui.PillButton(areaBox, scene, "ButtonProjectPage", "icon-home", "Laman projek", Theme.Blue, new Vector2(-240, -50), new Vector2(440, 130), null,
            Tap(() => opener.OpenURL(ProjectPage)));
        Ui.PillButton(areaBox, scene, "ButtonAbout", "icon-parents", "Tentang kami", Theme.Teal, new Vector2(240, -50), new Vector2(440, 130), null,
            Tap(() => opener.OpenURL(AboutPage)));
        Ui.RoundButton(areaBox, scene, "ButtonCloseGrownUps", "tick", Theme.Leaf, new Vector2(0, -258), 120, null, Tap(() => setActive.SetActiveFalse(area)));

        area.AddBehaviour(new BackKeyPanel());

        gateQuestion.wrongAnswer.Add(link.WrongAnswerParentGate);
        gateQuestion.rightAnswer.Add(() => setActive.SetActiveFalse(gate));
        gateQuestion.rightAnswer.Add(() => setActive.SetActiveTrue(area));
        gateQuestion.rightAnswer.Add(() => setActive.SetActiveTrueWithTransition(areaBox));

        return () =>
        {
            gateQuestion.AskQuestion();
            setActive.SetActiveTrue(gate);
            setActive.SetActiveTrueWithTransition(gateBox);
        };
    }

    /// <summary>A hidden full-screen layer: a backdrop that catches taps and a panel box that pops in with "move in".</summary>
    private static SceneObject Dialog(SceneObject canvas, Scene scene, string name, out SceneObject box, Vector2 size)
    {
        var root = RectTransform.Create(canvas, name, Vector2.Zero, new Vector2(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight));
        root.SetActive(false);
        Ui.Backdrop(root, scene, "Backdrop");
        box = Ui.Shape(root, scene, "Box", "panel", Vector2.Zero, size, Theme.White);
        box.AddBehaviour(new TweenSet(new TweenClip(SetActive.MoveInTween,
            new TweenTrack(TweenProperty.Scale, new Vector4(1, 1, 1, 0), 0.3f) { From = new Vector4(0.7f, 0.7f, 1, 0), Ease = Ease.BackOut })));
        return root;
    }
}
