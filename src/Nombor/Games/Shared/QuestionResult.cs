namespace Nombor.Games.Shared;

/// <summary>A finished question as the quiz flow saw it: the game, the number it asked, the wrong taps before the right one and its game-time length; the scene tells apart the games one controller plays; the level is the one it followed the child at, none at a range a grown-up chose.</summary>
public sealed record QuestionResult(string Game, int Number, int WrongTaps, double Seconds, string? Scene = null, int? Level = null);
