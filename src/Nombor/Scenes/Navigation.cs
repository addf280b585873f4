/*
 * Makes actions that load a scene only when invoked.
 */
namespace Nombor.Scenes;

/// <summary>Where the shared buttons lead.</summary>
public static class Navigation
{
    public static Action Home(Scene scene) => () => scene.Engine.LoadScene(SceneList.Home);

    /// <summary>
    /// The active scene's name is read at invocation, not here.
    /// </summary>
    public static Action Again(Scene scene) => () => scene.Engine.LoadScene(scene.Engine.ActiveSceneName);
}
