/*
 * Pins the tracker that reports names left untouched for a set time. The caller passes the time in
 * seconds to Touch and TakeIdle, so the tests never wait.
 */
using Selva.Desktop.Art;
using Selva.Desktop.Rendering;

namespace Selva.Tests.Desktop;

public class IdleTrackerTests
{
    [Fact]
    public void Only_names_unused_for_the_idle_time_are_taken_and_each_only_once()
    {
        // With a limit of 3 seconds, "suns", touched at 1, is due at exactly 4 but not at 3.9;
        // "dice", touched again at 2, is due at 5.
        var tracker = new IdleTracker<string>(idleSeconds: 3);
        var idle = new List<string>();
        tracker.Touch("dice", 0);
        tracker.Touch("suns", 1);
        tracker.Touch("dice", 2); // drawn again: its time starts over

        tracker.TakeIdle(3.9, idle);
        Assert.Empty(idle);
        tracker.TakeIdle(4, idle);
        Assert.Equal(["suns"], idle);
        tracker.TakeIdle(5, idle);
        Assert.Equal(["dice"], idle);
        // The list still holds "dice" from the last call and comes back empty: TakeIdle clears it
        // before filling it.
        tracker.TakeIdle(100, idle);
        Assert.Empty(idle);

        tracker.Touch("frog", 10);
        tracker.Forget("frog"); // uploaded for good: never taken
        tracker.TakeIdle(100, idle);
        Assert.Equal((0, 0), (idle.Count, tracker.Count));
    }

    [Fact]
    public void Touching_a_known_name_allocates_nothing()
    {
        var tracker = new IdleTracker<string>(3);
        var idle = new List<string>(4);
        // The name is added before the measurement starts, since storing a new name may allocate.
        tracker.Touch("a", 0);
        tracker.TakeIdle(1, idle);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The times stay below one second, so nothing falls due and the name remains known
        // throughout.
        for (int i = 0; i < 1000; i++)
        {
            tracker.Touch("a", i * 0.001);
            tracker.TakeIdle(i * 0.001, idle);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
