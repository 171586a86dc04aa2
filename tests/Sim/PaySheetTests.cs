/*
 * Tests the exact pay sheet against the simulator, the engine's bonus picks, published chi-square
 * values and its own printed text. Where chance is involved, a seeded run is compared with the
 * exact figure and must lie within 4 standard errors, so a failure repeats on every run. The
 * remaining tests check relations that must hold between exact fractions, such as sums of one,
 * extremes over all picks and bounds on the jackpots.
 */
using Selva.Engine;
using Selva.Sim;
using Selva.Sim.Sheet;
using static Selva.Tests.Sim.SimFixture;

namespace Selva.Tests.Sim;

public class PaySheetTests
{
    public static TheoryData<int, Picks> OneLineStakes => new()
    {
        { 1, Picks.InOrder },
        { 1, Picks.Best },
        { 3, Picks.Random },
        { 10, Picks.Worst },
    };

    /// <summary>The exact one-line game against a seeded run of the engine: every source within 4 standard errors.</summary>
    [Theory]
    [MemberData(nameof(OneLineStakes))]
    public void A_long_run_at_one_line_agrees_with_the_exact_figures_source_by_source(int bet, Picks picks)
    {
        var game = OneLineGame.Of(bet);
        var exact = game.Returns(picks);
        var run = SimProgram.Run(Options(spins: 3_000_000, streams: 16, threads: 4, seed: 11, lines: 1, bet: bet, picks: picks)
            with { CountDisplayed = true });
        var t = Tally(run);

        var total = Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, bet);
        // The gap is measured in standard errors, so one limit of 4 fits any stake.
        Assert.InRange((total.Mean - OneLineGame.Total(exact).ToDouble()) / total.StdError, -4, 4);
        for (int s = 0; s < Sources.Count; s++)
        {
            var e = Estimate.Of(t.Spins, t.Paid[s], t.PaidSquares[s], bet);
            // A source that cannot pay has a standard error of 0, and the strict comparison below
            // would fail even on a perfect match; its total must be exactly 0 instead.
            if (exact[s].IsZero)
                Assert.Equal(0, t.Paid[s]);
            else
                Assert.True(Math.Abs(e.Mean - exact[s].ToDouble()) < 4 * e.StdError,
                    $"{Sources.Names[s]}: simulated {e.Mean:P4} ± {e.StdError:P4}, exact {exact[s].ToDouble():P4}");
        }
        for (int r = 1; r <= 6; r++)
        {
            double p = game.RoundPerSpin(r, picks).ToDouble();
            // The standard error of a share p seen in n trials is the root of p(1 - p) / n.
            double se = Math.Sqrt(p * (1 - p) / t.Spins);
            // Round r is counted at index r - 1. Round 5 must not occur at all at one line; the
            // others get a tiny margin for rounding.
            Assert.True(r == 5 ? t.Engine.CountBonus[4] == 0 : Math.Abs((double)t.Engine.CountBonus[r - 1] / t.Spins - p) < 4 * se + 1e-12,
                $"round {r}: {t.Engine.CountBonus[r - 1]} in {t.Spins} spins, exact chance {p:E4}");
        }
        // The shown icons of the middle reel, where the throw-back bites hardest.
        long cells = t.Spins * 3;
        foreach (int icon in new[] { 2, 6, 9 })
        {
            double p = game.Displayed[2, icon].ToDouble();
            // Displayed is one flat array of ten icons per reel, so 20 + icon is the middle reel.
            // Three rows a spin make 9,000,000 cells.
            Assert.InRange(((double)t.Displayed[20 + icon] / cells - p) / Math.Sqrt(p * (1 - p) / cells), -4, 4);
        }
    }

    [Fact]
    public void The_shown_icons_fall_short_of_the_weights_only_where_grids_are_thrown_back()
    {
        var thrown = OneLineGame.Of(1);
        var weights = OneLineGame.WeightsOf(1);
        for (int c = 0; c < 5; c++)
        {
            var sum = Fraction.Zero;
            for (int x = 0; x < 10; x++)
                sum += thrown.Displayed[c, x];
            Assert.Equal(Fraction.One, sum);
            // Icon 6 makes bonus rows and icon 2 none: one shows less than drawn, the other more.
            Assert.True(thrown.Displayed[c, 6] < new Fraction(weights[6], 171));
            Assert.True(thrown.Displayed[c, 2] > new Fraction(weights[2], 171));
        }
    }

    /// <summary>The frogs' exact board against the engine's own picks, position by position.</summary>
    [Fact]
    public void The_engine_s_frogs_follow_the_exact_board_at_every_position()
    {
        const int rounds = 40_000;
        var slot = new Slot(new Xoshiro256(5), new FixedClock(), new KeepNothingPreferences(), new SilentLog());
        for (uint pos = 0; pos < FrogOdds.Frogs; pos++)
        {
            var seen2 = new int[5];
            var seen3 = new int[5];
            for (int i = 0; i < rounds; i++)
            {
                // Setting the state by hand lets each pick be made at once, without spinning until
                // the round comes up.
                slot.data.state = SlotState.BONUS2;
                Assert.Equal(0, slot.bonus2Pick(pos));
                // After a pick, the value at the chosen position is an entry number from 0 to 4,
                // which is tallied here.
                seen2[slot.data.bonusValues[pos]]++;
                slot.data.state = SlotState.BONUS3;
                Assert.Equal(0, slot.bonus3Pick(pos));
                seen3[slot.data.bonusValues[pos]]++;
            }
            for (int k = 0; k < 5; k++)
            {
                foreach (var (seen, odds) in new[] { (seen2, FrogOdds.Round2), (seen3, FrogOdds.Round3) })
                {
                    double p = odds[pos, k].ToDouble();
                    double se = Math.Sqrt(p * (1 - p) / rounds);
                    // For p = 0.2 the standard error is 0.002, so the share may be off by 0.008.
                    // The extra 1e-9 keeps entries with a chance of 0 or 1 from failing on a zero
                    // margin.
                    Assert.True(Math.Abs((double)seen[k] / rounds - p) < 4 * se + 1e-9, $"position {pos}, entry {k}: {seen[k]} of {rounds}, exact {p:F6}");
                }
            }
        }
    }

    [Fact]
    public void Best_and_worst_picks_are_the_extremes_over_every_pair_of_frogs()
    {
        // A pair is worth the round 2 value of its first position plus the chance of reaching
        // round 3 from there times the round 3 value of the second.
        Fraction Value(int a, int b) => FrogOdds.Round2Value(a) + FrogOdds.ToRound3(a) * FrogOdds.Round3Value(b);
        // One counter walks all 25 pairs: 13 gives positions 2 and 3.
        var all = Enumerable.Range(0, 25).Select(i => Value(i / 5, i % 5)).ToList();
        var (ba, bb) = RoundOdds.Positions(Picks.Best);
        var (wa, wb) = RoundOdds.Positions(Picks.Worst);

        Assert.Equal(all.Max(), Value(ba, bb));
        Assert.Equal(all.Min(), Value(wa, wb));
        Assert.Equal(Value(ba, bb), RoundOdds.Round2(Picks.Best) + RoundOdds.Round3(Picks.Best));
        Assert.True(RoundOdds.Round2(Picks.Worst) + RoundOdds.Round3(Picks.Worst) < RoundOdds.Round2(Picks.Random) + RoundOdds.Round3(Picks.Random));
        // With the line before, this puts the strategies in the order worst, random, in order.
        Assert.True(RoundOdds.Round2(Picks.Random) + RoundOdds.Round3(Picks.Random) < RoundOdds.Round2(Picks.InOrder) + RoundOdds.Round3(Picks.InOrder));
    }

    /// <summary>
    /// Each row pairs a statistic with the chance of exceeding it. Ten icons whose shares add up to
    /// one leave nine degrees of freedom.
    /// </summary>
    [Theory]
    [InlineData(16.918977604620448, 0.05)]
    [InlineData(21.665994333461924, 0.01)]
    [InlineData(2.0879007358707300, 0.99)]
    [InlineData(8.3428302495, 0.5)]
    public void The_chi_square_tail_matches_the_table_at_nine_degrees(double x, double p) =>
        Assert.Equal(p, DisplayedFrequencies.ChiSquareTail(x, 9), 6);

    [Fact]
    public void The_jackpots_pay_once_a_spin_at_most_so_a_spin_is_rarer_than_the_lines_expected()
    {
        var weights = OneLineGame.WeightsOf(2);
        var line = new LineOdds(weights);
        var spin = JackpotOdds.PerSpin(weights);
        // Twenty times the chance per line is the expected number of winning lines. A spin with
        // several of them counts once, so its own chance must be lower, yet above that of a single
        // line.
        var lines1 = 20 * line.RowChance(0);
        var lines2 = 20 * (line.RowChance(1) + line.RowChance(2));

        Assert.True(spin[0] < lines1 && spin[0] > line.RowChance(0));
        Assert.True(spin[1] < lines2 && spin[1] > 10 * (line.RowChance(1) + line.RowChance(2)));
    }

    [Fact]
    public void The_sheet_says_which_figures_are_exact_and_which_simulated()
    {
        var one = SimProgram.Run(Options(spins: 20_000, lines: 1, bet: 1) with { CountDisplayed = true });
        string text = SheetReport.Text(new Stake(1, 1), Picks.InOrder, one);
        Assert.Contains("exact: the whole game at one line", text);
        // The spaces belong to the expected text, so a change in column width fails here as well
        // as a change in the figure.
        Assert.Contains("  line wins        65.1769", text);
        Assert.Contains("round 3 follows round 2 with 0.301888", text);
        Assert.Contains("  random    84.9938  exact", text);

        // With 25 lines the sheet can no longer work out everything exactly, so its text must mark
        // which figures come from the run.
        var many = SimProgram.Run(Options(spins: 20_000, lines: 25, bet: 2) with { CountDisplayed = true });
        string wide = SheetReport.Text(new Stake(25, 2), Picks.InOrder, many);
        Assert.Contains("exact before the redraw", wide);
        Assert.Contains("simulated (the redraw couples the lines)", wide);
        Assert.Contains("nothing is thrown back at this stake", wide);
        Assert.Contains("jackpot 2  per line 1.4192E-006", wide);
    }
}
