namespace Nombor.Platform.Input;

public enum Key
{
    Escape,
    Space,
    Enter,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Tab,
    R,
    /// <summary>Tab with Shift held: the focus steps back.</summary>
    BackTab,
    /// <summary>A gamepad's Start button: opens the sound panel.</summary>
    Menu,
}
