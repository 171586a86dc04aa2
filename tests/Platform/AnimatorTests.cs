/*
 * Checks the Animator's states, transitions, tweens, key tracks and clip events on a headless host
 * with a fixed frame step. Setup builds a small state machine for the tests of states and
 * transitions, while Playing puts a single clip on a small object tree and starts it at once. A
 * test then advances the host and reads the node's properties, the animator's state or a log that
 * the clip's events write to. The step matters as much as the time, since several cases make one
 * frame jump over events or whole loops.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class AnimatorTests
{
    /// <summary>
    /// The colour tween starts halfway, so alpha is still 1 at 0.5 seconds while the position is
    /// already at 5; both finish with the clip at 1 second.
    /// </summary>
    private static readonly AnimationClip Rise = new("rise", 1.0, loop: false,
        Tween.Position(Vector3.Zero, new Vector3(0, 10, 0)),
        Tween.Colour(Colour.White, Colour.Clear, start: 0.5));

    private static readonly AnimationClip Spin = new("spin", 0.5, loop: true, Tween.Rotation(0, 360));

    /// <summary>
    /// Idle has no clip and leaves only when "goup" is set. The transition from Rise to Spin names
    /// no parameter, so it waits for the end of the clip. The scene callback has run by the time
    /// With returns, which is why the animator can be taken as non-null.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, SceneObject Node) Setup(double step = 0.1)
    {
        Animator? animator = null;
        var host = TestScreens.With(scene =>
        {
            var node = scene.Create("Cat");
            node.AddComponent<Image>();
            animator = node.AddComponent<Animator>()
                .AddState("Idle", null)
                .AddState("Rise", Rise)
                .AddState("Spin", Spin)
                .AddTransition("Idle", "Rise", "goup")
                .AddTransition("Rise", "Spin");
        }, step);
        return (host, animator!, host.Find("Cat"));
    }

    [Fact]
    public void Normalized_time_reaches_one_when_the_clip_has_played_and_the_tweens_follow_it()
    {
        var (host, animator, node) = Setup();
        animator.Play("Rise");

        host.RunFor(0.5);
        Assert.Equal(0.5, animator.NormalizedTime, 6);
        Assert.Equal(5f, node.LocalPosition.Y, 4);
        Assert.Equal(1f, node.GetComponent<Image>()!.Colour.A, 4);

        host.RunFor(0.5);
        Assert.True(animator.NormalizedTime >= 1);
        Assert.Equal(10f, node.LocalPosition.Y, 4);
        Assert.Equal(0f, node.GetComponent<Image>()!.Colour.A, 4);
    }

    [Fact]
    public void A_disabled_animator_stays_frozen_and_resumes_where_it_stopped()
    {
        var (host, animator, node) = Setup();
        animator.Play("Rise");
        host.RunFor(0.3);
        animator.Enabled = false;

        // Two seconds is longer than the whole clip, so an animator that kept counting while
        // disabled would have finished. Afterwards 0.3 + 0.2 gives 0.5, with the pause left out.
        host.RunFor(2);
        Assert.Equal(0.3, animator.NormalizedTime, 6);
        Assert.Equal(3f, node.LocalPosition.Y, 4);

        animator.Enabled = true;
        host.RunFor(0.2);
        Assert.Equal(0.5, animator.NormalizedTime, 6);
    }

    [Fact]
    public void A_bool_parameter_and_the_end_of_a_clip_drive_the_transitions()
    {
        var (host, animator, node) = Setup();
        // Waiting in Idle first shows that a transition with a parameter does not fire by time
        // alone.
        host.RunFor(0.5);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("goup", true);
        host.Frame();
        Assert.Equal("Rise", animator.CurrentState);

        host.RunFor(1);
        Assert.Equal("Spin", animator.CurrentState);
        // 0.6 seconds is more than one 0.5 second turn, so normalized time passes 1 and is not
        // wrapped, while the rotation stays within one turn.
        host.RunFor(0.6);
        Assert.True(animator.NormalizedTime > 1, "a looping clip keeps counting its loops");
        Assert.InRange(node.LocalRotation, 0f, 360f);
    }

    [Fact]
    public void Showing_the_object_again_starts_over_from_the_starting_state()
    {
        var (host, animator, node) = Setup();
        // Setup leaves the animator to begin in Idle, so the start state is set here to tell a
        // restart from a mere resume in Spin.
        animator.StartState = "Rise";
        animator.Play("Rise");
        host.RunFor(1.5);
        Assert.Equal("Spin", animator.CurrentState);

        node.SetActive(false);
        // A frame runs after hiding and another after showing. The second advances the restarted
        // clip by one step, hence 0.1 and not 0 below.
        host.Frame();
        node.SetActive(true);
        host.Frame();

        Assert.Equal("Rise", animator.CurrentState);
        Assert.Equal(0.1, animator.NormalizedTime, 6);
    }

    // ---- tracks, pictures, events ------------------------------------------------------------

    private static readonly Picture A = new("roll_a", 64, 64), B = new("roll_b", 64, 64),
        C = new("roll_c", 64, 64), D = new("roll_d", 64, 64), Dim = new("lamp_dim", 32, 32), Lit = new("lamp_lit", 32, 32);

    /// <summary>"Cat" (an image) with the children "Tail" (nothing drawn) and "Lamp" (a sprite), playing <paramref name="clip"/> from now.</summary>
    private static (HeadlessHost Host, Animator Animator, SceneObject Node) Playing(AnimationClip clip, double step = 0.05)
    {
        Animator? animator = null;
        var host = TestScreens.With(scene =>
        {
            var node = scene.Create("Cat");
            node.AddComponent<Image>();
            node.AddChild("Tail");
            node.AddChild("Lamp").AddComponent<SpriteRenderer>();
            // No transition leads out of "Clip", so a finished clip stays current and its end
            // values can be read at later times.
            animator = node.AddComponent<Animator>()
                .AddState("Idle", null)
                .AddState("Clip", clip);
        }, step);
        animator!.Play("Clip");
        return (host, animator, host.Find("Cat"));
    }

    /// <summary>
    /// Start and end are in seconds, not fractions of the clip: the clip lasts 2 seconds, yet the
    /// second tween is over at 1. At 0.75 it is halfway from -5 to -4, giving -4.5, and from 1 on
    /// the value holds at -4.
    /// </summary>
    private static readonly AnimationClip Fall = new("fall", 2, loop: false,
        Tween.Position(Vector3.Zero, new Vector3(0, -5, 0), start: 0, end: 0.5),
        Tween.Position(new Vector3(0, -5, 0), new Vector3(0, -4, 0), start: 0.5, end: 1));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.25, -2.5)]
    [InlineData(0.5, -5)]
    [InlineData(0.75, -4.5)]
    [InlineData(1, -4)]
    [InlineData(1.5, -4)]
    public void Two_tweens_on_one_property_play_one_after_the_other(double time, float y)
    {
        var (host, _, node) = Playing(Fall);
        host.RunFor(time);
        Assert.Equal(y, node.LocalPosition.Y, 4);
    }

    // Given in reverse order: the track orders its segments by start. The tail's tween is on
    // another target and the scale on another property, so neither takes part in the X track.
    private static readonly AnimationClip Gapped = new("gapped", 1, loop: false,
        Tween.Position(new Vector3(5, 0, 0), new Vector3(7, 0, 0), start: 0.6, end: 0.8),
        Tween.Position(Vector3.Zero, new Vector3(10, 0, 0), target: "Tail"),
        Tween.Scale(Vector3.One, new Vector3(3, 3, 1), start: 0.2, end: 0.4),
        Tween.Position(new Vector3(1, 0, 0), new Vector3(2, 0, 0), start: 0.2, end: 0.4));

    /// <summary>
    /// At 0.3 the first X segment (0.2 to 0.4) is half done: x is 1.5 and the scale, on the same
    /// span, is 2. The tail's tween has no span of its own and runs over the whole clip, so it
    /// reads 10 times the time.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1)]        // before the first segment: its start value
    [InlineData(0.3, 1.5, 3, 2)]
    [InlineData(0.5, 2, 5, 3)]      // in the gap: the first segment's end, not the second's start
    [InlineData(0.7, 6, 7, 3)]
    [InlineData(1, 7, 10, 3)]       // after the last: its end value
    public void A_track_holds_its_values_before_between_and_after_its_segments(double time, float x, float tailX, float scale)
    {
        var (host, _, node) = Playing(Gapped);
        host.RunFor(time);
        Assert.Equal(x, node.LocalPosition.X, 4);
        Assert.Equal(tailX, node.Child("Tail").LocalPosition.X, 4);
        Assert.Equal(scale, node.LocalScale.X, 4);
    }

    /// <summary>
    /// The second tween returns to where the first began, so the loop has no jump. At 1.6 the clip
    /// is at 0.6, a fifth of the way back from 10 to 0, which gives 8.
    /// </summary>
    private static readonly AnimationClip Bob = new("bob", 1, loop: true,
        Tween.Position(Vector3.Zero, new Vector3(10, 0, 0), start: 0, end: 0.5),
        Tween.Position(new Vector3(10, 0, 0), Vector3.Zero, start: 0.5, end: 1));

    [Theory]
    [InlineData(0.25, 5)]
    [InlineData(0.75, 5)]
    [InlineData(1, 0)]       // wrapped to the first segment's start
    [InlineData(1.25, 5)]
    [InlineData(1.6, 8)]
    [InlineData(2.5, 10)]
    public void A_looping_clip_wraps_its_tracks(double time, float x)
    {
        var (host, _, node) = Playing(Bob);
        host.RunFor(time);
        Assert.Equal(x, node.LocalPosition.X, 4);
    }

    [Fact]
    public void A_tween_follows_its_ease()
    {
        var clip = new AnimationClip("overshoot", 1, loop: false,
            Tween.Position(Vector3.Zero, new Vector3(10, 0, 0), ease: Ease.OutBack));
        var (host, _, node) = Playing(clip);
        host.RunFor(0.5);
        // The ease overshoots: at half time it is 1 - 2.70158 / 8 + 1.70158 / 4 = 1.0876975, and
        // ten times that lies beyond the tween's end value of 10.
        Assert.Equal(10.876975f, node.LocalPosition.X, 3);
    }

    // The cat's image rolls through four frames at 10 a second; the lamp's sprite swaps at keys and flickers.
    private static readonly AnimationClip Roll = new("roll", 0.4, loop: true,
        Tween.Pictures(10, [A, B, C, D]),
        Tween.Pictures([new PictureKey(0.3, Lit), new PictureKey(0.1, Dim)], target: "Lamp"),
        Tween.Enabled([new EnabledKey(0.05, false), new EnabledKey(0.15, true), new EnabledKey(0.2, false), new EnabledKey(0.25, true)], target: "Lamp"));

    /// <summary>
    /// The picture index is the time within the loop times 10, rounded down: 0.55 wraps to 0.15 and
    /// shows index 1, "roll_b". The lamp holds the value of the last key passed, and its picture
    /// keys are given latest first, so the track must order them by time. At 0.7 the loop time is
    /// 0.3, where the lamp is lit and has been on since 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, "roll_a", "lamp_dim", false)]   // before the first keys: their values
    [InlineData(0.05, "roll_a", "lamp_dim", false)]
    [InlineData(0.1, "roll_b", "lamp_dim", false)]
    [InlineData(0.15, "roll_b", "lamp_dim", true)]
    [InlineData(0.2, "roll_c", "lamp_dim", false)]
    [InlineData(0.3, "roll_d", "lamp_lit", true)]
    [InlineData(0.35, "roll_d", "lamp_lit", true)]
    [InlineData(0.4, "roll_a", "lamp_dim", false)]  // wrapped
    [InlineData(0.55, "roll_b", "lamp_dim", true)]
    [InlineData(0.7, "roll_d", "lamp_lit", true)]
    public void Picture_and_on_off_tracks_step_through_their_keys(double time, string picture, string lamp, bool lampOn)
    {
        var (host, _, node) = Playing(Roll);
        host.RunFor(time);
        Assert.Equal(picture, node.GetComponent<Image>()!.Picture?.Name);
        var sprite = node.Child("Lamp").GetComponent<SpriteRenderer>()!;
        Assert.Equal(lamp, sprite.Picture?.Name);
        Assert.Equal(lampOn, sprite.Enabled);
    }

    /// <summary>A clip whose events write their names to <paramref name="log"/>, added out of order.</summary>
    private static AnimationClip Landing(List<string> log) =>
        new AnimationClip("landing", 1, loop: false, Tween.Position(Vector3.Zero, Vector3.One))
            .At(0.6, () => log.Add("c"))
            .At(0, () => log.Add("start"))
            .At(0.3, () => log.Add("a"))
            .At(1, () => log.Add("end"))
            .At(0.3, () => log.Add("b"))
            .At(1.5, () => log.Add("never"));

    /// <summary>
    /// The two events at 0.3 must keep the order in which they were added, "a" before "b", so
    /// ordering by time may not shuffle equal times. The event at 1.5 lies beyond the 1 second clip
    /// and stays silent even when playback runs on to 3.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.2, "start")]
    [InlineData(0.1, 0.3, "start a b")]     // in the frame that reaches the time
    [InlineData(0.25, 0.5, "start a b")]
    [InlineData(0.25, 0.75, "start a b c")]
    [InlineData(0.7, 0.7, "start a b c")]   // one frame over three events: in time order
    [InlineData(2, 2, "start a b c end")]
    [InlineData(0.1, 3, "start a b c end")] // once each; none past the clip's end
    public void Events_fire_once_in_time_order_as_playback_passes_them(double step, double time, string fired)
    {
        var log = new List<string>();
        var (host, _, _) = Playing(Landing(log), step);
        host.RunFor(time);
        Assert.Equal(fired, string.Join(' ', log));
    }

    /// <summary>
    /// Loops start at 0, 0.5 and 1, so 1.2 seconds passes "s" and "m" three times each, with the
    /// last "m" exactly at 1.2. A single frame of 2.4 seconds passes five of each, but three pairs
    /// are still expected, which bounds the work after a long stall.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1.2)]
    [InlineData(0.3, 1.2)]
    [InlineData(1.2, 1.2)]  // one frame over two wraps
    [InlineData(2.4, 2.4)]  // a stall over whole loops fires their events once, not once per loop
    public void A_looping_clip_fires_its_events_again_on_every_loop(double step, double time)
    {
        var log = new List<string>();
        var clip = new AnimationClip("pulse", 0.5, loop: true).At(0, () => log.Add("s")).At(0.2, () => log.Add("m"));
        var (host, _, _) = Playing(clip, step);
        host.RunFor(time);
        Assert.Equal("s m s m s m", string.Join(' ', log));
    }

    [Fact]
    public void Playing_a_state_again_or_entering_it_by_a_transition_fires_its_events_from_the_start()
    {
        var log = new List<string>();
        var (host, animator, _) = Playing(Landing(log), step: 0.1);
        host.RunFor(0.4);
        // Playing the state that is already current restarts it: "start a b" has fired by 0.4 and
        // fires again from the top.
        animator.Play("Clip");
        host.RunFor(1);
        Assert.Equal("start a b start a b c end", string.Join(' ', log));

        log.Clear();
        // The clip has already ended when this transition is added, and it must still be taken.
        // Both clips write to the same log, so it is cleared first; the extra 0.2 seconds leaves
        // room for the change of state.
        animator.AddState("Again", Landing(log)).AddTransition("Clip", "Again");
        host.RunFor(1.2);
        Assert.Equal("start a b c end", string.Join(' ', log));
    }

    /// <summary>
    /// One frame of a full second carries "drop" past 0.5 and 0.8. The event at 0.5 switches to
    /// "Land", so "late" must not fire although the frame reached its time, while the new state's
    /// event at 0 fires within the same frame. The scale of 1 shows that "Land" begins at its own
    /// start and that the old clip's tween no longer writes.
    /// </summary>
    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_state_s_events_and_values()
    {
        var log = new List<string>();
        var land = new AnimationClip("land", 1, loop: false, Tween.Scale(Vector3.One, new Vector3(2, 2, 1)))
            .At(0, () => log.Add("thud"));
        var drop = new AnimationClip("drop", 1, loop: false, Tween.Scale(Vector3.One, new Vector3(9, 9, 1)))
            .At(0.5, a => a.Play("Land"))
            .At(0.8, () => log.Add("late"));
        var (host, animator, node) = Playing(drop, step: 1);
        animator.AddState("Land", land);

        host.Frame();
        Assert.Equal("Land", animator.CurrentState);
        Assert.Equal("thud", string.Join(' ', log));
        Assert.Equal(1f, node.LocalScale.X, 4);
    }

    [Fact]
    public void Advancing_tracks_and_events_allocates_nothing_per_frame()
    {
        var fired = 0;
        var clip = new AnimationClip("busy", 0.4, loop: true,
                Tween.Position(Vector3.Zero, Vector3.One, end: 0.2, ease: Ease.OutBounce),
                Tween.Position(Vector3.One, Vector3.Zero, start: 0.2, ease: Ease.OutElastic),
                Tween.Colour(Colour.White, Colour.Clear),
                Tween.Pictures(10, [A, B, C, D]),
                Tween.Pictures([new PictureKey(0, Dim), new PictureKey(0.2, Lit)], target: "Lamp"),
                Tween.Enabled([new EnabledKey(0, true), new EnabledKey(0.1, false)], target: "Lamp"))
            .At(0.1, () => fired++)
            .At(0.3, _ => fired++);
        var (host, _, _) = Playing(clip, step: 1.0 / 60);
        // The warm-up has to stay ahead of the measurement, or the one-time allocations would be
        // counted.
        host.RunFor(1); // lists grown, targets found

        // The counter covers the current thread only, and nothing but the frames may run between
        // the two readings, since an assertion there could allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 600 frames are 10 seconds, or 25 loops with two events each, so about 50 calls; the
        // bound proves the events really ran while nothing was allocated.
        Assert.True(fired > 40);
    }
}
