/*
 * Tests the frame figures: the percentiles, the window of latest frames, the per-thread processor
 * clock and the count of allocated bytes. The clock and allocation tests measure the running
 * thread for real, so they accept ranges instead of exact values.
 */
using Selva.Desktop.Window;

namespace Selva.Tests.Desktop;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.001, 1)]
    public void Percentiles_are_nearest_rank_over_the_frames_kept(double p, double expected)
    {
        // Already in ascending order, as Percentile picks by position. With 100 values the rank is
        // p × 100 rounded up: 0.5 gives the 50th, and 0.001 gives 0.1, so the 1st.
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(sorted, p));
    }

    [Fact]
    public void Only_the_latest_frames_count_once_the_window_is_full()
    {
        var stats = new FrameStats(capacity: 4);
        // Six frames into room for four push out both 900s and leave 10, 20, 30, 40: the median is
        // the 2nd value and the high percentile the 4th. The different divisors would expose
        // figures stored in the wrong column.
        foreach (double ms in new[] { 900.0, 900, 10, 20, 30, 40 }) stats.Add(ms, ms / 10, 0, ms / 2, ms / 4);
        Assert.Equal(4, stats.Count);
        Assert.Equal((20.0, 40.0), stats.Intervals);
        Assert.Equal((2.0, 4.0), stats.Work);
        Assert.Equal((10.0, 20.0), stats.FrameCpu);
        Assert.Equal((5.0, 10.0), stats.FrameWall);
    }

    [Fact]
    public void The_thread_clock_counts_work_but_not_sleep()
    {
        Assert.True(ThreadCpuClock.IsThreadTime, "this machine has a per-thread processor clock");
        double before = ThreadCpuClock.NowMs();
        Thread.Sleep(60);
        double slept = ThreadCpuClock.NowMs() - before;

        // Spinning until the clock shows 30 ms, within a generous wall-clock bound: on a loaded
        // machine the thread is preempted, so a fixed spin of wall time may earn much less.
        before = ThreadCpuClock.NowMs();
        var spin = System.Diagnostics.Stopwatch.StartNew();
        double worked = 0;
        while (worked < 30 && spin.ElapsedMilliseconds < 5000)
        {
            Thread.SpinWait(100);
            worked = ThreadCpuClock.NowMs() - before;
        }

        Assert.True(slept < 20, $"a 60 ms sleep counted {slept:F1} ms of processor time");
        Assert.True(worked >= 30, $"5 s of spinning counted only {worked:F1} ms");
    }

    [Fact]
    public void The_steadiest_second_shows_a_screen_at_rest_apart_from_the_frames_that_built_it()
    {
        var stats = new FrameStats();
        // Counting starts on request; until frames have been added the result is null, not zero.
        stats.StartCountingAllocations();
        Assert.Null(stats.SteadiestAllocatedPerFrame);
        var kept = new List<byte[]>();
        for (int i = 0; i < FrameStats.AllocationWindow; i++)
        {
            kept.Add(new byte[10_000]); // a screen being built
            stats.Add(16, 1, 0, 1, 1);
        }
        // The room above 10,000 is for array headers and the growth of the list.
        Assert.InRange(stats.SteadiestAllocatedPerFrame!.Value, 10_000, 11_000);
        for (int i = 0; i < FrameStats.AllocationWindow; i++) stats.Add(16, 1, 0, 1, 1); // at rest
        // The quietest window counts, so the resting frames replace the costly ones.
        Assert.InRange(stats.SteadiestAllocatedPerFrame!.Value, 0, 50); // the assertion above allocates a little
        // The mean over both windows is about half of the first: 10,000 / 2 = 5,000 plus overhead.
        Assert.InRange(stats.AllocatedPerFrame!.Value, 4_900, 5_600);
        GC.KeepAlive(kept);
    }
}
