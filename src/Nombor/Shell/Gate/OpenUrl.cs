namespace Nombor.Shell.Gate;

/// <summary>Opens a web address straight away; its buttons belong behind the parent gate.</summary>
public sealed class OpenUrl : Behaviour
{
    /// <summary>Authored listeners of an address that could not be opened.</summary>
    public List<Action> cannotOpen = [];

    public void OpenURL(string? url)
    {
        if (Engine.OpenUrl(url))
            return;
        foreach (var listener in cannotOpen.ToArray())
            listener();
    }
}
