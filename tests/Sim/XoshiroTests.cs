/*
 * Checks the seeded generator that the simulator draws from: its seeding function, the bounds and
 * evenness of Range, the separation of streams, and the bulk Fill. Each test uses fixed seeds, so
 * a statistical check gives the same result on each run. Fill is compared with Range on a twin
 * generator, since the two must stay interchangeable.
 */
using Selva.Sim;

namespace Selva.Tests.Sim;

public class XoshiroTests
{
    [Fact]
    public void SplitMix64_gives_its_published_first_value()
    {
        ulong x = 0;
        Assert.Equal(0xE220A8397B1DCDAFUL, Xoshiro256.SplitMix64(ref x));
    }

    [Theory]
    [InlineData(0, 171)]
    [InlineData(1, 91)]
    [InlineData(0, 5)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Ranges_stay_inside_and_reach_both_ends(int min, int max)
    {
        var random = new Xoshiro256(11);
        int low = int.MaxValue, high = int.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }
        // Only narrow ranges are sure enough to show both ends in 200,000 draws. The cast to long
        // matters because the widest range overflows int.
        if ((long)max - min <= 1000)
            Assert.Equal((min, max - 1), (low, high));
    }

    [Fact]
    public void Values_of_a_small_range_come_up_evenly()
    {
        var random = new Xoshiro256(5);
        var counts = new int[7];
        const int draws = 700_000;
        for (int i = 0; i < draws; i++)
            counts[random.Range(0, 7)]++;
        // Each value is expected 100,000 times; a count of 100,300 adds 300² / 100,000 = 0.9 to
        // the sum.
        double chi = counts.Sum(c => (c - draws / 7.0) * (c - draws / 7.0) / (draws / 7.0));
        Assert.True(chi < 22.5, $"chi-square {chi} over 6 degrees of freedom");   // p ≈ 0.001
    }

    [Fact]
    public void Streams_of_one_seed_differ_and_repeat()
    {
        ulong a = Xoshiro256.StreamSeed(1, 0), b = Xoshiro256.StreamSeed(1, 1), picks = Xoshiro256.StreamSeed(1, 0, picks: true);
        // The set keeps equal seeds once, so three entries mean that all three differ, the picks
        // seed included.
        Assert.Equal(3, new HashSet<ulong> { a, b, picks }.Count);
        Assert.Equal(a, Xoshiro256.StreamSeed(1, 0));
        Assert.Equal(new Xoshiro256(a).Next(), new Xoshiro256(a).Next());
    }

    // A whole grid is drawn by one Fill: it must give exactly the numbers of Range one by one,
    // rejections included (the widest ranges reject often), and leave the generator where they would.
    [Theory]
    [InlineData(0, 171)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 0x4000_0001)]
    public void Fill_draws_what_Range_draws_one_by_one(int min, int max)
    {
        var filled = new Xoshiro256(23);
        var oneByOne = new Xoshiro256(23);
        var values = new int[15];
        for (int round = 0; round < 2000; round++)
        {
            filled.Fill(values, min, max);
            foreach (int v in values)
                Assert.Equal(oneByOne.Range(min, max), v);
        }
        // Equal next values show that both generators used up the same number of raw draws.
        Assert.Equal(oneByOne.Next(), filled.Next());
        // An empty range has no value to give, so Fill must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => filled.Fill(values, 5, 5));
    }
}
