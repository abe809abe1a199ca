using System.Runtime.InteropServices;

namespace TwinRoads.Desktop.Diagnostics;

/// <summary>
/// Turns a termination signal (Ctrl+C, a closed terminal, a logout or a system shutdown) into a quit
/// request the main loop sees between frames, so the last changes are saved and the window closes.
/// A second signal while quitting is left to end the program at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;
    private volatile string? signalName;

    private QuitSignals()
    {
    }

    /// <summary>A signal asked the program to end.</summary>
    public bool Requested => signalName is not null;

    /// <summary>The signal that asked, such as "SIGTERM"; null before one came.</summary>
    public string? SignalName => signalName;

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; the others still count.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref received, 1) == 1)
        {
            return;
        }
        context.Cancel = true;
        signalName = context.Signal.ToString();
    }
}
