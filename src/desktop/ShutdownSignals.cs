using System.Runtime.InteropServices;

namespace Selva.Desktop;

/// <summary>
/// The signals that end the game the way closing its window does, so that the shutdown runs and
/// what the player has is written out: Ctrl+C, a polite kill, and the terminal being closed.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    public static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    readonly CancellationTokenSource _stop = new();
    readonly PosixSignalRegistration[] _registrations;

    public ShutdownSignals()
    {
        _registrations = [.. Handled.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];
    }

    public CancellationToken Token => _stop.Token;
    public bool IsStopRequested => _stop.IsCancellationRequested;

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the loop ends the process, after its shutdown
        try { _stop.Cancel(); }
        catch (ObjectDisposedException) { } // a signal during the last moments of the exit
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _stop.Dispose();
    }
}
