using Nombor.Platform.Core;

namespace Nombor.Platform.UI;

/// <summary>
/// Marks a panel or dialog that the back key closes first: while one is shown, the back key closes the front-most
/// (the highest canvas, then the one drawn last) and nothing else sees that key press.
/// </summary>
public sealed class BackKeyPanel : Behaviour
{
    /// <summary>How the panel closes (its own transition, say); with none, its object is hidden.</summary>
    public List<Action> OnBack { get; } = [];

    public BackKeyPanel Then(Action action)
    {
        OnBack.Add(action);
        return this;
    }

    public override void Awake() => Engine.Register(this);

    public override void OnDestroy() => Engine.Unregister(this);

    internal void Close()
    {
        if (OnBack.Count == 0)
            Object.SetActive(false);
        foreach (var action in OnBack.ToArray())
            action();
    }
}
