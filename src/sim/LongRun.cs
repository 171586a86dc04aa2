using Selva.Engine;
using Selva.Sim.Sheet;

namespace Selva.Sim;

/// <summary>
/// The return over a long run, the figure a machine played for years pays back. A stream starts as
/// a new install, with the pools at their reset values and a new sena card, and stops part-way
/// through their cycles; what the pools hold and the card's marks at its end are never paid, so the
/// run's own payouts understate both. The long-run sums count instead:
/// <list type="bullet">
/// <item>each jackpot as what a spin feeds its pool (the stake, in hundredths of a credit) and, on
/// the spin that wins it, the pool's reset value. Over a long run every hundredth fed is paid, so
/// these have the long-run mean; a spin's amount does not depend on the pool, so spins stay
/// independent and the interval holds. (The pay-out drops the pool's last hundredths, under one
/// credit a jackpot, which is left out.)</item>
/// <item>the sena at its exact long-run return: its ball does not depend on the reels, so 20000
/// credits a card over the spins a card takes is the game's own figure, without error.</item>
/// <item>everything else as the spins paid it.</item>
/// </list>
/// </summary>
public static class LongRun
{
    /// <summary>The pools count in hundredths of a credit, and so do the long-run sums.</summary>
    public const int Scale = 100;

    public static bool JackpotsOn(Stake stake) => stake.Lines >= 25 && stake.Bet >= 2;

    /// <summary>What one spin feeds the two pools together, in hundredths: the stake each, when they can be won.</summary>
    public static long Feed(Stake stake) => JackpotsOn(stake) ? 2L * stake.Price : 0;

    public static long Reset(Source jackpot) => jackpot == Source.Jackpot2 ? SlotDefs.JACKPOT2_MIN : SlotDefs.JACKPOT1_MIN;

    private static readonly Lazy<double>[] SenaByBet =
        [.. Enumerable.Range(1, 10).Select(bet => new Lazy<double>(() => SenaOdds.Return(bet).ToDouble()))];

    /// <summary>The sena's exact long-run return as a fraction of the stake; 0 below 25 lines, where no ball is drawn.</summary>
    public static double SenaReturn(Stake stake) => stake.Lines >= 25 && stake.Bet is >= 1 and <= 10 ? SenaByBet[stake.Bet - 1].Value : 0;

    /// <summary>The long-run total: the simulated long-run sums and the exact sena.</summary>
    public static Estimate Total(Tally t, Stake stake) => Total(t.Spins, t.LongRunPaid, t.LongRunSquares, stake);

    public static Estimate Total(long spins, long longRunPaid, UInt128 longRunSquares, Stake stake)
    {
        var e = Estimate.Of(spins, longRunPaid, longRunSquares, (double)stake.Price * Scale);
        return spins == 0 ? e : e with { Mean = e.Mean + SenaReturn(stake) };
    }

    /// <summary>One source's long-run share: the jackpots from their feed and wins, the sena exact, the rest as played.</summary>
    public static Estimate Of(Tally t, Stake stake, Source source)
    {
        switch (source)
        {
            case Source.Sena:
                return t.Spins == 0 ? default : new Estimate(SenaReturn(stake), 0, 0);
            case Source.Jackpot1 or Source.Jackpot2:
                if (!JackpotsOn(stake))
                    return Estimate.Of(t.Spins, 0, 0, stake.Price);
                long hits = source == Source.Jackpot1 ? t.Jackpot1Hits : t.Jackpot2Hits;
                long feed = stake.Price, reset = Reset(source);
                long sum = checked(t.Spins * feed + hits * reset);
                UInt128 squares = (UInt128)(ulong)t.Spins * (ulong)(feed * feed) + (UInt128)(ulong)hits * (ulong)(2 * feed * reset + reset * reset);
                return Estimate.Of(t.Spins, sum, squares, (double)stake.Price * Scale);
            default:
                return Estimate.Of(t.Spins, t.Paid[(int)source], t.PaidSquares[(int)source], stake.Price);
        }
    }

    /// <summary>The long-run sum the other sums of a tally imply: the check that a file's long-run sums are a run's.</summary>
    public static long ExpectedPaid(Tally t, Stake stake) => checked(
        Scale * (t.TotalPaid - t.Paid[(int)Source.Jackpot1] - t.Paid[(int)Source.Jackpot2] - t.Paid[(int)Source.Sena])
        + (JackpotsOn(stake) ? t.Spins * Feed(stake) + t.Jackpot1Hits * Reset(Source.Jackpot1) + t.Jackpot2Hits * Reset(Source.Jackpot2) : 0));

    /// <summary>
    /// The standard deviation of a spin's win over a long run, in stakes: the spins' own squares less
    /// their jackpots and sena, each jackpot won at its pool's steady state (the reset value and a
    /// number of feeds since the last win that is geometric with the jackpot's rate, the run's), and
    /// the sena at its card rate (its ball does not depend on the reels, so its prize does not
    /// depend on the rest of the spin).
    /// </summary>
    public static double Volatility(Tally t, Stake stake)
    {
        if (t.Spins < 2)
            return 0;
        double n = t.Spins, price = stake.Price;
        double rest = t.TotalPaid - t.Paid[(int)Source.Jackpot1] - t.Paid[(int)Source.Jackpot2] - t.Paid[(int)Source.Sena];
        double second = (double)t.RestSquares;
        if (JackpotsOn(stake))
            for (int j = 0; j < 2; j++)
            {
                long hits = j == 0 ? t.Jackpot1Hits : t.Jackpot2Hits;
                if (hits == 0)
                    continue;
                double p = hits / n, reset = Reset(j == 0 ? Source.Jackpot1 : Source.Jackpot2) / (double)Scale, feed = price / Scale;
                // The pool when won: reset + feed x (A + 1), A geometric from 0 with rate p.
                double mean = reset + feed / p, square = reset * reset + 2 * reset * feed / p + feed * feed * (2 - p) / (p * p);
                second += 2 * t.RestOnJackpot[j] * mean + hits * square;
            }
        double senaRate = SenaReturn(stake) * price / Slot.SenaValue;
        second += n * senaRate * ((double)Slot.SenaValue * Slot.SenaValue + 2 * Slot.SenaValue * rest / n);
        double mean1 = Total(t, stake).Mean * price;
        return Math.Sqrt(Math.Max(0, second / n - mean1 * mean1) * n / (n - 1)) / price;
    }

    public const string Method =
        "long run: the sena at its exact return (its ball does not depend on the reels); each jackpot as what a spin feeds its pool " +
        "and the reset value it restarts from when won, which is what the pools pay over a long run; the rest as the spins paid it";
}
