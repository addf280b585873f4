using System.Globalization;

namespace Nombor.Shell.Gate;

/// <summary>Counts down, on a label of the panel it sits on, the pause before the parent gate can be tried again.</summary>
public sealed class GatePauseLabel : Behaviour
{
    public ParentGateQuestion? question;
    public TextLabel? textPause;
    public string waitFormat = "{0}";
    public string readyText = "";

    private int shown = -1;

    public override void Update()
    {
        if (textPause is null || question is null)
            return;
        var left = (int)Math.Ceiling(question.PauseLeft);
        // Only a new second makes a new string.
        if (left == shown)
            return;
        shown = left;
        textPause.Text = left > 0 ? string.Format(CultureInfo.InvariantCulture, waitFormat, left) : readyText;
    }
}
