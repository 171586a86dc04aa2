using Selva.Sim;
using static Selva.Tests.Sim.SimFixture;

namespace Selva.Tests.Sim;

public class LongRunTests
{
    [Fact]
    public void Short_streams_still_give_the_long_run_return_where_the_run_as_played_falls_short()
    {
        // Streams of 2000 spins seldom fill a sena card (one in about 11100 spins), so as played the
        // run misses most of the card's 7.2 points; the long-run figure of the game is about 92.19.
        var run = SimProgram.Run(Options(spins: 512_000, streams: 256, threads: 8));
        var t = Tally(run);
        var stake = new Stake(25, 1);

        var longRun = LongRun.Total(t, stake);
        var played = Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, stake.Price);
        Assert.InRange(0.9219, longRun.Low, longRun.High);
        Assert.True(played.High < 0.9219 - 0.02, $"as played {played.Mean}");
    }

    [Fact]
    public void The_long_run_volatility_counts_the_cards_short_streams_never_fill()
    {
        // Over long streams a spin's win at 25 x 1 has a standard deviation of about 8.25 stakes, most
        // of it the sena's 20000 credits once in some 11100 spins; streams of 2000 spins hardly see it.
        var shortRun = Tally(SimProgram.Run(Options(spins: 512_000, streams: 256, threads: 8)));
        var stake = new Stake(25, 1);

        Assert.InRange(LongRun.Volatility(shortRun, stake), 8.25 - 0.4, 8.25 + 0.4);
        Assert.True(Estimate.Of(shortRun.Spins, shortRun.TotalPaid, shortRun.TotalSquares, 25).StdDev < 5);

        // Where nothing carries over from spin to spin (one line), both are the same figure.
        var one = Tally(SimProgram.Run(Options(spins: 200_000, lines: 1)));
        Assert.Equal(Estimate.Of(one.Spins, one.TotalPaid, one.TotalSquares, 1).StdDev, LongRun.Volatility(one, new Stake(1, 1)), 9);
    }

    [Theory]
    [InlineData(25, 1)]
    [InlineData(25, 2)]
    [InlineData(25, 10)]
    [InlineData(7, 3)]
    public void The_long_run_sums_count_each_jackpot_as_feed_and_reset_and_leave_the_sena_out(int lines, int bet)
    {
        var t = Tally(SimProgram.Run(Options(spins: 300_000, lines: lines, bet: bet)));
        int price = lines * bet;
        bool on = lines == 25 && bet >= 2;

        long rest = t.TotalPaid - t.Paid[(int)Source.Jackpot1] - t.Paid[(int)Source.Jackpot2] - t.Paid[(int)Source.Sena];
        long pools = on ? t.Spins * 2 * price + t.Jackpot1Hits * 20_000_000 + t.Jackpot2Hits * 10_000_000 : 0;
        Assert.Equal(100 * rest + pools, t.LongRunPaid);
        Assert.True(t.LongRunSquares >= (UInt128)(ulong)(t.LongRunPaid / t.Spins) * (ulong)t.LongRunPaid);
        // The rest of the win leaves out the jackpots and the sena, and is the whole win where neither paid.
        Assert.True(t.RestSquares <= t.TotalSquares);
        Assert.Equal(t.Paid[(int)Source.Sena] == 0 && t.Jackpot1Hits + t.Jackpot2Hits == 0, t.RestSquares == t.TotalSquares);
        if (on)
            Assert.True(t.Jackpot1Hits + t.Jackpot2Hits > 0);
    }

    [Fact]
    public void A_fresh_install_is_each_stream_over_its_first_spins()
    {
        var longer = Tally(SimProgram.Run(Options(spins: 16 * 25_000, streams: 16)));
        var first = Tally(SimProgram.Run(Options(spins: 16 * 10_000, streams: 16)));

        Assert.Equal([16, 16, 0], longer.FreshInstalls);
        Assert.Equal(first.TotalPaid, longer.FreshPaid[1]);
        Assert.Equal([0, 0, 0], new[] { longer.FreshPaid[2], longer.FreshInstalls[2], (long)longer.FreshSquares[2] });
        string report = Report.Text(SimProgram.Run(Options(spins: 16 * 25_000, streams: 16)));
        Assert.Matches(@"\n  10000 +16 +\d+\.\d{4}", report);
        Assert.Contains("not reached: a stream plays 25000 spins", report);
    }
}
