using Selva.Engine.Rules;

namespace Selva.Engine;

public sealed partial class Slot
{
    private static readonly SlotState[] BonusStateByTens =
        { SlotState.BONUS5, SlotState.BONUS1, SlotState.BONUS2, SlotState.BONUS4 };

    /// <summary>Evaluates the grid; false when its triggers conflict and the grid must be drawn again.</summary>
    internal bool checkPrizes() => EvaluateGrid<IndexedPayLineRows>();

    /// <summary>The same evaluation with the row-by-row walk of the pay table; the reference for the fast one.</summary>
    internal bool checkPrizesLiteral() => EvaluateGrid<LiteralPayLineRows>();

    private bool EvaluateGrid<TRows>() where TRows : struct, IPayLineRows
    {
        var d = data;
        var grid = d.slot;
        payJackpot = 0;
        linePrizeMask = 0;
        iconPrizeMask = 0;
        d.slotPrize = 0;
        d.bonusPrize = 0;
        d.bonusMultiplier = 0;
        d.state = SlotState.BET;

        bool jackpotOn = d.lines >= 25 && d.bet >= 2;
        int payLines = Math.Min((int)d.lines, 20);
        for (int i = 0; i < payLines; i++)
        {
            int j = TRows.FirstRow(grid, i);
            if (j < 0)
                continue;

            int p = SlotDefs.prizeLine[j, SlotDefs.PrizeLinePrize];
            if (p > 0)
                d.slotPrize += (uint)p;
            else if (p == 0)
                payJackpot = jackpotOn ? (ushort)SlotDefs.prizeLine[j, SlotDefs.PrizeLineJackpot] : (ushort)0;
            else if (!addBonusState(-p))
                return false;

            linePrizeMask |= 1u << i;
            for (int c = 0; c < 5; c++)
                if (SlotDefs.prizeLine[j, c] > 0)
                    iconPrizeMask |= 1u << (SlotDefs.line[i, c] * 5 + c);
        }

        for (int c = 0; c + 20 < d.lines && c < 5; c++)
        {
            byte x = grid[c, 0];
            if (grid[c, 1] != x || grid[c, 2] != x)
                continue;

            int p = SlotDefs.prizeCol[x, SlotDefs.PrizeColPrize];
            if (p > 0)
                d.slotPrize += (uint)p;
            else if (p < 0 && !addBonusState(-p))
                return false;

            linePrizeMask |= 1u << (20 + c);
            iconPrizeMask |= (1u << c) | (1u << (c + 5)) | (1u << (c + 10));
        }

        if (USE_DICE && d.slotPrize >= 20u * d.bet && CountIcon(grid, 9) >= 3)
        {
            if (d.state != SlotState.BET)
                return false;
            d.state = SlotState.BONUS6;
        }
        return true;
    }

    private static int CountIcon(byte[,] grid, byte icon)
    {
        int count = 0;
        for (int c = 0; c < 5; c++)
            for (int r = 0; r < 3; r++)
                if (grid[c, r] == icon)
                    count++;
        return count;
    }

    /// <summary>Applies a bonus code: tens digit picks the round, units digit adds to the multiplier.</summary>
    internal bool addBonusState(int value)
    {
        int t = value / 10;
        if (t < 0 || t > 3)
            return false;
        var s = BonusStateByTens[t];
        if (data.state != SlotState.BET && data.state != s)
            return false;
        data.state = s;
        data.bonusMultiplier = unchecked((ushort)(data.bonusMultiplier + (value - 10 * t)));
        return true;
    }
}
