using System.Globalization;

namespace Selva.Desktop.Window;

/// <summary>
/// The cost of the frames the game marked (those that start a spin), for a closing line of their
/// own: the wall time of the frame's own work, and the main thread's processor time over the same
/// span, which a machine busy with other work does not inflate by taking the core away.
/// </summary>
public sealed class MarkedFrames(int capacity = 2000)
{
    readonly List<double> _work = new(capacity);
    readonly List<double> _cpu = new(capacity);
    int _collected;
    double _worstCollected;

    public int Count => _work.Count;

    /// <param name="collected">Whether the collector ran during the frame.</param>
    public void Add(double workMs, double cpuMs = double.NaN, bool collected = false)
    {
        if (_work.Count >= capacity) return;
        _work.Add(workMs);
        _cpu.Add(cpuMs);
        if (!collected) return;
        _collected++;
        _worstCollected = Math.Max(_worstCollected, workMs);
    }

    /// <summary>
    /// "Spin presses: 12 frames, own work median 0.41 ms, worst 0.97 ms (press 1), without the first 0.52 ms;
    /// processor time median 0.40 ms, worst 0.90 ms", or null when none was marked.
    /// </summary>
    public string? Line()
    {
        if (_work.Count == 0) return null;
        var sorted = _work.ToArray();
        Array.Sort(sorted);
        int worst = _work.IndexOf(sorted[^1]) + 1;
        string rest = _work.Count > 1
            ? string.Create(CultureInfo.InvariantCulture, $", without the first {_work.Skip(1).Max():F2} ms")
            : "";
        var cpu = _cpu.Where(double.IsFinite).ToArray();
        Array.Sort(cpu);
        string processor = cpu.Length > 0
            ? string.Create(CultureInfo.InvariantCulture, $"; processor time median {FrameStats.Percentile(cpu, 0.5):F2} ms, worst {cpu[^1]:F2} ms")
            : "";
        string collections = _collected > 0
            ? string.Create(CultureInfo.InvariantCulture, $"; {_collected} with a collection, the worst of them {_worstCollected:F2} ms")
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"Spin presses: {sorted.Length} frames, own work median {FrameStats.Percentile(sorted, 0.5):F2} ms, worst {sorted[^1]:F2} ms (press {worst}){rest}{processor}{collections}");
    }
}
