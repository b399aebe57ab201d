using System.Runtime.InteropServices;

namespace Korvane.Desktop;

/// <summary>
/// Turns the first interrupt or termination signal into a request to close. A second one ends the process at once, so
/// that a game that hangs can still be stopped.
/// </summary>
sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    bool hasCome;
    bool isWaiting;

    public QuitSignals() => registrations =
    [
        PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive),
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive),
    ];

    /// <summary>True once, after the signal has come.</summary>
    public bool Take() => Interlocked.Exchange(ref isWaiting, false);

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    void Receive(PosixSignalContext signal)
    {
        signal.Cancel = !Interlocked.Exchange(ref hasCome, true);
        Volatile.Write(ref isWaiting, true);
    }
}
