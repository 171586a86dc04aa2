using System.Runtime.InteropServices;

namespace Selva.Desktop.Window;

/// <summary>
/// Processor time spent by the calling thread, from the kernel's per-thread clock. Unlike a
/// stopwatch it does not count time the thread sleeps or waits, so a frame's figure is what the
/// frame cost the main thread, whatever else the machine was doing.
/// </summary>
public static partial class ThreadCpuClock
{
    const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool Works = OperatingSystem.IsLinux() && Probe();

    /// <summary>Whether <see cref="NowMs"/> reads the thread's own clock; false means it falls back to wall time.</summary>
    public static bool IsThreadTime => Works;

    /// <summary>Milliseconds of processor time used by this thread so far (wall time where there is no thread clock).</summary>
    public static double NowMs()
    {
        if (Works && ClockGetTime(ClockThreadCpuTime, out var t) == 0)
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        return System.Diagnostics.Stopwatch.GetTimestamp() * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    static bool Probe()
    {
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
