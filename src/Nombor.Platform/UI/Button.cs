using Nombor.Platform.Core;

namespace Nombor.Platform.UI;

/// <summary>Calls its authored operations, in order, when a press on it is let go over it; one that slides off does nothing.</summary>
public sealed class Button : Behaviour
{
    public List<Action> OnClick { get; } = [];

    public Button Then(Action action)
    {
        OnClick.Add(action);
        return this;
    }

    public override void OnPointerClick()
    {
        foreach (var action in OnClick)
            action();
    }
}
