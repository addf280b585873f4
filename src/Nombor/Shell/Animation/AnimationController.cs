namespace Nombor.Shell.Animation;

/// <summary>Fires a random named trigger of a character's animator 2 seconds after it starts and every 5 seconds after that.</summary>
public sealed class AnimationController : Behaviour
{
    public const double FirstDelay = 2;
    public const double Interval = 5;

    public Animator? avatarAnimator;
    public string[] animationTriggerName = [];

    public override void Start() => InvokeRepeating(PlayRandomTriggerAnimation, FirstDelay, Interval);

    public void PlayRandomTriggerAnimation()
    {
        if (animationTriggerName is not { Length: > 0 } names)
            return;
        var i = Random.Range(0, names.Length);
        if (avatarAnimator is { IsDestroyed: false } animator && names[i] is { } trigger)
            animator.SetTrigger(trigger);
    }
}
