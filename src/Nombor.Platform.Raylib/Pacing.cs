using Nombor.Platform.Input;
using System.Numerics;

namespace Nombor.Platform.Raylib;

/// <summary>How often a changed frame may be shown: every frame while the child plays, fewer once the screen has been left alone.</summary>
internal sealed class Pacing
{
    // Left alone this long, the screen's own motion is shown at the slower rates below.
    // Twelve a second is what hand-drawn films show; slow drifting and breathing still read as smooth at that.
    public static readonly TimeSpan Lively = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan Drowsy = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan CalmGap = TimeSpan.FromSeconds(1.0 / 12);
    public static readonly TimeSpan DrowsyGap = TimeSpan.FromSeconds(1.0 / 4);

    private TimeSpan lastTouch;
    private Vector2? lastPointer;
    private TimeSpan lastShown = TimeSpan.MinValue;

    /// <summary>Whether a frame starting now should keep its changes back for a later one.</summary>
    public bool Holds(TimeSpan now)
    {
        var alone = now - lastTouch;
        var gap = alone < Lively ? TimeSpan.Zero : alone < Drowsy ? CalmGap : DrowsyGap;
        // A frame's time is reached a little early or late; a tenth of a frame either way still counts.
        return lastShown != TimeSpan.MinValue && now - lastShown < gap - TimeSpan.FromMilliseconds(2);
    }

    public void Frame(TimeSpan now, bool shown, bool touched)
    {
        if (shown)
            lastShown = now;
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
