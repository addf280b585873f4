namespace Nombor.Shell;

/// <summary>Keeps its object alive across scene changes; it keeps no single-instance rule.</summary>
public sealed class DontDestroy : Behaviour
{
    public override void Start() => Engine.DontDestroyOnLoad(Object);
}
