/*
 * Pays a consolation prize for losing streaks, with one byte counter per bet level. play calls
 * playBadLuck after newSpin, because slotPrize and state decide whether the spin lost, and then
 * credits badLuckPrize itself.
 */
namespace Selva.Engine;

public sealed partial class Slot
{
    public int getBadLuckIndex() => data.bet is >= 1 and <= 10 ? data.bet - 1 : 0;

    public int getBadLuckCount() => data.badLuckCount[getBadLuckIndex()];

    /// <summary>Counts losing spins per bet level and pays on the 5th, 6th and 7th in a row.</summary>
    internal void playBadLuck()
    {
        var d = data;
        badLuckPrize = 0;
        badLuckId = 0;
        if (d.lines != 25)
            return;

        int idx = getBadLuckIndex();
        bool won = d.slotPrize != 0 || d.state != SlotState.BET;
        d.badLuckCount[idx] = won ? (byte)0 : unchecked((byte)(d.badLuckCount[idx] + 1));

        var counts = SlotDefs.BADLUCKCOUNT;
        for (int i = 0; i < counts.Length; i++)
        {
            if (d.badLuckCount[idx] == counts[i])
            {
                badLuckPrize = (uint)(SlotDefs.BADLUCKPRIZE[i] * d.bet);
                badLuckId = d.badLuckCount[idx];
                countBadLuck[i]++;
            }
        }
        // The reset follows the prize check so that the last count still pays; badLuckId already
        // holds the streak length.
        if (d.badLuckCount[idx] >= counts[^1])
            d.badLuckCount[idx] = 0;
    }
}
