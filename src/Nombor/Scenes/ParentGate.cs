using System.Numerics;
using Nombor.Language;
using Nombor.Services;
using Nombor.Shell;
using Nombor.Shell.Gate;

namespace Nombor.Scenes;

/// <summary>
/// The parent gate: a three-digit number written in words in the grown-ups' language, typed on a plain grey keypad and confirmed; a wrong
/// number closes the gate with a short message and a pause. The right one opens the grown-ups' area, which holds the links.
/// </summary>
public static class ParentGate
{
    private static readonly Vector2 KeySize = new(180, 124);
    private static readonly Vector2 KeyStep = new(200, 142);
    private const string Erase = "gate.erase";
    private const string Confirm = "gate.ok";

    /// <summary>
    /// Builds the gate on its own canvas above the screen; the returned action asks a new question and opens it.
    /// <paramref name="areaClosed"/> hears each closing of the grown-ups' area behind it.
    /// </summary>
    public static Action Build(Scene scene, PlayAudio? audio, Action? areaClosed = null)
    {
        var canvas = Ui.Overlay(scene, "ParentGateCanvas", 60);
        var setActive = canvas.AddBehaviour(new SetActive());
        var link = canvas.AddBehaviour(new OpenUrlLink());
        var pop = scene.Assets.Clip("sfx/pop");
        Action Tap(Action then) => () =>
        {
            audio?.PlayAudioClip(pop);
            then();
        };

        // Asking: the number in words on the left, the keypad on the right.
        var gate = Ui.Dialog(canvas, scene, "PanelParentGate", out var gateBox, new Vector2(1580, 820), "sheet", Theme.Plain);
        var question = gate.AddBehaviour(new ParentGateQuestion { sayNumber = n => NumberNames.Say(Words.Of(scene), n), digits = 3 });
        // Enter confirms the typed number here; Space still taps the focused key.
        gate.AddBehaviour(new OwnKeys(Key.Enter));
        Ui.Label(gateBox, "Title", scene.Text("grownups.title"), 64, new Vector2(-380, 300), new Vector2(760, 90));
        Ui.Label(gateBox, "TextHint", scene.Text("gate.hint"), 38, new Vector2(-380, 196), new Vector2(760, 56), colour: Theme.Quiet, bold: false);
        Ui.Label(gateBox, "TextHint2", scene.Text("gate.hint2"), 38, new Vector2(-380, 146), new Vector2(760, 56), colour: Theme.Quiet, bold: false);
        var words = Ui.Label(gateBox, "TextQuestion", "", 54, new Vector2(-380, 46), new Vector2(760, 90));
        var typedBox = Ui.Shape(gateBox, scene, "Typed", "pill", new Vector2(-380, -110), new Vector2(440, 136), Theme.White);
        var typed = Ui.Label(typedBox, "TextTyped", "", 84, new Vector2(0, 4), new Vector2(400, 120));
        question.textQuestion = words.GetComponent<TextLabel>();
        question.textTyped = typed.GetComponent<TextLabel>();
        Ui.PlainButton(gateBox, scene, "ButtonCloseGate", scene.Text("gate.close"), new Vector2(-380, -292), new Vector2(300, 110), 44, Tap(() =>
        {
            question.Withdraw();
            setActive.SetActiveFalse(gate);
        }), picture: "pill");

        var keypad = RectTransform.Create(gateBox, "Keypad", new Vector2(400, 0), new Vector2(3 * KeyStep.X, 4 * KeyStep.Y));
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", Erase, "0", Confirm];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            var position = new Vector2((i % 3 - 1) * KeyStep.X, (1.5f - i / 3) * KeyStep.Y);
            Action press = key switch
            {
                Erase => question.Erase,
                Confirm => question.Confirm,
                _ => () => question.TypeDigit(key[0] - '0'),
            };
            var name = key switch { Erase => "KeyErase", Confirm => "KeyConfirm", _ => "Key" + key };
            Ui.PlainButton(keypad, scene, name, key.Length == 1 ? key : scene.Text(key), position, KeySize, key.Length == 1 ? 72 : 42, Tap(press));
        }

        // A wrong answer, or a try during the pause: the gate stays shut and says how long to wait.
        var backdrop = Ui.Backdrop(canvas, scene, "BackdropParentGate");
        backdrop.SetActive(false);
        var wrong = Ui.Shape(canvas, scene, "PanelWrongAnswer", "sheet", Vector2.Zero, new Vector2(980, 480), Theme.Plain);
        wrong.SetActive(false);
        var wrongTitle = Ui.Label(wrong, "Title", "", 60, new Vector2(0, 130), new Vector2(880, 90)).GetComponent<TextLabel>()!;
        var wait = Ui.Label(wrong, "TextPause", "", 42, new Vector2(0, 30), new Vector2(880, 64), colour: Theme.Quiet, bold: false);
        wrong.AddBehaviour(new GatePauseLabel
        {
            question = question,
            textPause = wait.GetComponent<TextLabel>(),
            waitFormat = scene.Text("gate.wait"),
            readyText = scene.Text("gate.ready"),
        });
        Ui.PlainButton(wrong, scene, "ButtonCloseWrong", scene.Text(Confirm), new Vector2(0, -130), new Vector2(260, 110), 48, Tap(() =>
        {
            setActive.SetActiveFalse(wrong);
            setActive.SetActiveFalse(backdrop);
        }));
        gate.AddBehaviour(new BackKeyPanel()).Then(() =>
        {
            question.Withdraw();
            setActive.SetActiveFalse(gate);
        });
        wrong.AddBehaviour(new BackKeyPanel()).Then(() =>
        {
            setActive.SetActiveFalse(wrong);
            setActive.SetActiveFalse(backdrop);
        });
        link.panelParentGate = gate;
        link.backdropParentGate = backdrop;
        link.panelParentGuardWrongAnswer = wrong;

        var area = GrownUpsScreen.Build(canvas, scene, Tap);
        question.wrongAnswer.Add(() => wrongTitle.Text = scene.Text("gate.wrong"));
        question.wrongAnswer.Add(link.WrongAnswerParentGate);
        question.rightAnswer.Add(() => setActive.SetActiveFalse(gate));
        question.rightAnswer.Add(area.Open);
        if (areaClosed != null)
            area.closed.Add(areaClosed);

        return () =>
        {
            if (question.AskQuestion())
            {
                setActive.SetActiveTrue(gate);
                setActive.SetActiveTrueWithTransition(gateBox);
                return;
            }
            wrongTitle.Text = scene.Text("gate.paused");
            setActive.SetActiveTrue(backdrop);
            setActive.SetActiveTrue(wrong);
        };
    }
}
