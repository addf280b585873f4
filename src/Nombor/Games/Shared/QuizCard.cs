namespace Nombor.Games.Shared;

/// <summary>The base of every answer card: a tap is judged at most once per frame.</summary>
public abstract class QuizCard : Behaviour
{
    private long lastTapFrame = -1;

    public override void OnTap()
    {
        // Two taps in one frame (two fingers, a bouncing mouse) count once.
        if (Engine.Frame == lastTapFrame)
            return;
        lastTapFrame = Engine.Frame;
        Judge();
    }

    /// <summary>Whether a tap on the card is still judged.</summary>
    public virtual bool TakesTaps => true;

    /// <summary>What a tap on this card means.</summary>
    protected abstract void Judge();
}
