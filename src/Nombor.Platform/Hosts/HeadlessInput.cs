using Nombor.Platform.Input;
using System.Numerics;

namespace Nombor.Platform.Hosts;

/// <summary>Scripted input: key presses and pointer moves that the next frame reports.</summary>
public sealed class HeadlessInput : IInput
{
    private readonly List<Key> keys = [];
    private string typed = "";
    private Vector2? move;
    private bool? hold;

    /// <summary>Presses a key in the next frame; a digit types its character too, as a keyboard does.</summary>
    public void PressKey(Key key)
    {
        keys.Add(key);
        if (key is >= Key.Digit0 and <= Key.Digit9)
            typed += (char)('0' + (key - Key.Digit0));
    }

    /// <summary>Types text on the keyboard in the next frame.</summary>
    public void Type(string text) => typed += text;

    public void MovePointer(Vector2 windowPoint) => move = windowPoint;

    /// <summary>Presses (true) or releases (false) the pointer in the next frame.</summary>
    public void SetPointer(bool down) => hold = down;

    public void Poll(InputState state)
    {
        foreach (var k in keys)
            state.Press(k);
        keys.Clear();
        state.AddTyped(typed);
        typed = "";
        if (move is { } m)
            state.PointerPosition = m;
        move = null;
        if (hold is { } h && h != state.PointerHeld)
        {
            state.PointerHeld = h;
            state.PointerWentDown = h;
            state.PointerWentUp = !h;
        }
        hold = null;
    }
}
