using System.Globalization;
using System.Text;

namespace Selva.Engine;

public sealed partial class Slot
{
    /// <summary>Writes the running totals as twelve log lines.</summary>
    public void printStats()
    {
        log.Line("HANDS " + hands);
        foreach (string line in ReportLines())
            log.Line(line);
    }

    /// <summary>The same report as one text.</summary>
    public string getResultText()
    {
        var text = new StringBuilder("ITERACTIONS: ").Append(hands);
        foreach (string line in ReportLines())
            text.Append('\n').Append(line);
        return text.Append("\nFIM!").ToString();
    }

    /// <summary>Sets the balance outright; nothing else changes and nothing is saved.</summary>
    public void debugCredit(uint value) => data.credit = value;

    /// <summary>Requests a bonus state (never round 3) and/or a jackpot for the next spin.</summary>
    public void setDebugState(SlotState state, bool jack)
    {
        if (state != SlotState.BONUS3)
            debugState = state;
        debugJackpot = jack;
    }

    /// <summary>The share <paramref name="dif"/> is of <paramref name="total"/>, in percent; 0 for no total.</summary>
    internal static double perDif(long dif, long total) => total == 0 ? 0 : (double)dif / total * 100;

    // Lines 2 to 12 of the report; the first line differs between the log and the text.
    private IEnumerable<string> ReportLines()
    {
        long creditIn = data.creditIn, creditOut = data.creditOut;
        yield return "IN " + creditIn + " OUT " + creditOut + " DIF " + (creditIn - creditOut)
                   + " PER " + Percent(creditIn - creditOut, creditIn);
        yield return "SLOT OUT " + creditOutSlot + " per " + Percent(creditOutSlot, creditOut);
        yield return "JACKPOT " + countJackpot + " OUT " + creditOutJackpot + " per " + Percent(creditOutJackpot, creditOut);
        yield return "SENA " + countSena + " OUT " + creditOutSena + " per " + Percent(creditOutSena, creditOut);
        yield return "BADLUCK:" + countBadLuck[0] + "," + countBadLuck[1] + "," + countBadLuck[2]
                   + " OUT " + creditOutBadLuck + " per " + Percent(creditOutBadLuck, creditOut);
        yield return Bonus(1, countBonus1, creditOutBonus1, creditOut);
        yield return Bonus(2, countBonus2, creditOutBonus2, creditOut);
        yield return Bonus(3, countBonus3, creditOutBonus3, creditOut);
        yield return Bonus(4, countBonus4, creditOutBonus4, creditOut);
        yield return Bonus(5, countBonus5, creditOutBonus5, creditOut);
        yield return Bonus(6, countBonus6, creditOutBonus6, creditOut);
    }

    private static string Bonus(int round, int count, long paid, long creditOut) =>
        "BONUS" + round + " " + count + " OUT " + paid + " per " + Percent(paid, creditOut);

    // The report is the same in every locale: a decimal point, never a comma.
    private static string Percent(long dif, long total) => perDif(dif, total).ToString(CultureInfo.InvariantCulture);
}
