namespace Nombor.Platform.Sequences;

// A struct, so a routine that pauses in a loop allocates nothing per pause.
/// <summary>What a timed sequence waits for between its steps; `yield return null` waits one frame.</summary>
public readonly struct Wait
{
    internal double SecondsValue { get; private init; }

    internal Func<bool>? Condition { get; private init; }

    internal IEnumerator<Wait?>? Nested { get; private init; }

    /// <summary>Resumes in the first frame after this many seconds have passed.</summary>
    public static Wait Seconds(double seconds) => new() { SecondsValue = Math.Max(0, seconds) };

    /// <summary>Resumes in the first frame (after this one) in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new() { Condition = condition };

    /// <summary>Runs another routine to its end, then resumes.</summary>
    public static Wait For(IEnumerator<Wait?> routine) => new() { Nested = routine };
}
