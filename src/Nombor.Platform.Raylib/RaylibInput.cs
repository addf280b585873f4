using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib;

/// <summary>Reads the left mouse button, touch and the game's keys from the raylib window, in render pixels.</summary>
internal sealed class RaylibInput : IInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
    ];

    public void Poll(InputState state)
    {
        foreach (var (from, to) in Keys)
            if (IsKeyPressed(from))
                state.SetWentDown(to);
        // raylib reports a mouse press as touch point 0 too; other buttons must not count as a tap.
        var touching = GetTouchPointCount() > 0 && !IsMouseButtonDown(MouseButton.Right) && !IsMouseButtonDown(MouseButton.Middle);
        var held = IsMouseButtonDown(MouseButton.Left) || touching;
        var point = touching && !IsMouseButtonDown(MouseButton.Left) ? GetTouchPosition(0) : GetMousePosition();
        state.PointerPosition = point * RenderPerScreenPixel();
        state.PointerWentDown = held && !state.PointerHeld;
        state.PointerWentUp = !held && state.PointerHeld;
        state.PointerHeld = held;
        if (WindowShouldClose())
            state.CloseRequested = true;
    }

    /// <summary>Mouse positions come in screen units; on a high-DPI display the render target has more pixels than that.</summary>
    public static Vector2 RenderPerScreenPixel()
    {
        float sw = GetScreenWidth(), sh = GetScreenHeight();
        return sw > 0 && sh > 0 ? new Vector2(GetRenderWidth() / sw, GetRenderHeight() / sh) : Vector2.One;
    }
}
