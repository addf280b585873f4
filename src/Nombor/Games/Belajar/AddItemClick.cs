namespace Nombor.Games.Belajar;

/// <summary>The board's tappable area: a tap steps the board up with an item under the pointer.</summary>
public sealed class AddItemClick : Behaviour
{
    public override void OnTap() => GameManagerBelajar.Instance?.IncreaseNumberAtPointer();
}
