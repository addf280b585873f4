namespace Nombor.Games.Belajar;

/// <summary>The board's tappable area: a tap steps the board up with an item under the pointer.</summary>
public sealed class AddItemClick : Behaviour
{
    /// <summary>Its board, given when the scene is built; without one, the registered instance.</summary>
    public GameManagerBelajar? board;

    public override void OnTap() => (board ?? GameManagerBelajar.Instance)?.IncreaseNumberAtPointer();
}
