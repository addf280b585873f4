namespace Nombor.Shell.Gate;

/// <summary>The steps after a parent-gate answer: a right one closes the gate and opens the link, a wrong one shows the wrong-answer panel.</summary>
public sealed class OpenUrlLink : Behaviour
{
    public SceneObject? panelParentGuardWrongAnswer;
    public SceneObject? panelParentGate;
    public SceneObject? backdropParentGate;
    public string urlLink = "";

    /// <summary>Stores the address, then closes the gate and opens it.</summary>
    public void OpenURL(string? url)
    {
        urlLink = url ?? "";
        CorrectAnswerParentGate();
    }

    public void CorrectAnswerParentGate()
    {
        Show(panelParentGate, false);
        Engine.OpenUrl(urlLink);
    }

    public void WrongAnswerParentGate()
    {
        Show(panelParentGate, false);
        Show(backdropParentGate, true);
        Show(panelParentGuardWrongAnswer, true);
    }

    private static void Show(SceneObject? go, bool value)
    {
        if (go is { IsDestroyed: false })
            go.SetActive(value);
    }
}
