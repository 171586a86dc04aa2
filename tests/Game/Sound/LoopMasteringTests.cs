/*
 * Checks how a sample buffer treats writes outside its length, and how mastering builds on that. A
 * periodic buffer wraps such writes round while a one-shot buffer drops them. Master.Loop must
 * likewise carry reverberation over the seam, and Master.OneShot must trim its tail to end on
 * zero.
 */
using Selva.Game.Sound;

namespace Selva.Tests.Game.Sound;

public sealed class LoopMasteringTests
{
    [Fact]
    public void A_note_written_past_the_end_of_a_loop_rings_on_at_its_start()
    {
        // 0.1 s at 1000 Hz gives 100 samples, indices 0 to 99. Index 100 therefore lands on 0, and
        // -1 lands on 99, where it adds to the 1 already there: 1 + 4 = 5.
        var loop = new SampleBuffer(0.1, periodic: true, sampleRate: 1000);
        loop.Add(99, 1f);
        loop.Add(100, 2f);
        loop.Add(-1, 4f);

        Assert.Equal(2f, loop.Data[0]);
        Assert.Equal(5f, loop.Data[99]);

        var shot = new SampleBuffer(0.1, periodic: false, sampleRate: 1000);
        shot.Add(100, 2f);
        shot.Add(-1, 4f);
        Assert.All(shot.Data, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void The_room_of_a_loop_carries_the_end_of_the_pass_over_into_its_start()
    {
        // One knock late in the pass: its reverberation must be heard right after the seam, as it
        // would be when the loop repeats.
        var loop = new SampleBuffer(1.0, periodic: true);
        Instruments.WoodBlock(loop, 0.9, 900, 1f);

        short[] s = Master.Loop("knock", loop, wet: 0.3).Samples;

        // Widening to int matters: Math.Abs on a short throws for short.MinValue.
        int afterSeam = s.AsSpan(441, 2205).ToArray().Max(x => Math.Abs((int)x));
        int beforeKnock = s.AsSpan(30000, 2205).ToArray().Max(x => Math.Abs((int)x));
        Assert.True(afterSeam > 100, $"no reverberation after the seam ({afterSeam})");
        Assert.True(afterSeam > 4 * beforeKnock, $"seam {afterSeam} not above the quiet middle {beforeKnock}");
    }

    [Fact]
    public void A_one_shot_loses_its_silent_tail_and_ends_on_zero()
    {
        var shot = new SampleBuffer(3.0, periodic: false);
        Instruments.WoodBlock(shot, 0, 900, 1f);

        SoundClipData clip = Master.OneShot("knock", shot, wet: 0.1);

        Assert.False(clip.Loops);
        Assert.InRange(clip.Duration.TotalSeconds, 0.05, 1.5);
        Assert.Equal(0, clip.Samples[^1]);
    }
}
