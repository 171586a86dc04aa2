using Selva.Game.Paytable;
using Selva.Sim;
using Selva.Tests.Sim;

namespace Selva.Tests.Game.Paytable;

/// <summary>The long run the paytable ships against the math tool that made it.</summary>
public class LongRunTableTests
{
    [Fact]
    public void Every_stake_has_one_figure_within_a_tenth_of_a_point()
    {
        var all = LongRunTable.All;
        var stakes = all.Select(r => (r.Lines, r.Bet)).ToHashSet();
        for (int lines = 1; lines <= 25; lines++)
            for (int bet = 1; bet <= 10; bet++)
                Assert.Contains((lines, bet), stakes);
        Assert.Equal(250, all.Count);
        foreach (var r in all)
        {
            Assert.InRange(r.Margin, 0.000_001, 0.1);
            Assert.InRange(r.Percent, 50, 120);
            Assert.True(r.Spins >= 1_000_000, $"{r.Lines} x {r.Bet}: {r.Spins} spins");
            if (r.Lines < 25 || r.Bet < 2) Assert.Equal(0, r.Jackpots);
            else Assert.InRange(r.Jackpots, 2, 10);
        }
    }

    // An independent shorter run of the tool (another seed) must land on the shipped figure within
    // the two intervals together; the pick order and the jackpot method each moved it by over a point.
    [Theory]
    [InlineData(25, 1, 4_000_000)]
    [InlineData(25, 2, 16_000_000)]
    public void The_paytable_figure_agrees_with_the_simulators_long_run(int lines, int bet, long spins)
    {
        var stake = new Stake(lines, bet);
        var options = SimFixture.Options(spins: spins, streams: 64, threads: Environment.ProcessorCount, seed: 2027, lines: lines, bet: bet);
        var tally = new SimRun(options).RunAll().Single().Tally;
        var sim = LongRun.Total(tally, stake);
        var shown = ReturnSheet.For(lines, bet);

        double simPercent = 100 * sim.Mean, simMargin = 100 * sim.HalfWidth;
        Assert.InRange(simMargin, 0.01, 1);
        Assert.InRange(shown.Total, simPercent - simMargin - shown.LongRun.Margin, simPercent + simMargin + shown.LongRun.Margin);
        double simJackpots = 100 * (LongRun.Of(tally, stake, Source.Jackpot1).Mean + LongRun.Of(tally, stake, Source.Jackpot2).Mean);
        Assert.InRange(shown.Jackpots, simJackpots - simMargin - shown.LongRun.Margin, simJackpots + simMargin + shown.LongRun.Margin);
        Assert.Equal(100 * LongRun.SenaReturn(stake), shown.Card, 9);
    }

    // The command the file names, played again at a stake it stopped early on, gives its figures to the last digit kept.
    [Theory]
    [InlineData(25, 1)]
    public void A_shipped_entry_is_what_the_command_it_names_gives(int lines, int bet)
    {
        var stake = new Stake(lines, bet);
        var options = SimFixture.Options(spins: 2_000_000_000, streams: SimOptions.DefaultStreams, threads: Environment.ProcessorCount, seed: 1, lines: lines, bet: bet)
            with { UntilPrecision = 0.09, CountDisplayed = true };
        var tally = new SimRun(options).RunAll().Single().Tally;
        var total = LongRun.Total(tally, stake);
        var shipped = LongRunTable.For(lines, bet);

        Assert.Equal(shipped.Spins, tally.Spins);
        Assert.Equal(shipped.Percent, 100 * total.Mean, 5);
        Assert.Equal(shipped.Margin, 100 * total.HalfWidth, 5);
    }
}
