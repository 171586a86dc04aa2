/*
 * Checks the mean, deviation, error and 95 % interval that Estimate.Of derives from a count, a sum
 * and a sum of squares, against values worked by hand.
 */
using Selva.Sim;

namespace Selva.Tests.Sim;

public class EstimateTests
{
    // Returns 0, 0, 0, 4 (in stakes): mean 1, sample variance 4, so a standard error of 2 / √4 = 1.
    [Theory]
    [InlineData(new long[] { 0, 0, 0, 4 }, 1, 1.0, 2.0, 1.0)]
    [InlineData(new long[] { 0, 0, 0, 100 }, 25, 1.0, 2.0, 1.0)]
    [InlineData(new long[] { 3, 3, 3, 3, 3 }, 2, 1.5, 0.0, 0.0)]
    [InlineData(new long[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 1, 5.0, 2.7386127875258306, 0.9128709291752769)]
    public void Mean_and_error_come_from_the_sums_of_the_returns_and_their_squares(
        long[] wins, int stake, double mean, double sd, double error)
    {
        UInt128 squares = 0;
        foreach (long w in wins)
            squares += (UInt128)(w * w);
        // The sums go in as credits and the results come out in stakes: wins 0, 0, 0, 100 at stake
        // 25 give 100 / 4 / 25 = 1.
        var e = Estimate.Of(wins.Length, wins.Sum(), squares, stake);

        Assert.Equal(mean, e.Mean, 12);
        Assert.Equal(sd, e.StdDev, 12);
        Assert.Equal(error, e.StdError, 12);
        // 1.95996 is the two-sided 95 % point of the normal distribution.
        Assert.Equal(mean - 1.959963984540054 * error, e.Low, 12);
        Assert.Equal(mean + 1.959963984540054 * error, e.High, 12);
    }

    [Fact]
    public void No_spins_give_nothing_rather_than_a_division_by_zero()
    {
        Assert.Equal(default, Estimate.Of(0, 0, 0, 25));
    }
}
