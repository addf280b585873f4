using Nombor.Platform.Input;
using Nombor.Platform.Raylib.Window;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Input;

/// <summary>
/// Reads the left button (and a touch screen's first finger), the game's keys, the first gamepad and F11 from the raylib window, in render pixels.
/// Presses and releases come as the window system delivered them, so a tap that falls between two frames still counts.
/// </summary>
internal sealed class RaylibInput(QuitSignals signals) : IInput
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Zero] = Key.Digit0,
        [KeyboardKey.Kp0] = Key.Digit0,
        [KeyboardKey.One] = Key.Digit1,
        [KeyboardKey.Kp1] = Key.Digit1,
        [KeyboardKey.Two] = Key.Digit2,
        [KeyboardKey.Kp2] = Key.Digit2,
        [KeyboardKey.Three] = Key.Digit3,
        [KeyboardKey.Kp3] = Key.Digit3,
        [KeyboardKey.Four] = Key.Digit4,
        [KeyboardKey.Kp4] = Key.Digit4,
        [KeyboardKey.Five] = Key.Digit5,
        [KeyboardKey.Kp5] = Key.Digit5,
        [KeyboardKey.Six] = Key.Digit6,
        [KeyboardKey.Kp6] = Key.Digit6,
        [KeyboardKey.Seven] = Key.Digit7,
        [KeyboardKey.Kp7] = Key.Digit7,
        [KeyboardKey.Eight] = Key.Digit8,
        [KeyboardKey.Kp8] = Key.Digit8,
        [KeyboardKey.Nine] = Key.Digit9,
        [KeyboardKey.Kp9] = Key.Digit9,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.R] = Key.R,
    };

    private readonly GamepadKeys gamepad = new();

    private static readonly (GamepadButton Button, PadButtons Pad)[] PadMap =
    [
        (GamepadButton.LeftFaceUp, PadButtons.Up),
        (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left),
        (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.RightFaceDown, PadButtons.South),
        (GamepadButton.RightFaceRight, PadButtons.East),
        (GamepadButton.RightFaceLeft, PadButtons.West),
        (GamepadButton.RightFaceUp, PadButtons.North),
        (GamepadButton.MiddleRight, PadButtons.Start),
    ];

    private static PadState ReadPad(int pad)
    {
        var buttons = PadButtons.None;
        foreach (var (button, bit) in PadMap)
            if (IsGamepadButtonDown(pad, button))
                buttons |= bit;
        return new PadState(buttons, new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }

    /// <summary>F11 went down in the last frame.</summary>
    public bool FullscreenKey { get; private set; }

    /// <summary>Set by the host for a step the game catches up on: the window's events came after it, so its last step reads them.</summary>
    public bool Quiet { get; set; }

    public void Poll(InputState state)
    {
        FullscreenKey = false;
        if (Quiet)
            return;
        // raylib's queue of key presses: a press and its release within one frame are both in it, and a held key is queued once.
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (k == (int)KeyboardKey.Tab && (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift)))
                state.Press(Key.BackTab);
            else if (Keys.TryGetValue((KeyboardKey)k, out var key))
                state.Press(key);
            else if (k == (int)KeyboardKey.F11)
                FullscreenKey = true;
        }
        // Typed text comes from its own queue, with the keyboard layout and shift applied.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                state.AddTyped(char.ConvertFromUtf32(c));
        if (IsGamepadAvailable(0))
            gamepad.Map(ReadPad(0), state);
        if (PointerEvents.Hooked)
            TakePointerEvents(state);
        else
            PollPointer(state);
        if (WindowShouldClose() || signals.Received)
            state.CloseRequested = true;
    }

    /// <summary>Mouse positions come in screen units; on a high-DPI display the render target has more pixels than that.</summary>
    public static Vector2 RenderPerScreenPixel()
    {
        float sw = GetScreenWidth(), sh = GetScreenHeight();
        return sw > 0 && sh > 0 ? new Vector2(GetRenderWidth() / sw, GetRenderHeight() / sh) : Vector2.One;
    }

    /// <summary>
    /// At most a press and a release a frame, press first: a press with its release at the same point is one tap in one frame;
    /// anything after waits for the next frame, so every one is seen in order.
    /// </summary>
    private static void TakePointerEvents(InputState state)
    {
        var scale = RenderPerScreenPixel();
        if (!PointerEvents.TryPeek(out var first))
        {
            state.PointerPosition = GetMousePosition() * scale;
            return;
        }
        PointerEvents.Take();
        state.PointerPosition = first.At * scale;
        if (!first.Down)
        {
            state.PointerWentUp = state.PointerHeld;
            state.PointerHeld = false;
            return;
        }
        state.PointerWentDown = true;
        state.PointerHeld = true;
        if (PointerEvents.TryPeek(out var next) && !next.Down && next.At == first.At)
        {
            PointerEvents.Take();
            state.PointerWentUp = true;
            state.PointerHeld = false;
        }
    }

    // Where the window system's events cannot be reached: the button as held or not at each frame.
    private static void PollPointer(InputState state)
    {
        // raylib reports a mouse press as touch point 0 too; other buttons must not count as a tap.
        var touching = GetTouchPointCount() > 0 && !IsMouseButtonDown(MouseButton.Right) && !IsMouseButtonDown(MouseButton.Middle);
        var held = IsMouseButtonDown(MouseButton.Left) || touching;
        var point = touching && !IsMouseButtonDown(MouseButton.Left) ? GetTouchPosition(0) : GetMousePosition();
        state.PointerPosition = point * RenderPerScreenPixel();
        state.PointerWentDown = held && !state.PointerHeld;
        state.PointerWentUp = !held && state.PointerHeld;
        state.PointerHeld = held;
    }
}
