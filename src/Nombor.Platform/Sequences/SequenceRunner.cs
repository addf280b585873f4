using Nombor.Platform.Core;

namespace Nombor.Platform.Sequences;

/// <summary>Holds the running sequences and resumes the due ones once a frame.</summary>
internal sealed class SequenceRunner(Engine engine)
{
    private readonly List<Sequence> running = [];

    public int Count => running.Count;

    public Sequence Start(Behaviour owner, IEnumerator<Wait?> routine)
    {
        var sequence = new Sequence(owner, routine);
        running.Add(sequence);
        // The steps up to the first pause run inside the starting call.
        sequence.Step(engine.Time, engine.Frame);
        return sequence;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in running)
            if (s.Owner == owner)
                s.Stop();
    }

    /// <summary>The earliest game time a running sequence may go on: now for one that waits for a frame or a condition, infinity for none.</summary>
    public double NextResume()
    {
        var next = double.PositiveInfinity;
        foreach (var s in running)
            if (s.IsRunning)
                next = Math.Min(next, s.Condition is null ? s.DueTime : engine.Time);
        return next;
    }

    public void ResumeDue()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.Owner.IsDestroyed)
                s.Stop();
            else if (s.IsDue(engine.Time, engine.Frame))
                s.Step(engine.Time, engine.Frame);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }
}
