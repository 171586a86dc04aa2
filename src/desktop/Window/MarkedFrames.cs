using System.Globalization;

namespace Selva.Desktop.Window;

/// <summary>The cost of the frames the game marked (those that start a spin), for a closing line of their own.</summary>
public sealed class MarkedFrames(int capacity = 2000)
{
    readonly List<double> _work = new(capacity);

    public int Count => _work.Count;

    public void Add(double workMs)
    {
        if (_work.Count < capacity) _work.Add(workMs);
    }

    /// <summary>"Spin presses: 12 frames, own work median 0.41 ms, worst 0.97 ms (press 1), without the first 0.52 ms", or null when none was marked.</summary>
    public string? Line()
    {
        if (_work.Count == 0) return null;
        var sorted = _work.ToArray();
        Array.Sort(sorted);
        int worst = _work.IndexOf(sorted[^1]) + 1;
        string rest = _work.Count > 1
            ? string.Create(CultureInfo.InvariantCulture, $", without the first {_work.Skip(1).Max():F2} ms")
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"Spin presses: {sorted.Length} frames, own work median {FrameStats.Percentile(sorted, 0.5):F2} ms, worst {sorted[^1]:F2} ms (press {worst}){rest}");
    }
}
