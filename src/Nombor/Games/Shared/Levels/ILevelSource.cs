namespace Nombor.Games.Shared.Levels;

/// <summary>The level a game is played at for the child playing now, and what each finished question tells it.</summary>
public interface ILevelSource
{
    /// <summary>The level to play, 1 to <paramref name="levels"/>.</summary>
    int LevelFor(string scene, int levels);

    /// <summary>A question of that game was finished at that level, right at the first try or not.</summary>
    void Answered(string scene, int level, bool rightFirstTime);
}
