using Nombor.Platform.Core;
using Nombor.Platform.Input;

namespace Nombor.Platform.Focus;

/// <summary>A key that taps this element, through the same calls as a tap on it, whenever a tap would reach it.</summary>
public sealed class ShortcutKey(Key key) : Behaviour
{
    public Key Key { get; } = key;

    public override void Update()
    {
        if (Engine.Input.WentDown(Key))
            Engine.Focus.Tap(Object);
    }
}
