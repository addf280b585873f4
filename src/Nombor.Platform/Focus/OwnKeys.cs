using Nombor.Platform.Core;
using Nombor.Platform.Input;

namespace Nombor.Platform.Focus;

/// <summary>
/// Keys that this object's own code answers while it is shown, so the focus leaves them alone. An owner of Tab moves the
/// focus among its controls itself: the engine's focus and scanning stand aside while it shows.
/// </summary>
public sealed class OwnKeys(params Key[] keys) : Behaviour
{
    public IReadOnlyList<Key> Keys { get; } = keys;

    public override void Awake() => Engine.Register(this);

    public override void OnDestroy() => Engine.Unregister(this);
}
