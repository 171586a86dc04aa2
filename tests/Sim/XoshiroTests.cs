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
        double chi = counts.Sum(c => (c - draws / 7.0) * (c - draws / 7.0) / (draws / 7.0));
        Assert.True(chi < 22.5, $"chi-square {chi} over 6 degrees of freedom");   // p ≈ 0.001
    }

    [Fact]
    public void Streams_of_one_seed_differ_and_repeat()
    {
        ulong a = Xoshiro256.StreamSeed(1, 0), b = Xoshiro256.StreamSeed(1, 1), picks = Xoshiro256.StreamSeed(1, 0, picks: true);
        Assert.Equal(3, new HashSet<ulong> { a, b, picks }.Count);
        Assert.Equal(a, Xoshiro256.StreamSeed(1, 0));
        Assert.Equal(new Xoshiro256(a).Next(), new Xoshiro256(a).Next());
    }
}
