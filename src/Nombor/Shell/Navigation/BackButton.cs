namespace Nombor.Shell.Navigation;

/// <summary>The back key's rule in an ordinary scene: quit, return to the stored scene, or load <see cref="sceneNameToLoad"/>.</summary>
public sealed class BackButton : Behaviour
{
    public bool previousePage;
    public bool quitApplication;
    public string sceneNameToLoad = "";

    public override void Update()
    {
        if (!Engine.Input.WentDown(Key.Escape))
            return;
        if (quitApplication)
            Engine.Quit();
        else if (previousePage)
            Engine.LoadScene(Prefs.GetString(LoadScene.CurrentColoringMenuKey));
        else
            Engine.LoadScene(sceneNameToLoad);
    }
}
