using System.Numerics;

namespace Nombor.Platform.Input;

[Flags]
public enum PadButtons
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    /// <summary>The bottom face button (A on most pads).</summary>
    South = 16,
    /// <summary>The right face button (B).</summary>
    East = 32,
    West = 64,
    North = 128,
    Start = 256,
}

/// <summary>One gamepad as read in a frame: its buttons and the left stick (each axis −1 to 1, y down).</summary>
public readonly record struct PadState(PadButtons Buttons, Vector2 Stick);

/// <summary>
/// Turns a gamepad into the keys the game already answers: the d-pad and the left stick move like the arrows, A is Enter,
/// B the back key, Start the menu key, and X or Y is Space (a second switch). Each press counts once.
/// </summary>
public sealed class GamepadKeys
{
    // The stick counts as pushed past this and as let go only under the lower figure, so a wobble near the edge moves once.
    private const float Push = 0.6f;
    private const float Back = 0.3f;

    private PadButtons held;
    private int stickX;
    private int stickY;

    public void Map(PadState now, InputState state)
    {
        var went = now.Buttons & ~held;
        held = now.Buttons;
        Press(state, went, PadButtons.Up, Key.Up);
        Press(state, went, PadButtons.Down, Key.Down);
        Press(state, went, PadButtons.Left, Key.Left);
        Press(state, went, PadButtons.Right, Key.Right);
        Press(state, went, PadButtons.South, Key.Enter);
        Press(state, went, PadButtons.East, Key.Escape);
        Press(state, went, PadButtons.West | PadButtons.North, Key.Space);
        Press(state, went, PadButtons.Start, Key.Menu);
        stickX = Stick(state, stickX, now.Stick.X, Key.Left, Key.Right);
        stickY = Stick(state, stickY, now.Stick.Y, Key.Up, Key.Down);
    }

    private static void Press(InputState state, PadButtons went, PadButtons buttons, Key key)
    {
        if ((went & buttons) != 0)
            state.SetWentDown(key);
    }

    // Returns the axis's latch: −1 or 1 while pushed, 0 once it came back.
    private static int Stick(InputState state, int latch, float now, Key negative, Key positive)
    {
        if (MathF.Abs(now) < Back || !float.IsFinite(now))
            return 0;
        if (latch != 0 || MathF.Abs(now) < Push)
            return latch;
        state.SetWentDown(now < 0 ? negative : positive);
        return now < 0 ? -1 : 1;
    }
}
