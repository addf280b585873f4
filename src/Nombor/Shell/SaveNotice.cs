namespace Nombor.Shell;

/// <summary>Shows its panel, for a grown-up, while what the game stores is not being kept; it takes no tap, so play goes on.</summary>
public sealed class SaveNotice : Behaviour
{
    public SceneObject? panelNotice;

    public override void Update()
    {
        var failing = Prefs.SaveFailing;
        if (panelNotice != null && panelNotice.ActiveSelf != failing)
            panelNotice.SetActive(failing);
    }
}
