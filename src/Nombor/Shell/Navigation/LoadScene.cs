namespace Nombor.Shell.Navigation;

/// <summary>The navigation operations that buttons call: load by name or index, reload, load or quit after a pause, start a transition.</summary>
public sealed class LoadScene : Behaviour
{
    /// <summary>The stored scene name that the "previous page" operations read; nothing writes it.</summary>
    public const string CurrentColoringMenuKey = "Current Coloring Menu";

    public const string TransitionInTween = "transition in";


    private string sceneName = "";

    public float delayTime;

    /// <summary>The LoadScene whose object was created last; one whose object is gone counts as none.</summary>
    public static LoadScene? Instance => Engine.Current?.InstanceOf<LoadScene>();

    /// <summary>The name that <see cref="LoadLevel()"/> and <see cref="LoadLevelWithDelay()"/> use.</summary>
    public string SceneName => sceneName;

    public override void Awake() => Engine.RegisterInstance(this);

    public void GoToScene(string name) => Engine.LoadScene(name);

    public void SetSceneName(string levelName) => sceneName = levelName ?? "";

    public void LoadLevel() => Engine.LoadScene(sceneName);

    public void LoadLevel(int levelID) => Engine.LoadScene(levelID);

    public void LoadLevel(string levelName)
    {
        SetSceneName(levelName);
        Engine.LoadScene(sceneName);
    }

    public void RestartLevel() => Engine.LoadScene(Engine.ActiveSceneName);

    public void LoadLevelWithDelay() => StartSequence(LoadWithDelay(sceneName, delayTime));

    /// <summary>Loads the named scene after the pause; <see cref="SceneName"/> stays as it was.</summary>
    public void LoadLevelWithDelay(string levelID) => StartSequence(LoadWithDelay(levelID, delayTime));

    /// <summary>Shows the object and plays its "transition in" tween; what follows is wired in the scene.</summary>
    public void LoadLevelWithTransition(SceneObject? go)
    {
        if (go is null || go.IsDestroyed)
            return;
        go.SetActive(true);
        go.GetComponent<TweenSet>()?.Play(TransitionInTween);
    }

    public void QuitApplication() => Engine.Quit();

    public void QuitApplicationWithDelay() => StartSequence(QuitWithDelay(delayTime));

    public void LoadPreviousColoringMenu() => Engine.LoadScene(Prefs.GetString(CurrentColoringMenuKey));

    // The name and the pause are fixed by the call, so later changes do not alter a running load.
    private IEnumerator<Wait?> LoadWithDelay(string level, float pause)
    {
        yield return Wait.Seconds(pause);
        Engine.LoadScene(level);
    }

    private IEnumerator<Wait?> QuitWithDelay(float pause)
    {
        yield return Wait.Seconds(pause);
        Engine.Quit();
    }
}
