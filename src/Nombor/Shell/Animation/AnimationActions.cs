namespace Nombor.Shell.Animation;

/// <summary>The named actions an object offers to animation-clip events and buttons.</summary>
public sealed class AnimationActions : Behaviour
{
    public AnimationAction?[]? events = [];

    /// <summary>Fires every entry with exactly this name, in array order.</summary>
    public void InvokeAnimationAction(string name)
    {
        if (events is not { Length: > 0 } list)
            return;
        foreach (var entry in list)
            if (entry?.actionEvent != null && string.Equals(entry.name, name, StringComparison.Ordinal))
                entry.InvokeAnimationAction();
    }
}
