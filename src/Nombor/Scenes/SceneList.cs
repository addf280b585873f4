using Nombor.Games;

namespace Nombor.Scenes;

/// <summary>The build's scenes, in build-index order: the splash, home, every game in the list's order, then the break screen.</summary>
public static class SceneList
{
    public const string Splash = "splash";
    public const string Home = "home";

    public static SceneCatalog Build()
    {
        var scenes = new SceneCatalog()
            .Add(Splash, SplashScene.Build)
            .Add(Home, HomeScene.Build);
        foreach (var game in GameList.All)
            scenes.Add(game.Scene, game.Build);
        scenes.Add(Break.BreakReminder.Scene, BreakScene.Build);
        return scenes;
    }
}
