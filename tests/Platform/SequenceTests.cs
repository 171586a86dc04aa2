/*
 * Checks how coroutine-like sequences advance with the host's frames: when they resume, what ends
 * them and where their steps fall within a frame. Most tests start an iterator from a component's
 * start hook, run the host for some frames or seconds, then compare recorded times, frame numbers
 * or labels. A sequence runs at once up to its first yield, and its later steps follow the update
 * calls of a frame. Its life is tied to the object that started it, so destroying that object ends
 * it too.
 */
using System.Collections;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class SequenceTests
{
    [Fact]
    public void The_first_step_runs_inside_the_caller_up_to_the_first_wait()
    {
        var steps = new List<string>();
        IEnumerator Routine()
        {
            steps.Add("first");
            yield return Wait.Seconds(0.5);
            steps.Add("second");
        }

        var (host, _) = TestScreens.WithStart(h =>
        {
            h.StartSequence(Routine());
            steps.Add("after start");
        });

        // No frame has been run yet: the start hook already ran while the host was set up, and the
        // routine's first step ran inside StartSequence, ahead of the line after it.
        Assert.Equal(["first", "after start"], steps);
        host.RunFor(0.5);
        Assert.Equal(["first", "after start", "second"], steps);
    }

    public static TheoryData<double, double[]> ChainedWaits => new()
    {
        { 1.0 / 60, [0.5, 0.5, 0.5, 0.5] },
        { 1.0 / 60, [0.1, 0.25, 1.0, 0.05] },
        { 0.1, [0.5, 0.5, 0.5] },
        { 0.1, [0.25, 0.25, 0.25, 0.25] },
        { 0.3, [0.5, 0.5, 0.5, 0.5] },
        { 0.3, [0.4, 1.0, 0.35] },
    };

    /// <summary>
    /// With waits no shorter than the step, the k-th resume is the first frame whose time reaches
    /// the sum of the first k waits: deadlines are absolute, so lateness never accumulates.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainedWaits))]
    public void Chained_waits_resume_in_the_first_frame_that_reaches_each_deadline(double step, double[] waits)
    {
        var resumed = new List<double>();
        IEnumerator Routine(Hooks h)
        {
            foreach (var wait in waits)
            {
                yield return Wait.Seconds(wait);
                resumed.Add(h.Time);
            }
        }

        var (host, _) = TestScreens.WithStart(h => h.StartSequence(Routine(h)), step);
        // A resume can come up to one step after its deadline, so two extra steps leave room for
        // the last one.
        host.RunFor(waits.Sum() + 2 * step);

        var expected = new List<double>();
        var deadline = 0.0;
        foreach (var wait in waits)
        {
            deadline += wait;
            // Rounds the deadline up to a whole number of frames. With step 0.3 and waits 0.4,
            // 1.0, 0.35 the deadlines 0.4, 1.4, 1.75 give frames 2, 5, 6, that is 0.6, 1.5, 1.8.
            // The small subtraction keeps a quotient a hair above a whole number from being pushed
            // one frame too far.
            expected.Add(Math.Ceiling(deadline / step - 1e-6) * step);
        }
        // Compared first so that a missing resume fails here and not as an index error in the
        // loop.
        Assert.Equal(expected.Count, resumed.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], resumed[i], 1e-6);
    }

    [Fact]
    public void Many_short_chained_waits_do_not_drift()
    {
        var last = 0.0;
        IEnumerator Routine(Hooks h)
        {
            for (var i = 0; i < 100; i++) yield return Wait.Seconds(0.1);
            last = h.Time;
        }

        var (host, _) = TestScreens.WithStart(h => h.StartSequence(Routine(h)));
        // Longer than the 11.7 s a drifting clock would need, so drift would show as a wrong time
        // and not as a routine that never finished.
        host.RunFor(12);

        // Counting each wait from the frame it resumed in would end near 100 × (0.1 + 1/60) ≈ 11.7 s.
        Assert.Equal(10.0, last, 1e-6);
    }

    [Fact]
    public void Waits_shorter_than_a_frame_take_one_step_per_frame_and_never_fall_more_than_a_frame_behind()
    {
        var times = new List<double>();
        IEnumerator Routine(Hooks h)
        {
            for (var i = 0; i < 3; i++)
            {
                yield return Wait.Seconds(0.1);
                times.Add(h.Time);
            }
            yield return Wait.Seconds(1);
            times.Add(h.Time);
        }

        var (host, _) = TestScreens.WithStart(h => h.StartSequence(Routine(h)), step: 0.3);
        host.RunFor(3);

        // 0.1 resumes at 0.3 (clock 0.1); 0.2 is already past, so it resumes at 0.6 and counts from
        // there; 0.7 resumes at 0.9 (clock 0.7); the second ends at 1.7, first reached at 1.8. A clock
        // kept at the raw deadlines (0.3 at the third wait) would end the second at 1.5.
        Assert.Equal([0.3, 0.6, 0.9, 1.8], times.Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void Null_waits_one_frame_and_a_yielded_sequence_is_waited_for()
    {
        var frames = new List<long>();
        IEnumerator Inner(Hooks h)
        {
            yield return Wait.Seconds(0.5);
            frames.Add(h.Host.FrameCount);
        }
        IEnumerator Outer(Hooks h)
        {
            yield return null;
            frames.Add(h.Host.FrameCount);
            // Inner runs up to its wait inside this call, so its 0.5 s count from frame 1: 30
            // frames of 1/60 s end at frame 31.
            yield return h.StartSequence(Inner(h));
            frames.Add(h.Host.FrameCount);
        }

        var (host, _) = TestScreens.WithStart(h => h.StartSequence(Outer(h)));
        host.RunFor(1);

        // Frame 1 resumes after null; the inner wait started in frame 1 ends at frame 31; the outer one
        // sees it ended in the next frame.
        Assert.Equal([1, 31, 32], frames);
    }

    [Fact]
    public void A_destroyed_objects_sequence_stops_mid_wait()
    {
        var reachedAfterWait = false;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(1);
            reachedAfterWait = true;
        }

        var (host, hooks) = TestScreens.WithStart(h => h.StartSequence(Routine()));
        host.RunFor(0.5);
        // Shows that the sequence was alive before the destroy, so that the zero at the end means
        // something.
        Assert.Equal(1, host.Scene.Sequences.Count);

        hooks.SceneObject.Destroy();
        // Runs well past the 1 s deadline, so a sequence that had survived would have set the
        // flag.
        host.RunFor(2);

        Assert.False(reachedAfterWait);
        Assert.Equal(0, host.Scene.Sequences.Count);
    }

    [Fact]
    public void A_sequence_that_destroys_its_own_object_ends_there()
    {
        var after = false;
        IEnumerator Routine(Hooks h)
        {
            yield return null;
            h.SceneObject.Destroy();
            // The step that destroys the object still runs on to this yield; what must not happen
            // is a resume after it.
            yield return null;
            after = true;
        }

        var (host, _) = TestScreens.WithStart(h => h.StartSequence(Routine(h)));
        host.Frames(5);

        Assert.False(after);
        Assert.Null(host.Scene.Find("o"));
    }

    [Fact]
    public void Leaving_the_screen_ends_its_sequences_but_not_those_of_persistent_objects()
    {
        var ticks = new Dictionary<string, int> { ["screen"] = 0, ["persistent"] = 0 };
        IEnumerator Tick(string who)
        {
            // The loop has no end of its own, so the ticks can stop just by the sequence being
            // ended from outside.
            while (true)
            {
                yield return Wait.Seconds(0.1);
                ticks[who]++;
            }
        }

        var host = TestScreens.With(scene =>
        {
            scene.Create("live").AddComponent<Hooks>().OnStart = h => h.StartSequence(Tick("screen"));
            var keep = scene.Create("keep");
            keep.MarkPersistent();
            keep.AddComponent<Hooks>().OnStart = h => h.StartSequence(Tick("persistent"));
        });
        host.RunFor(0.5);
        host.Host.LoadScreen("Other");
        host.Frame();
        // Read after the switching frame, since a tick could still fall within that frame before
        // the screen is left.
        var atSwitch = ticks["screen"];
        host.RunFor(1);

        Assert.Equal(atSwitch, ticks["screen"]);
        // About 1.5 s have passed by now, the first 0.5 s included, which at one tick per 0.1 s
        // makes 15.
        Assert.True(ticks["persistent"] >= 15, $"persistent ticks {ticks["persistent"]}");
    }

    [Fact]
    public void Several_sequences_interleave_by_their_deadlines()
    {
        var order = new List<string>();
        IEnumerator Every(string name, double wait, int count)
        {
            for (var i = 1; i <= count; i++)
            {
                yield return Wait.Seconds(wait);
                order.Add($"{name}{i}");
            }
        }

        var (host, _) = TestScreens.WithStart(h =>
        {
            // Start order matters here: both sequences are due at 0.6, and the one started first
            // must step first.
            h.StartSequence(Every("a", 0.2, 3));
            h.StartSequence(Every("b", 0.3, 2));
        }, step: 0.1);
        host.RunFor(1);

        // a: 0.2, 0.4, 0.6; b: 0.3, 0.6 (same frame as a3: started first, stepped first).
        Assert.Equal(["a1", "b1", "a2", "a3", "b2"], order);
    }

    [Fact]
    public void A_stopped_sequence_does_not_resume()
    {
        var resumed = false;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(0.2);
            resumed = true;
        }

        Sequence? sequence = null;
        var (host, _) = TestScreens.WithStart(h => sequence = h.StartSequence(Routine()));
        // The routine is already inside its wait, because its first step ran during setup, so this
        // stops it midway.
        sequence!.Stop();
        host.RunFor(1);

        Assert.False(resumed);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Yielding_anything_but_a_wait_a_frame_or_a_sequence_fails_loudly_with_the_routine_name()
    {
        static IEnumerator Pause()
        {
            yield return 0.5; // a plain number is not a wait
        }

        // The bad value is yielded in the first step, which runs inside StartSequence, so the
        // exception comes out of the setup itself without any frame being run.
        var error = Assert.Throws<InvalidOperationException>(() => TestScreens.WithStart(h => h.StartSequence(Pause())));

        Assert.Contains("Pause", error.Message);
    }

    [Fact]
    public void A_wait_in_use_stays_shared_after_many_random_waits()
    {
        var random = new Random(5);
        // Floods the shared waits with lengths from 0.1 up to 1.1, none of which can equal the
        // 0.0123 asked for next. The fixed seed makes each run use the same lengths.
        for (int i = 0; i < 2000; i++) Wait.Seconds(0.1 + random.NextDouble());
        var first = Wait.Seconds(0.0123);

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. The first request came before the reading, so any cost of creating the wait is left
        // out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = Wait.Seconds(0.0123);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.Equal(0, allocated);
    }

    // What a frame's sequence steps change is seen by LateUpdate in that same frame, never one later.
    [Fact]
    public void Late_updates_run_after_the_frames_updates_and_sequence_steps()
    {
        var order = new List<string>();
        int value = 0;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(0.05);
            value = 1;
            order.Add("step");
        }
        var host = TestScreens.With(scene =>
        {
            var o = scene.Create("o");
            o.AddComponent<Hooks>().OnUpdate = h =>
            {
                order.Add("update");
                // Starts one sequence, in frame 1. Its 0.05 s are three frames of 1/60 s, so the
                // step comes in frame 4, between that frame's update and late update.
                if (h.Updates == 1) h.StartSequence(Routine());
            };
            o.AddComponent<LateHooks>().OnLateUpdate = () => order.Add("late " + value);
            // A disabled component with no callback; its call count alone tells whether LateUpdate
            // reached it.
            scene.Create("off").AddComponent<LateHooks>().Enabled = false;
        });

        host.Frames(4);

        Assert.Equal(["update", "late 0", "update", "late 0", "update", "late 0", "update", "step", "late 1"], order.Take(9));
        Assert.Equal(0, host.Get<LateHooks>("off").Calls);
    }

    private sealed class LateHooks : Component
    {
        public Action? OnLateUpdate;
        public int Calls;

        protected override void LateUpdate()
        {
            // Counted before the callback is tried, so calls are seen even where no callback is
            // set.
            Calls++;
            OnLateUpdate?.Invoke();
        }
    }
}
