using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib.Window;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, a shutdown, a closed terminal) ask for the same clean quit as the window's close
/// button, so the preferences are written; a second one, while that quit is under way, ends the process as usual.
/// </summary>
internal sealed unsafe class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;
    private delegate* unmanaged[Cdecl]<void> wake;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal.
            }
        }
    }

    public bool Received => Volatile.Read(ref received) != 0;

    /// <summary>Once the window is open: a signal also wakes a loop that waits for the window's events.</summary>
    public void WakeWindowOnSignal()
    {
        if (NativeSymbols.Find("glfwPostEmptyEvent") is { } post)
            wake = (delegate* unmanaged[Cdecl]<void>)post;
    }

    public void Dispose()
    {
        foreach (var r in registrations)
            r.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = Interlocked.Exchange(ref received, 1) == 0;
        // The window system's own wake-up, which may be sent from any thread.
        if (wake != null)
            wake();
    }
}
