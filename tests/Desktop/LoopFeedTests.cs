/*
 * Checks that a looping sound is fed to the device without a gap or click where the clip starts
 * over. LoopFeed keeps its place in the clip between calls to Fill and softens only the very start
 * with a ramp. One test plays ten seconds of the rendered loops and measures silence, steps and
 * level; the other uses a made-up clip and chunks of awkward sizes.
 */
using Selva.Desktop.Audio;
using Selva.Game.Sound;
using Selva.Tests.Game.Sound;

namespace Selva.Tests.Desktop;

/// <summary>
/// The fixture is shared by the tests of this class, so the catalog is not rendered anew for each
/// one.
/// </summary>
public sealed class LoopFeedTests(RenderedCatalog rendered) : IClassFixture<RenderedCatalog>
{
    const int Rate = SoundCatalog.SampleRate;

    /// <summary>Ten seconds of what a looping stream is fed, chunk by chunk as the device asks for them.</summary>
    static short[] Feed(short[] clip, int seconds = 10)
    {
        var feed = new LoopFeed(clip);
        // Rounds up to whole chunks, because every Fill below takes a full one: 10 samples in
        // chunks of 4 would give (10 + 3) / 4 * 4 = 12.
        var output = new short[(seconds * Rate + LoopStream.ChunkFrames - 1) / LoopStream.ChunkFrames * LoopStream.ChunkFrames];
        for (int at = 0; at < output.Length; at += LoopStream.ChunkFrames)
            feed.Fill(output.AsSpan(at, LoopStream.ChunkFrames));
        return output;
    }

    [Theory]
    [InlineData(ClipNames.SpinLoop)]
    [InlineData(ClipNames.CoinsLoop)]
    public void Ten_seconds_of_a_bed_hold_no_silence_and_no_jump_at_its_seams(string name)
    {
        short[] clip = rendered.Catalog.Get(name).Samples;
        short[] played = Feed(clip);
        Assert.True(played.Length >= 10 * Rate);

        // The clip over and over, sample for sample, once the start's ramp is past.
        for (int i = LoopFeed.RampSamples; i < played.Length; i++)
            if (played[i] != clip[i % clip.Length]) Assert.Fail($"{name}: sample {i} is {played[i]}, the clip's is {clip[i % clip.Length]}");

        // No run of silent samples anywhere after the first millisecond: a gap would be one.
        int run = 0, longest = 0;
        for (int i = 44; i < played.Length; i++)
        {
            // A sample of -1, 0 or 1 counts as silent. The cast matters: Math.Abs on a short of
            // -32768 would throw, as 32768 does not fit.
            run = Math.Abs((int)played[i]) <= 1 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        // Up to 21 quiet samples in a row are allowed, since a wave passing slowly through zero
        // has a few as well.
        Assert.True(longest < 22, $"{name}: {longest} silent samples in a row");

        // At every seam the wave steps no further than the clip's own steps do, and keeps its level.
        var steps = new int[clip.Length - 1];
        for (int i = 1; i < clip.Length; i++) steps[i - 1] = Math.Abs(clip[i] - clip[i - 1]);
        Array.Sort(steps);
        // After sorting, this is the 99th percentile: index 990 of 1000 steps. Taking the largest
        // step instead would let one sharp spot in the clip excuse a click at the seam.
        int typical = steps[(int)(steps.Length * 0.99)];
        int level = RootMeanSquare(clip);
        // A seam lies at each multiple of the clip's length: the sample there is the clip's first,
        // the one before it the clip's last.
        for (int seam = clip.Length; seam < played.Length; seam += clip.Length)
        {
            int step = Math.Abs(played[seam] - played[seam - 1]);
            Assert.True(step <= typical, $"{name}: a step of {step} at the seam at {seam}, the clip's 99th percentile is {typical}");
            // Takes 88 samples on each side of the seam, which needs a clip at least that long.
            int around = RootMeanSquare(played.AsSpan(seam - 88, 176));
            Assert.True(around > level / 8, $"{name}: level {around} around the seam at {seam}, the clip's is {level}");
        }
    }

    [Fact]
    public void A_feed_wraps_exactly_across_chunks_of_any_size_and_only_its_start_rises_from_zero()
    {
        // The thousand values all differ, so a sample that is skipped or repeated shows up as a
        // wrong number.
        short[] clip = [.. Enumerable.Range(0, 1000).Select(i => (short)(10000 + i))];
        var feed = new LoopFeed(clip);
        var played = new List<short>();
        // The sizes hit the wrap in different ways: 1 + 999 ends exactly on it, 1000 is one full
        // turn, 1001 goes one past it, and 2500 crosses it twice within a single call.
        foreach (int size in new[] { 1, 999, 1000, 1001, 3, 2500 })
        {
            var chunk = new short[size];
            feed.Fill(chunk);
            played.AddRange(chunk);
        }
        Assert.Equal(played.Count, feed.Written);
        Assert.Equal(0, played[0]);
        // On the ramp each sample stays below the clip's and never falls back. The clip is indexed
        // without wrapping, so the ramp must be shorter than the clip.
        for (int i = 1; i < LoopFeed.RampSamples; i++) Assert.True(played[i] < clip[i] && played[i] >= played[i - 1]);
        for (int i = LoopFeed.RampSamples; i < played.Count; i++) Assert.Equal(clip[i % clip.Length], played[i]);
    }

    static int RootMeanSquare(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        // The sum is a double because three full-scale squares already exceed an int. The span
        // must not be empty, or this divides zero by zero.
        return (int)Math.Sqrt(sum / samples.Length);
    }
}
