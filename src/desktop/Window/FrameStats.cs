namespace Selva.Desktop.Window;

/// <summary>
/// The last frames' figures for the closing log line: the interval between frames, our own work
/// (the host's step, without the driver), the driver's flush of the batch, and the whole frame,
/// from the start of its work to the end of the buffer swap, where a software driver rasterises.
/// </summary>
public sealed class FrameStats(int capacity = 600)
{
    readonly double[] _intervals = new double[capacity];
    readonly double[] _work = new double[capacity];
    readonly double[] _flush = new double[capacity];
    readonly double[] _frameCpu = new double[capacity];
    readonly double[] _frameWall = new double[capacity];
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
        _windowStart = -1;
        _windowFrames = 0;
        _steadiest = null;
    }

    /// <summary>Frames in each window of <see cref="SteadiestAllocatedPerFrame"/>: a second at 60 frames a second.</summary>
    public const int AllocationWindow = 60;

    long _windowStart = -1;
    int _windowFrames;
    double? _steadiest;

    /// <summary>
    /// Managed bytes a frame in the window of <see cref="AllocationWindow"/> frames that allocated
    /// least: what a screen costs at rest, where the whole run's figure also holds the screens'
    /// building. Null before one window is complete.
    /// </summary>
    public double? SteadiestAllocatedPerFrame => _steadiest;

    /// <summary>Managed bytes allocated per frame since counting started, or null before.</summary>
    public double? AllocatedPerFrame =>
        _allocatedAtStart < 0 || _framesCounted == 0 ? null
            : (double)(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / _framesCounted;

    /// <summary>
    /// One frame: time since the previous one, our own work in it, the driver's flush of its
    /// drawing, and the whole frame's processor time and wall time up to the end of the swap
    /// (the pacer's wait for the next frame is in neither).
    /// </summary>
    public void Add(double intervalMs, double workMs, double flushMs, double frameCpuMs, double frameWallMs)
    {
        _intervals[_next] = intervalMs;
        _work[_next] = workMs;
        _flush[_next] = flushMs;
        _frameCpu[_next] = frameCpuMs;
        _frameWall[_next] = frameWallMs;
        _next = (_next + 1) % capacity;
        _framesCounted++;
        if (_allocatedAtStart >= 0) CountWindow();
        _count = Math.Min(_count + 1, capacity);
    }

    void CountWindow()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (_windowStart < 0) _windowStart = _allocatedAtStart;
        if (++_windowFrames < AllocationWindow) return;
        double perFrame = (double)(now - _windowStart) / _windowFrames;
        _steadiest = _steadiest is { } least ? Math.Min(least, perFrame) : perFrame;
        _windowStart = now;
        _windowFrames = 0;
    }

    public (double Median, double P99) Intervals => Percentiles(_intervals);

    public (double Median, double P99) Work => Percentiles(_work);

    public (double Median, double P99) Flush => Percentiles(_flush);

    public (double Median, double P99) FrameCpu => Percentiles(_frameCpu);

    public (double Median, double P99) FrameWall => Percentiles(_frameWall);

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
