using Nombor.Services;

namespace Nombor.Shell;

/// <summary>Once a screen has been left alone for a while, says what to do there (once a visit) and nudges what to tap.</summary>
public sealed class IdleInvitation : Behaviour
{
    public Narrator? narrator;
    public Clip?[] clips = [];

    /// <summary>Seconds without a tap or a key before the invitation.</summary>
    public double idleSeconds = 4;

    /// <summary>An object whose authored tween <see cref="nudgeTween"/> plays with the invitation, or null.</summary>
    public SceneObject? nudge;
    public string nudgeTween = "nudge";

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private double idleSince;
    private bool said;

    public override void Update()
    {
        var input = Engine.Input;
        if (input.PointerWentDown || AnyKey(input))
            idleSince = Time;
        if (said || narrator is null || Time - idleSince < idleSeconds || narrator.Busy || narrator.OthersSpeaking)
            return;
        said = true;
        narrator.Say(clips);
        nudge?.GetComponent<TweenSet>()?.Play(nudgeTween);
    }

    // A plain loop: a method group here would allocate every frame.
    private static bool AnyKey(InputState input)
    {
        foreach (var key in Keys)
            if (input.WentDown(key))
                return true;
        return false;
    }
}
