namespace Nombor.Games.Shared;

/// <summary>A finished question as the quiz flow saw it: the game, the number it asked, the wrong taps before the right one and its game-time length; the scene tells apart the games one controller plays.</summary>
public sealed record QuestionResult(string Game, int Number, int WrongTaps, double Seconds, string? Scene = null);
