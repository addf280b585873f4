using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Window;

/// <summary>Reads the window's events between frames and sleeps until a given time, woken early by the next event (or a quit signal).</summary>
internal static unsafe class WindowEvents
{
    private static delegate* unmanaged[Cdecl]<double, void> waitTimeout;
    private static bool looked;

    /// <summary>Whether the window system's own wait could be found: without it the loop sleeps a step at a time and reads the events after each.</summary>
    public static bool CanWait
    {
        get
        {
            if (!looked)
            {
                looked = true;
                if (NativeSymbols.Find("glfwWaitEventsTimeout") is { } wait)
                    waitTimeout = (delegate* unmanaged[Cdecl]<double, void>)wait;
            }
            return waitTimeout != null;
        }
    }

    /// <param name="clock">The loop's clock.</param>
    /// <param name="until">When to wake at the latest, on that clock.</param>
    /// <param name="polled">raylib has read the events since the last frame (a buffer swap does), or no frame ran since the last call.</param>
    public static void WaitUntil(Stopwatch clock, TimeSpan until, bool polled)
    {
        // raylib's reading first empties the last frame's key queue, so it comes before the wait, whose events go to the next frame.
        if (!polled)
            PollInputEvents();
        var rest = until - clock.Elapsed;
        if (rest <= TimeSpan.Zero)
            return;
        if (CanWait)
            waitTimeout(rest.TotalSeconds);
        else
            Thread.Sleep(rest < Pacing.Step ? rest : Pacing.Step);
    }
}
