using Nombor.Platform.Input;
using System.Numerics;

namespace Nombor.Platform.Raylib;

/// <summary>
/// How often a changed frame may be shown: every frame while the child plays, fewer once the screen has been left alone;
/// and how many of the game's steps of exactly a 60th of a second are due when the window's loop wakes.
/// </summary>
internal sealed class Pacing
{
    public const float StepSeconds = 1f / 60;
    public static readonly TimeSpan Step = TimeSpan.FromSeconds(1.0 / 60);

    // After a stall (a dragged window, a slow disk) the game catches up at most a tenth of a second, so nothing jumps.
    public const int MostSteps = 6;

    // Left alone this long, the screen's own motion is shown at the slower rates below.
    // Twelve a second is what hand-drawn films show; slow drifting and breathing still read as smooth at that.
    public static readonly TimeSpan Lively = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan Drowsy = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan CalmGap = TimeSpan.FromSeconds(1.0 / 12);
    public static readonly TimeSpan DrowsyGap = TimeSpan.FromSeconds(1.0 / 4);

    // Left alone, a change of less than a pixel (a slow breath) waits for more of it, at most this long: shown a pixel at a
    // time, a slow motion reads as smooth as at every frame, and a quick one is still shown at the rates above.
    public static readonly TimeSpan CalmLongest = TimeSpan.FromSeconds(1.0 / 4);
    public static readonly TimeSpan DrowsyLongest = TimeSpan.FromSeconds(1.0 / 2);

    // A frame's time is reached a little early or late; a tenth of a frame either way still counts.
    private static readonly TimeSpan Early = TimeSpan.FromMilliseconds(2);

    private TimeSpan lastTouch;
    private Vector2? lastPointer;
    private TimeSpan lastShown = TimeSpan.MinValue;
    private TimeSpan lastDrawn = TimeSpan.MinValue;

    /// <summary>Whether a frame starting now should keep its changes back for a later one.</summary>
    public bool Holds(TimeSpan now)
    {
        var alone = now - lastTouch;
        var gap = alone < Lively ? TimeSpan.Zero : alone < Drowsy ? CalmGap : DrowsyGap;
        return lastShown != TimeSpan.MinValue && now - lastShown < gap - Early;
    }

    /// <summary>Whether a frame starting now whose changes are smaller than a pixel may wait for more (see <see cref="CalmLongest"/>).</summary>
    public bool SmallMayWait(TimeSpan now)
    {
        var alone = now - lastTouch;
        var longest = alone < Lively ? TimeSpan.Zero : alone < Drowsy ? CalmLongest : DrowsyLongest;
        return lastDrawn != TimeSpan.MinValue && now - lastDrawn < longest - Early;
    }

    /// <summary>The earliest time from <paramref name="now"/> on at which a frame is no longer held.</summary>
    public TimeSpan ShowableAt(TimeSpan now)
    {
        if (!Holds(now))
            return now;
        var gap = now - lastTouch < Drowsy ? CalmGap : DrowsyGap;
        return lastShown + gap - Early;
    }

    /// <summary>
    /// The steps due when the game is <paramref name="behind"/> the clock: up to and with the one the moment falls in (so an event
    /// that woke the loop is read in its own step), a tenth of a step late still counting as on time, and at most <see cref="MostStepsAfter"/>.
    /// </summary>
    public static int StepsDue(TimeSpan behind, TimeSpan slept = default) =>
        behind <= TimeSpan.Zero ? 0 : (int)Math.Clamp(Math.Ceiling(behind / Step - 0.1), 1, MostStepsAfter(slept));

    /// <summary>
    /// The most steps due after the loop chose to sleep <paramref name="slept"/> past the next step: the steps it slept over, and
    /// <see cref="MostSteps"/> more for a stall, so a screen left alone keeps the game's time with the clock's.
    /// </summary>
    public static int MostStepsAfter(TimeSpan slept) => MostSteps + (int)Math.Ceiling(Math.Max(0, slept / Step - 0.1));

    /// <summary>
    /// Records a frame: <paramref name="shown"/> when it could have been shown (it was not held back), whether or not it changed;
    /// <paramref name="drawn"/> when it went to the screen.
    /// </summary>
    public void Frame(TimeSpan now, bool shown, bool touched, bool drawn = false)
    {
        if (shown)
            lastShown = now;
        if (drawn)
            lastDrawn = now;
        if (touched)
            lastTouch = now;
    }

    /// <summary>Whether the child did anything this frame: moved the pointer, pressed, held, let go or pressed a key.</summary>
    public bool Touched(InputState input)
    {
        var moved = lastPointer is { } p && p != input.PointerPosition;
        lastPointer = input.PointerPosition;
        if (moved || input.PointerHeld || input.PointerWentDown || input.PointerWentUp)
            return true;
        foreach (var key in Keys)
            if (input.WentDown(key))
                return true;
        return false;
    }

    private static readonly Key[] Keys = Enum.GetValues<Key>();
}
