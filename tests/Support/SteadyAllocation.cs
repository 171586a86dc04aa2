namespace Selva.Tests.Support;

/// <summary>
/// Managed bytes a run of frames allocates on this thread in steady state: the least of three
/// windows in a row. Something that allocates every frame shows in each window; a first use of
/// a type somewhere in the process, which the test runner's parallel order can place anywhere,
/// shows in one only.
/// </summary>
internal static class SteadyAllocation
{
    public static long Of(Action frames)
    {
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
