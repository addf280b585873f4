namespace Nombor.Shell.Autoplay;

/// <summary>What the built-in player needs to know of a game: where the right and wrong taps are now.</summary>
public interface IAutoplayTarget
{
    /// <summary>Taps would be judged now (the board is ready and the game goes on).</summary>
    bool AcceptsTaps { get; }

    /// <summary>Counts up with every question, so the player knows when a new one began.</summary>
    int QuestionNumber { get; }

    /// <summary>The number the question under way asks; −1 where nothing is asked.</summary>
    int AskedNumber => -1;

    /// <summary>The game is over and its stars are stored.</summary>
    bool Finished { get; }

    IReadOnlyList<SceneObject> RightTargets();

    IReadOnlyList<SceneObject> WrongTargets();
}
