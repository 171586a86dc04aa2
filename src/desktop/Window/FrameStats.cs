namespace Selva.Desktop.Window;

/// <summary>The last frames' intervals and our own work per frame, for the closing log line.</summary>
public sealed class FrameStats(int capacity = 600)
{
    readonly double[] _intervals = new double[capacity];
    readonly double[] _work = new double[capacity];
    readonly double[] _flush = new double[capacity];
    int _count;
    int _next;

    long _allocatedAtStart = -1;
    long _framesCounted;

    public int Count => _count;

    /// <summary>
    /// From now on the managed bytes the calling thread (the frame loop) allocates are counted against
    /// the frames added; sounds synthesising on other threads are not frame work.
    /// </summary>
    public void StartCountingAllocations()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _framesCounted = 0;
    }

    /// <summary>Managed bytes allocated per frame since counting started, or null before.</summary>
    public double? AllocatedPerFrame =>
        _allocatedAtStart < 0 || _framesCounted == 0 ? null
            : (double)(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / _framesCounted;

    /// <summary>One frame: time since the previous one, our own work in it, and the driver's flush of its drawing.</summary>
    public void Add(double intervalMs, double workMs, double flushMs)
    {
        _intervals[_next] = intervalMs;
        _work[_next] = workMs;
        _flush[_next] = flushMs;
        _next = (_next + 1) % capacity;
        _framesCounted++;
        _count = Math.Min(_count + 1, capacity);
    }

    public (double Median, double P99) Intervals => Percentiles(_intervals);

    public (double Median, double P99) Work => Percentiles(_work);

    public (double Median, double P99) Flush => Percentiles(_flush);

    (double, double) Percentiles(double[] source)
    {
        if (_count == 0) return (0, 0);
        var sorted = source[.._count];
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.99));
    }

    /// <summary>Nearest-rank percentile of a sorted array.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
