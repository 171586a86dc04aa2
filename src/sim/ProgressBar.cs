/*
 * Shows how far a long run has come, from a background thread of its own. The constructor starts
 * that thread only when enabled; Draw then polls the caller's counter and prints the text from
 * Line until Dispose sets the stop flag and waits. The counter is called on that thread, so it
 * must bear being read while the run goes on.
 */
using System.Diagnostics;
using System.Globalization;

namespace Selva.Sim;

/// <summary>A line on standard error, redrawn a few times a second; nothing at all when it is not a terminal.</summary>
public sealed class ProgressBar : IDisposable
{
    private readonly Func<long> _done;
    private readonly long _planned;
    private readonly Thread? _thread;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private volatile bool _stop;

    public ProgressBar(Func<long> done, long planned, bool enabled)
    {
        _done = done;
        _planned = planned;
        if (!enabled)
            return;
        _thread = new Thread(Draw) { IsBackground = true, Name = "progress" };
        _thread.Start();
    }

    public static bool TerminalAttached => !Console.IsErrorRedirected;

    private void Draw()
    {
        while (!_stop)
        {
            Thread.Sleep(250);
            if (_stop)
                break;
            Console.Error.Write("\r" + Line(_done(), _planned, _clock.Elapsed.TotalSeconds) + "\u001b[K");
        }
    }

    /// <summary>The bar's text: share done, spins, speed and the time still to go.</summary>
    public static string Line(long done, long planned, double seconds)
    {
        const int width = 30;
        // The share stays 0, with no time left shown, when planned is not positive or reaches
        // long.MaxValue / 2048. Otherwise 50 of 200 spins in 10 s give share 0.25, 7 of 30 marks,
        // 5 spins/s and 30 s left.
        double share = planned > 0 && planned < long.MaxValue / 2048 ? Math.Min(1, (double)done / planned) : 0;
        int filled = (int)(share * width);
        double rate = seconds > 0 ? done / seconds : 0;
        string left = rate > 0 && share > 0 ? Math.Max(0, (planned - done) / rate).ToString("F0", CultureInfo.InvariantCulture) + " s left" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', width - filled)}] {share * 100,5:F1} %  {done:N0} spins  {rate / 1e6:F1} M/s  {left}");
    }

    public void Dispose()
    {
        _stop = true;
        if (_thread is null)
            return;
        // Joining before erasing keeps Draw from printing the bar again on the cleared line; the
        // wait can last one 250 ms sleep.
        _thread.Join();
        Console.Error.Write("\r\u001b[K");
    }
}
