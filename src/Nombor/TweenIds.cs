namespace Nombor;

/// <summary>The ids of the authored tweens the game's code plays: the scene builders name their clips with these.</summary>
public static class TweenIds
{
    public const string PopIn = "pop in";
    public const string MoveIn = "move in";
    public const string MoveOut = "move out";
    public const string MoveCenter = "move center";
    public const string MoveLeft = "move left";
    public const string MoveRight = "move right";
    public const string Correct = "correct";
    public const string Wrong = "wrong";
    public const string Wobble = "wobble";
    public const string Open = "open";
    public const string ReceiveStar = "receive star";
    public const string Rotate = "rotate";
}
