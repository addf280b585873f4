namespace Nombor.Shell;

/// <summary>Removes its own object, with its children, at once or after a pause.</summary>
public sealed class Destroyer : Behaviour
{
    public const float FewSeconds = 0.3f;

    public void DestroyerItself() => Destroy(Object);

    public void DestroyerItselfAfterFewSecond() => DestroyerItselfAfterFewSecond(FewSeconds);

    public void DestroyerItselfAfterFewSecond(float second) => StartSequence(IEDestroyAfter(second));

    private IEnumerator<Wait?> IEDestroyAfter(float second)
    {
        yield return Wait.Seconds(second);
        Destroy(Object);
    }
}
