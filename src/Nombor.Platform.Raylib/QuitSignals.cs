using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, a shutdown, a closed terminal) ask for the same clean quit as the window's close
/// button, so the preferences are written; a second one, while that quit is under way, ends the process as usual.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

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

    public void Dispose()
    {
        foreach (var r in registrations)
            r.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Interlocked.Exchange(ref received, 1) == 0;
}
