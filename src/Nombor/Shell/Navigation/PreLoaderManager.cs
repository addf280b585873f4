namespace Nombor.Shell.Navigation;

/// <summary>The splash scene's driver: waits <see cref="delay"/> seconds, then loads "home".</summary>
public sealed class PreLoaderManager : Behaviour
{
    public const string SceneToLoad = "home";

    public float delay;

    public override void Start() => StartSequence(IEPreLoad(delay));

    private IEnumerator<Wait?> IEPreLoad(float pause)
    {
        yield return Wait.Seconds(pause);
        Engine.LoadScene(SceneToLoad);
    }
}
