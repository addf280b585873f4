namespace Nombor.Shell.Navigation;

/// <summary>The home scene's driver: the back key quits the app.</summary>
public sealed class HomeManager : Behaviour
{
    public override void Update()
    {
        if (Engine.Input.WentDown(Key.Escape))
            QuitApplication();
    }

    public void QuitApplication() => Engine.Quit();
}
