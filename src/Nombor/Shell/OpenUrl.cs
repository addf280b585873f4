using Nombor.Platform;

namespace Nombor.Shell;

/// <summary>Opens a web address straight away; its buttons belong behind the parent gate.</summary>
public sealed class OpenUrl : Behaviour
{
    public void OpenURL(string? url) => Engine.OpenUrl(url);
}
