namespace Nombor.Platform.UI;

/// <summary>Calls its authored operations, in order, when tapped.</summary>
public sealed class Button : Behaviour
{
    public List<Action> OnClick { get; } = [];

    public Button Then(Action action)
    {
        OnClick.Add(action);
        return this;
    }

    public override void OnTap()
    {
        foreach (var action in OnClick)
            action();
    }
}
