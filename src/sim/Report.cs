/*
 * Turns a finished or partial run into the plain text for standard output. Text writes the header
 * and then hands one StringBuilder either to Page, for a run of exactly one stake, or to Table;
 * since each helper only appends to it, the order of calls is the order on the page. Nothing is
 * stored here: rates, errors and intervals are worked out from the tallies' sums through Estimate
 * and LongRun while printing. PicksName also serves RunFile, so its words are part of the file
 * format.
 */
using System.Globalization;
using System.Text;

namespace Selva.Sim;

/// <summary>The report on standard output: a whole page for one stake, a table row per stake for many.</summary>
public static class Report
{
    /// <summary>
    /// Passed to the calls that format numbers, so the decimal mark is a point whatever the
    /// machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Text(RunRecord run)
    {
        var text = new StringBuilder();
        text.Append(Inv, $"selva-sim  seed {run.Seed}  picks {PicksName(run.Picks)}  streams {run.Streams}");
        if (run.ShardCount > 1)
            text.Append(Inv, $"  shards {run.ShardIndices.Count} of {run.ShardCount} [{string.Join(",", run.ShardIndices)}]");
        text.AppendLine();
        // Must come before the figures: a partial run prints the same page as a whole one, and
        // only these lines tell the reader which shards are absent.
        if (!run.Complete)
        {
            text.AppendLine("(a part of the run only: these figures are of the shards above)");
            text.AppendLine(Inv, $"missing shards {run.MissingText}");
        }

        if (run.Results.Count == 1)
            Page(text, run, run.Results[0]);
        else
            Table(text, run);
        return text.ToString();
    }

    /// <summary>
    /// RunFile.Read accepts exactly these four words, so a changed word must change there too. The
    /// last arm takes whatever is not named above it: a new member of Picks would print as "worst"
    /// until it gets its own arm.
    /// </summary>
    public static string PicksName(Picks picks) => picks switch
    {
        Picks.InOrder => "in-order", Picks.Random => "random", Picks.Best => "best", _ => "worst",
    };

    private static void Page(StringBuilder text, RunRecord run, StakeResult result)
    {
        var t = result.Tally;
        int price = result.Stake.Price;
        text.AppendLine(Inv, $"stake          {result.Stake.Lines} lines x bet {result.Stake.Bet} = {price} credits a spin");
        text.AppendLine(Inv, $"spins          {t.Spins}");
        text.AppendLine(Inv, $"stake total    {t.Stake}");
        text.AppendLine(Inv, $"paid total     {t.TotalPaid}");
        text.AppendLine(Inv, $"balances       start {t.StartBalance}  end {t.EndBalance}  topped up {t.TopUps} (neither stake nor win)");
        text.AppendLine();
        text.AppendLine("long-run return       RTP %    std err %   95 % interval");
        Row(text, "total", LongRun.Total(t, result.Stake));
        // The index is cast to Source, so Sources.Names has to stay in the order of the enum's
        // values.
        for (int s = 0; s < Sources.Count; s++)
            Row(text, Sources.Names[s], LongRun.Of(t, result.Stake, (Source)s));
        text.AppendLine("  (" + LongRun.Method + ")");
        text.AppendLine();
        // A stream's spins, rounded down: 1000 spins over 3 streams gives 333, though one stream
        // plays 334. Math.Max keeps a count of zero streams from dividing by zero.
        FreshInstall(text, t, result.Stake, run.SpinsPerStake / Math.Max(1, run.Streams));
        text.AppendLine();

        // Built from the payouts as they fell, unlike the LongRun rows above; with the price as
        // unit, its StdDev comes out in stakes.
        var total = Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, price);
        text.AppendLine(Inv, $"hit frequency  {Percent(t.Hits, t.Spins)} %  ({OneIn(t.Hits, t.Spins)})  spins that pay anything");
        text.AppendLine(Inv, $"volatility     {LongRun.Volatility(t, result.Stake):F3} stakes over a long run  (standard deviation of a spin's win: the pools at their steady state, the sena at its card rate)");
        text.AppendLine(Inv, $"               {total.StdDev:F3} stakes as played (new installs: their pools and cards from the start)");
        text.AppendLine();
        text.AppendLine("how often               count      1 in");
        var e = t.Engine;
        string[] rounds = ["round 1 (suns)", "round 2 (frogs)", "round 3 (frogs)", "round 4 (jaguar)", "round 5 (wheel)", "round 6 (dice)"];
        // The labels pair with CountBonus by position, so index 2 is round 3; Table relies on the
        // same order.
        for (int r = 0; r < 6; r++)
            Frequency(text, rounds[r], e.CountBonus[r], t.Spins);
        Frequency(text, "jackpot 1", t.Jackpot1Hits, t.Spins);
        Frequency(text, "jackpot 2", t.Jackpot2Hits, t.Spins);
        Frequency(text, "sena card", e.CountSena, t.Spins);
        text.AppendLine();
        text.AppendLine("win per spin (stakes)   spins      share %");
        for (int c = 0; c < Tally.ClassNames.Length; c++)
            text.AppendLine(Inv, $"  {Tally.ClassNames[c],-20} {t.Classes[c],12} {Percent(t.Classes[c], t.Spins),12}");
        text.AppendLine();
        // An empty array means that the run kept no icon counts, and the section is left out.
        if (t.Displayed.Length > 0)
            Displayed(text, t, result.Stake);
        text.AppendLine(Inv, $"largest win    {t.LargestWin} credits ({(double)t.LargestWin / price:F1} stakes, spin and round together)");
        text.AppendLine(Inv, $"longest run    {t.LongestDry} spins without a win");
        text.AppendLine(Inv, $"speed          {Speed(t.Spins, result.Seconds)} on {run.Threads} threads, {result.Seconds:F2} s");
        text.AppendLine();
        text.AppendLine(Inv, $"engine statistics, summed over the streams' engines:");
        foreach (string line in e.ReportLines())
            text.AppendLine(line);
    }

    /// <summary>What a new install pays over its first spins: each stream starts as one, with the pools at their reset values and a new card.</summary>
    private static void FreshInstall(StringBuilder text, Tally t, Stake stake, long streamSpins)
    {
        text.AppendLine("fresh install: the return over a new install's first spins (each stream starts as one; its own pools and card)");
        text.AppendLine("  first spins   installs     RTP %    std err %   95 % interval");
        for (int m = 0; m < Tally.FreshSpins.Length; m++)
        {
            // An error taken from the spread between installs needs at least two of them, so a
            // smaller count is printed without figures.
            long first = Tally.FreshSpins[m], installs = t.FreshInstalls[m];
            if (installs < 2)
            {
                text.AppendLine(Inv, $"  {first,-11} {installs,10}   not reached: a stream plays {streamSpins} spins (fewer streams or more spins reach it)");
                continue;
            }
            // The same estimate that goes into the JSON; its mean is a fraction of the stake,
            // hence the factor of 100.
            var e = RunFile.Fresh(t, m, stake.Price);
            text.AppendLine(Inv, $"  {first,-11} {installs,10} {e.Mean * 100,9:F4} {e.StdError * 100,10:F4}   [{e.Low * 100:F4}, {e.High * 100:F4}]");
        }
        var played = Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, stake.Price);
        text.AppendLine(Inv, $"  as played: the run's own payouts, every stream to its end, {played.Mean * 100:F4} % (the pools' and card's last cycles unpaid)");
    }

    private static void Displayed(StringBuilder text, Tally t, Stake stake)
    {
        // Weights are shown as shares of their sum, which is a double so that the division below
        // keeps its fraction.
        var weights = Sheet.OneLineGame.WeightsOf(stake.Bet);
        double sum = weights.Sum();
        text.AppendLine("shown icons per reel, % of the cells (weight table beside)");
        text.AppendLine("  icon              weight     reel 0     reel 1     reel 2     reel 3     reel 4");
        for (int x = 0; x < DisplayedFrequencies.Icons; x++)
        {
            text.Append(Inv, $"  {IconNames.Of(x),-13} {weights[x] / sum * 100,10:F4}");
            for (int c = 0; c < DisplayedFrequencies.Reels; c++)
            {
                // Counts lie reel by reel, ten icons to a reel, so icon 4 of reel 3 is at 3 * 10 +
                // 4 = 34. Dividing by the reel's own sum makes each column a share of that reel; a
                // reel without counts prints 0 instead of NaN.
                long reel = t.Displayed.Skip(c * 10).Take(10).Sum();
                text.Append(Inv, $" {(reel == 0 ? 0 : (double)t.Displayed[c * 10 + x] / reel * 100),10:F4}");
            }
            text.AppendLine();
        }
        Sheet.SheetReport.DisplayedSection(text, t.Displayed, stake);
        text.AppendLine();
    }

    private static void Table(StringBuilder text, RunRecord run)
    {
        text.AppendLine("lines  bet       spins  long-run %   ± 95 %   hit %   volatility  rounds 1 in  jackpots");
        long spins = 0;
        double seconds = 0;
        foreach (var r in run.Results)
        {
            var t = r.Tally;
            var total = LongRun.Total(t, r.Stake);
            double volatility = LongRun.Volatility(t, r.Stake);
            // Index 2, round 3, is taken out because it carries on from round 2 and would count
            // one entry twice: counts 5, 4, 3, 2, 1, 1 give 16 - 3 = 13.
            long rounds = t.Engine.CountBonus.Sum() - t.Engine.CountBonus[2];
            text.AppendLine(Inv,
                $"{r.Stake.Lines,5} {r.Stake.Bet,4} {t.Spins,11} {total.Mean * 100,11:F3} {total.HalfWidth * 100,8:F3} {Percent(t.Hits, t.Spins),7} {volatility,12:F3} {OneInNumber(rounds, t.Spins),12} {t.Jackpot1Hits + t.Jackpot2Hits,9}");
            spins += t.Spins;
            seconds += r.Seconds;
        }
        text.AppendLine("(" + LongRun.Method + ")");
        text.AppendLine(Inv, $"speed  {Speed(spins, seconds)} on {run.Threads} threads, {seconds:F2} s");
    }

    private static void Row(StringBuilder text, string name, Estimate e) =>
        text.AppendLine(Inv, $"  {name,-14} {e.Mean * 100,10:F4} {e.StdError * 100,10:F4}   [{e.Low * 100:F4}, {e.High * 100:F4}]");

    private static void Frequency(StringBuilder text, string name, long count, long spins) =>
        text.AppendLine(Inv, $"  {name,-18} {count,10} {OneInNumber(count, spins),12}");

    /// <summary>
    /// With no spins this gives "0" rather than NaN; 1 of 8 gives "12.500".
    /// </summary>
    private static string Percent(long part, long whole) =>
        whole == 0 ? "0" : ((double)part / whole * 100).ToString("F3", Inv);

    /// <summary>
    /// Whole-number division picks the decimals: 7 hits in 1000 spins give 142, below 1000, and
    /// print "142.86", while 2 hits in 5000 give 2500 and print without decimals. Testing for zero
    /// first keeps that division from throwing.
    /// </summary>
    private static string OneInNumber(long count, long spins) =>
        count == 0 ? "never" : ((double)spins / count).ToString(spins / count >= 1000 ? "F0" : "F2", Inv);

    /// <summary>
    /// Tests for zero itself, or the text would read "1 in never".
    /// </summary>
    private static string OneIn(long count, long spins) => count == 0 ? "never" : "1 in " + OneInNumber(count, spins);

    /// <summary>
    /// 50,000,000 spins in 20 seconds give "2.50 million spins/s"; a time of zero has no speed and
    /// gives a dash.
    /// </summary>
    public static string Speed(long spins, double seconds) =>
        seconds <= 0 ? "-" : (spins / seconds / 1e6).ToString("F2", Inv) + " million spins/s";
}
