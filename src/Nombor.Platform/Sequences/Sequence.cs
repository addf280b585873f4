/*
 * Drives an iterator routine step by step, with nested routines on a stack whose top is the one
 * running. SequenceRunner calls Step once at the start, then again whenever IsDue holds. Each
 * pause records the frame, time and condition that IsDue tests.
 */
using Nombor.Platform.Core;

namespace Nombor.Platform.Sequences;

/// <summary>A running timed sequence of a behaviour.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Wait?>> stack = new();

    internal Sequence(Behaviour owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double DueTime { get; private set; }

    internal long YieldFrame { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    /// <summary>
    /// The frame test allows one resume per frame at most, and the small tolerance absorbs rounding
    /// in summed times.
    /// </summary>
    internal bool IsDue(double time, long frame) =>
        IsRunning && frame > YieldFrame && time + 1e-9 >= DueTime && (Condition is null || Condition());

    /// <summary>Runs steps until the next pause or the end.</summary>
    internal void Step(double time, long frame)
    {
        Condition = null;
        while (IsRunning && stack.Count > 0)
        {
            if (Owner.IsDestroyed)
            {
                Stop();
                return;
            }
            var top = stack.Peek();
            var more = top.MoveNext();
            // A step may have stopped this very sequence.
            if (!IsRunning)
                return;
            if (!more)
            {
                // The routine below goes on within this same call, so the end of a nested routine
                // costs no extra frame.
                top.Dispose();
                stack.Pop();
                continue;
            }
            var wait = top.Current;
            if (wait?.Nested is { } nested)
            {
                stack.Push(nested);
                continue;
            }
            YieldFrame = frame;
            DueTime = time + (wait?.SecondsValue ?? 0);
            Condition = wait?.Condition;
            return;
        }
        IsRunning = false;
    }
}
