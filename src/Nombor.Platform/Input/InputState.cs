using System.Numerics;

namespace Nombor.Platform.Input;

/// <summary>What the pointer and keys did this frame, as the host reported it.</summary>
public sealed class InputState
{
    private readonly bool[] wentDown = new bool[Enum.GetValues<Key>().Length];
    private readonly Queue<Key> nextFrames = new();

    /// <summary>The pointer's position in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerWentDown { get; set; }

    public bool PointerWentUp { get; set; }

    /// <summary>The window's close button or the system asked the game to quit.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>The text typed on a keyboard this frame, as characters (empty when nothing was typed).</summary>
    public string Typed { get; private set; } = "";

    public void AddTyped(string text) => Typed += text;

    /// <summary>Whether the key went down in this frame: a held key counts once.</summary>
    public bool WentDown(Key key) => wentDown[(int)key];

    public void SetWentDown(Key key) => wentDown[(int)key] = true;

    /// <summary>
    /// One press of a key: a second press of a key that already went down this frame goes down in the next one, and
    /// the presses after it wait behind it, so quick presses each act once and in their order.
    /// </summary>
    public void Press(Key key)
    {
        if (nextFrames.Count > 0 || wentDown[(int)key])
            nextFrames.Enqueue(key);
        else
            wentDown[(int)key] = true;
    }

    internal void ClearWentDown(Key key) => wentDown[(int)key] = false;

    internal void ClearFrame()
    {
        Array.Clear(wentDown);
        Typed = "";
        PointerWentDown = false;
        PointerWentUp = false;
        while (nextFrames.TryPeek(out var key) && !wentDown[(int)key])
            wentDown[(int)nextFrames.Dequeue()] = true;
    }
}

/// <summary>The host's input: fills in the frame's state.</summary>
public interface IInput
{
    void Poll(InputState state);
}
