/*
 * Takes one engine's statistics as a snapshot, sums snapshots, compares them and prints them. Of
 * reads a Slot into a new object, Add folds another snapshot into this one, and ReportLines works
 * out its percentages from the sums as it is enumerated. Shares are never stored, so merging
 * snapshots before printing gives the share of the whole and not an average of shares.
 */
using System.Globalization;
using Selva.Engine;

namespace Selva.Sim;

/// <summary>The engine's statistics counters, widened so that the sums over many engines cannot wrap.</summary>
public sealed class EngineCounters
{
    public long Hands;
    public long CreditIn;
    public long CreditOut;
    public long CreditOutSlot;
    public long CreditOutJackpot;
    public long CreditOutSena;
    public long CreditOutBadLuck;
    public readonly long[] CreditOutBonus = new long[6];
    public long CountJackpot;
    public long CountSena;
    public readonly long[] CountBadLuck = new long[3];
    public readonly long[] CountBonus = new long[6];

    public static EngineCounters Of(Slot slot)
    {
        var c = new EngineCounters
        {
            Hands = slot.hands, CreditIn = slot.data.creditIn, CreditOut = slot.data.creditOut,
            CreditOutSlot = slot.creditOutSlot, CreditOutJackpot = slot.creditOutJackpot,
            CreditOutSena = slot.creditOutSena, CreditOutBadLuck = slot.creditOutBadLuck,
            CountJackpot = slot.countJackpot, CountSena = slot.countSena,
        };
        // Listed in round order so that index i holds round i + 1, the numbering ReportLines
        // prints; the counts below must keep the same order.
        long[] bonusOut = [slot.creditOutBonus1, slot.creditOutBonus2, slot.creditOutBonus3,
            slot.creditOutBonus4, slot.creditOutBonus5, slot.creditOutBonus6];
        long[] bonusCount = [slot.countBonus1, slot.countBonus2, slot.countBonus3,
            slot.countBonus4, slot.countBonus5, slot.countBonus6];
        bonusOut.CopyTo(c.CreditOutBonus, 0);
        bonusCount.CopyTo(c.CountBonus, 0);
        // Copying the elements gives the snapshot its own array, so later play on the engine
        // cannot change it.
        for (int i = 0; i < 3; i++)
            c.CountBadLuck[i] = slot.countBadLuck[i];
        return c;
    }

    public void Add(EngineCounters o)
    {
        // An overflow throws here instead of wrapping. The fields are added in turn, so a throw
        // leaves the earlier ones already summed.
        checked
        {
            Hands += o.Hands;
            CreditIn += o.CreditIn;
            CreditOut += o.CreditOut;
            CreditOutSlot += o.CreditOutSlot;
            CreditOutJackpot += o.CreditOutJackpot;
            CreditOutSena += o.CreditOutSena;
            CreditOutBadLuck += o.CreditOutBadLuck;
            CountJackpot += o.CountJackpot;
            CountSena += o.CountSena;
            for (int i = 0; i < 6; i++)
            {
                CreditOutBonus[i] += o.CreditOutBonus[i];
                CountBonus[i] += o.CountBonus[i];
            }
            for (int i = 0; i < 3; i++)
                CountBadLuck[i] += o.CountBadLuck[i];
        }
    }

    /// <summary>
    /// The arrays go through SequenceEqual because == on arrays compares references, not contents.
    /// </summary>
    public bool SameAs(EngineCounters o) =>
        Hands == o.Hands && CreditIn == o.CreditIn && CreditOut == o.CreditOut && CreditOutSlot == o.CreditOutSlot
        && CreditOutJackpot == o.CreditOutJackpot && CreditOutSena == o.CreditOutSena
        && CreditOutBadLuck == o.CreditOutBadLuck && CountJackpot == o.CountJackpot && CountSena == o.CountSena
        && CreditOutBonus.SequenceEqual(o.CreditOutBonus) && CountBonus.SequenceEqual(o.CountBonus)
        && CountBadLuck.SequenceEqual(o.CountBadLuck);

    /// <summary>The engine's twelve report lines, in its own words and number forms, from these sums.</summary>
    public IEnumerable<string> ReportLines()
    {
        yield return Invariant($"HANDS {Hands}");
        // PER is the part of the credits in that was not paid back: IN 1000 and OUT 950 give DIF
        // 50 and PER 5. The lines after it take their shares of CreditOut instead.
        yield return Invariant($"IN {CreditIn} OUT {CreditOut} DIF {CreditIn - CreditOut} PER {Share(CreditIn - CreditOut, CreditIn)}");
        yield return Invariant($"SLOT OUT {CreditOutSlot} per {Share(CreditOutSlot, CreditOut)}");
        yield return Invariant($"JACKPOT {CountJackpot} OUT {CreditOutJackpot} per {Share(CreditOutJackpot, CreditOut)}");
        yield return Invariant($"SENA {CountSena} OUT {CreditOutSena} per {Share(CreditOutSena, CreditOut)}");
        yield return Invariant(
            $"BADLUCK:{CountBadLuck[0]},{CountBadLuck[1]},{CountBadLuck[2]} OUT {CreditOutBadLuck} per {Share(CreditOutBadLuck, CreditOut)}");
        for (int i = 0; i < 6; i++)
            yield return Invariant($"BONUS{i + 1} {CountBonus[i]} OUT {CreditOutBonus[i]} per {Share(CreditOutBonus[i], CreditOut)}");
    }

    /// <summary>
    /// The cast comes before the division, which would otherwise drop the fraction; a zero total
    /// yields 0 rather than NaN.
    /// </summary>
    private static double Share(long dif, long total) => total == 0 ? 0 : (double)dif / total * 100;

    /// <summary>
    /// The FormattableString parameter delays formatting until this call, so the numbers do not
    /// follow the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
