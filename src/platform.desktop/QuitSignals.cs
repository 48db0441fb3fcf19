using System.Runtime.InteropServices;

namespace Burrow.Platform.Desktop;

/// <summary>
/// SIGTERM (a logout, a service manager) and SIGINT (Ctrl+C) taken as a window close: the process is not
/// ended by the signal; the main loop sees <see cref="Received"/> and quits cleanly, saving as it goes.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has both; the window's close button still works.
            }
        }
    }

    /// <summary>The signal's name ("SIGTERM", "SIGINT") once one arrived, else null.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the main loop ends the run
        _received ??= context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
