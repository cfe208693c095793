using System.Runtime.InteropServices;

namespace Inkroll.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into a quit request that the host's loop answers on its own thread, so
/// a terminated game saves exactly as one closed from its menu. The signal itself is held back until then.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool isRequested;

    public QuitSignals()
    {
        registrations = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }
            .Select(signal => PosixSignalRegistration.Create(signal, Handle))
            .ToArray();
    }

    /// <summary>True once a signal asked the game to quit.</summary>
    public bool IsRequested => isRequested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        isRequested = true;
    }
}
