using Nombor.Scenes;

namespace Nombor.Games.Belajar;

/// <summary>The learning board as the screens around it know it.</summary>
public static class BelajarGame
{
    public const string Scene = "belajar";

    public static readonly GameInfo Info = new(Scene, "game.belajar", BelajarScene.Build) { IsQuiz = false, Tint = Theme.Sun };
}
