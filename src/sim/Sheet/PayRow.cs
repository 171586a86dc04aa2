using Selva.Engine;

namespace Selva.Sim.Sheet;

/// <summary>What a row of the line or column pay table does: a prize per unit of bet, a jackpot or a round.</summary>
public readonly record struct PayRow(int Prize, int Jackpot, SlotState Round, int Multiplier)
{
    public bool StartsRound => Round != SlotState.BET;

    public static PayRow Of(int tablePrize, int jackpot)
    {
        if (tablePrize > 0)
            return new PayRow(tablePrize, 0, SlotState.BET, 0);
        if (tablePrize == 0)
            return new PayRow(0, jackpot, SlotState.BET, 0);
        int code = -tablePrize;
        return new PayRow(0, 0, SlotDefs.BonusStateOfCode(code) ?? SlotState.BET, code % 10);
    }

    public static PayRow Line(int row) =>
        Of(SlotDefs.prizeLine[row, SlotDefs.PrizeLinePrize], SlotDefs.prizeLine[row, SlotDefs.PrizeLineJackpot]);

    public static PayRow Column(int icon) => Of(SlotDefs.prizeCol[icon, SlotDefs.PrizeColPrize], 0);

    /// <summary>The row as a player reads it: "five of icon 9 (reels 0-4)", with what it pays.</summary>
    public static string LinePattern(int row)
    {
        int icon = -1;
        var reels = new List<int>();
        for (int c = 0; c < 5; c++)
            if (SlotDefs.prizeLine[row, c] > 0)
            {
                icon = SlotDefs.prizeLine[row, c] - 1;
                reels.Add(c);
            }
        string count = reels.Count switch { 5 => "five", 4 => "four", _ => "three" };
        return $"{count} of {icon} on {string.Join("", reels)}";
    }

    public string What => Prize > 0 ? Prize.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : StartsRound ? $"round {RoundNumber(Round)} +{Multiplier}"
        : Jackpot > 0 ? $"jackpot {Jackpot}" : "nothing";

    public static int RoundNumber(SlotState state) => state switch
    {
        SlotState.BONUS1 => 1, SlotState.BONUS2 => 2, SlotState.BONUS3 => 3,
        SlotState.BONUS4 => 4, SlotState.BONUS5 => 5, SlotState.BONUS6 => 6, _ => 0,
    };
}
