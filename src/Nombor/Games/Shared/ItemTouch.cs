namespace Nombor.Games.Shared;

/// <summary>A pictured item's tap: handed to the scene's counter.</summary>
public sealed class ItemTouch : Behaviour
{
    public override void OnTap()
    {
        foreach (var counter in Engine.FindAll<ItemCounter>())
            counter.Touch(Object);
    }
}
