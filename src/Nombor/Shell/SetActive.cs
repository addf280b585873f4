namespace Nombor.Shell;

/// <summary>Shows and hides objects: at once, after <see cref="delay"/>, by way of their parent, or with their "move in"/"move out" tweens.</summary>
public sealed class SetActive : Behaviour
{
    public const string MoveInTween = TweenIds.MoveIn;
    public const string MoveOutTween = TweenIds.MoveOut;

    public float delay = 1.0f;

    public void SetActiveTrue(SceneObject? go) => Show(go, true);

    public void SetActiveFalse(SceneObject? go) => Show(go, false);

    public void SetActiveTrueWithDelay(SceneObject? go) => StartSequence(IEShowAfter(go, true, delay));

    public void SetActiveFalseWithDelay(SceneObject? go) => StartSequence(IEShowAfter(go, false, delay));

    public void SetParentActiveTrue(SceneObject? go) => Show(go?.Parent, true);

    public void SetParentActiveFalse(SceneObject? go) => Show(go?.Parent, false);

    public void SetThisActiveTrue() => Object.SetActive(true);

    public void SetThisActiveFalse() => Object.SetActive(false);

    public void SetThisParentActiveTrue() => Show(Object.Parent, true);

    public void SetThisParentActiveFalse() => Show(Object.Parent, false);

    /// <summary>Shows the object, then plays its "move in" tween from the beginning.</summary>
    public void SetActiveTrueWithTransition(SceneObject? go)
    {
        if (!Live(go))
            return;
        go.SetActive(true);
        Tweens(go)?.Restart(MoveInTween);
    }

    /// <summary>Plays the object's "move out" tween from the beginning; hiding it is left to the tween's end or another call.</summary>
    public void SetActiveFalseWithTransition(SceneObject? go)
    {
        if (Live(go))
            Tweens(go)?.Restart(MoveOutTween);
    }

    private static void Show(SceneObject? go, bool value)
    {
        if (Live(go))
            go.SetActive(value);
    }

    private static bool Live([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SceneObject? go) => go is { IsDestroyed: false };

    // A tween set runs only in a live scene; one outside it plays nothing.
    private static TweenSet? Tweens(SceneObject go) => go.Engine is null ? null : go.GetComponent<TweenSet>();

    // The pause is read at the call, so a later change of delay leaves this one alone.
    private static IEnumerator<Wait?> IEShowAfter(SceneObject? go, bool value, float pause)
    {
        yield return Wait.Seconds(pause);
        Show(go, value);
    }
}
