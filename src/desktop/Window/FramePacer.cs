using System.Diagnostics;

namespace Selva.Desktop.Window;

/// <summary>
/// Holds the loop to a frame rate with absolute deadlines, so a late frame does not push every
/// later one back. While it waits it polls the input about every millisecond: raylib keeps only
/// the state at each poll, so a press and release between two polls would be lost. (raylib's own
/// wait spins for precision; a sleep keeps the processor free.)
/// </summary>
public sealed class FramePacer(double frameSeconds)
{
    const int PollMilliseconds = 1;

    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _deadline;

    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits for the next frame's deadline, calling <paramref name="poll"/> while it waits.</summary>
    public void WaitForNextFrame(Action poll, CancellationToken stop)
    {
        // More than a frame behind: start afresh from now rather than rush to catch up.
        _deadline = Math.Max(_deadline + frameSeconds, Now - frameSeconds);
        while (Now < _deadline && !stop.IsCancellationRequested)
        {
            Thread.Sleep(PollMilliseconds);
            poll();
        }
    }
}
