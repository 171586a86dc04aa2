namespace Selva.Sim;

/// <summary>
/// Exact sums and counts of a number of spins at one stake: nothing here is an average, so tallies
/// of streams and of shards add up to the tally of the whole, in any order.
/// </summary>
public sealed class Tally
{
    /// <summary>Upper bounds of the win-per-spin classes in stakes; the first class is exactly 0.</summary>
    public static readonly int[] ClassBounds = [1, 2, 5, 10, 20, 50, 100, 500];

    public static readonly string[] ClassNames =
        ["0", "(0, 1)", "[1, 2)", "[2, 5)", "[5, 10)", "[10, 20)", "[20, 50)", "[50, 100)", "[100, 500)", ">= 500"];

    public long Spins;
    public long Stake;
    public long TopUps;
    public long StartBalance;
    public long EndBalance;

    public readonly long[] Paid = new long[Sources.Count];
    public readonly UInt128[] PaidSquares = new UInt128[Sources.Count];
    public long TotalPaid;
    public UInt128 TotalSquares;

    public long Hits;
    public readonly long[] Classes = new long[ClassNames.Length];
    public long LargestWin;
    public long LongestDry;

    public long Jackpot1Hits;
    public long Jackpot2Hits;

    /// <summary>Per spin, in hundredths of a credit, what the spin adds to the long-run return (see <see cref="LongRun"/>), and its square.</summary>
    public long LongRunPaid;
    public UInt128 LongRunSquares;

    /// <summary>The squares of each spin's win less its jackpot and sena; [jackpot 1, 2]: the sum of that rest on the spins that paid the jackpot.</summary>
    public UInt128 RestSquares;
    public readonly long[] RestOnJackpot = new long[2];

    /// <summary>The first spins of a new install whose return the fresh-install view gives.</summary>
    public static readonly long[] FreshSpins = [1_000, 10_000, 100_000];

    /// <summary>[milestone]: streams that reached it, what they had paid by then, and the squares of those sums (one install each).</summary>
    public readonly long[] FreshInstalls = new long[3];
    public readonly long[] FreshPaid = new long[3];
    public readonly UInt128[] FreshSquares = new UInt128[3];

    /// <summary>[reel × 10 + icon]: cells shown by the accepted grids; empty when the run did not count them.</summary>
    public long[] Displayed = [];

    /// <summary>The engines' own counters, summed, for the twelve-line report.</summary>
    public readonly EngineCounters Engine = new();

    /// <summary>Adds in checked arithmetic: sums from files may be anything, and a wrapped sum would pass for a real one.</summary>
    public void Add(Tally other)
    {
        checked
        {
            Spins += other.Spins;
            Stake += other.Stake;
            TopUps += other.TopUps;
            StartBalance += other.StartBalance;
            EndBalance += other.EndBalance;
            for (int s = 0; s < Sources.Count; s++)
            {
                Paid[s] += other.Paid[s];
                PaidSquares[s] += other.PaidSquares[s];
            }
            TotalPaid += other.TotalPaid;
            TotalSquares += other.TotalSquares;
            Hits += other.Hits;
            for (int c = 0; c < Classes.Length; c++)
                Classes[c] += other.Classes[c];
            LargestWin = Math.Max(LargestWin, other.LargestWin);
            LongestDry = Math.Max(LongestDry, other.LongestDry);
            Jackpot1Hits += other.Jackpot1Hits;
            Jackpot2Hits += other.Jackpot2Hits;
            LongRunPaid += other.LongRunPaid;
            LongRunSquares += other.LongRunSquares;
            RestSquares += other.RestSquares;
            RestOnJackpot[0] += other.RestOnJackpot[0];
            RestOnJackpot[1] += other.RestOnJackpot[1];
            for (int m = 0; m < FreshSpins.Length; m++)
            {
                FreshInstalls[m] += other.FreshInstalls[m];
                FreshPaid[m] += other.FreshPaid[m];
                FreshSquares[m] += other.FreshSquares[m];
            }
            Engine.Add(other.Engine);
        }
            if (other.Displayed.Length > 0)
            {
                if (Displayed.Length == 0)
                    Displayed = new long[other.Displayed.Length];
                for (int i = 0; i < Displayed.Length; i++)
                    Displayed[i] += other.Displayed[i];
            }
    }

    /// <summary>Field by field; for the determinism checks.</summary>
    public bool SameAs(Tally o) =>
        Spins == o.Spins && Stake == o.Stake && TopUps == o.TopUps && StartBalance == o.StartBalance
        && EndBalance == o.EndBalance && Paid.SequenceEqual(o.Paid) && PaidSquares.SequenceEqual(o.PaidSquares)
        && TotalPaid == o.TotalPaid && TotalSquares == o.TotalSquares && Hits == o.Hits
        && Classes.SequenceEqual(o.Classes) && LargestWin == o.LargestWin && LongestDry == o.LongestDry
        && Jackpot1Hits == o.Jackpot1Hits && Jackpot2Hits == o.Jackpot2Hits && Displayed.SequenceEqual(o.Displayed)
        && LongRunPaid == o.LongRunPaid && LongRunSquares == o.LongRunSquares && RestSquares == o.RestSquares
        && RestOnJackpot.SequenceEqual(o.RestOnJackpot) && FreshInstalls.SequenceEqual(o.FreshInstalls)
        && FreshPaid.SequenceEqual(o.FreshPaid) && FreshSquares.SequenceEqual(o.FreshSquares)
        && Engine.SameAs(o.Engine);
}
