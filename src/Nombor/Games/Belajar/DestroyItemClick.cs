using Nombor.Services;

namespace Nombor.Games.Belajar;

/// <summary>An item on the learning board: a tap removes it with its sound and steps the board back one number.</summary>
public sealed class DestroyItemClick : Behaviour
{
    public Clip? clipDestroy;

    /// <summary>Its board, given when the scene is built; without one, the registered instance.</summary>
    public GameManagerBelajar? board;

    /// <summary>The item has been tapped away and leaves at the end of the frame.</summary>
    public bool Removed { get; private set; }

    public override void OnTap() => DestroyAndDecreaseNumber();

    /// <summary>Removes this item and steps the board back one number (not below the first).</summary>
    public void DestroyAndDecreaseNumber()
    {
        // A second tap while the item is leaving (same frame) is swallowed: one item, one step back.
        if (Removed || Object.IsLeaving)
            return;
        Removed = true;
        if ((this.board ?? GameManagerBelajar.Instance) is { } board && board.currentNo > 0)
        {
            board.currentNo--;
            board.UpdateNumbering();
        }
        PlayAudio.Instance?.PlayAudioClip(clipDestroy);
        Destroy(Object);
    }
}
