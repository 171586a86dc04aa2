/*
 * Turns the grid in data.slot into prizes, a jackpot number, a bonus state and the masks of
 * winning lines and cells. EvaluateGrid clears the previous results, then goes through the played
 * pay lines, the played columns and the dice rule, with TRows supplying the pay-table lookup. A
 * false result leaves these fields half filled, so newSpin draws another grid and evaluates again,
 * which clears them first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Selva.Engine.Rules;

namespace Selva.Engine;

public sealed partial class Slot
{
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
        int payLines = Math.Min((int)d.lines, PayLines.Count);
        uint lines = TRows.Candidates(grid);
        // Keeps only played lines: 12 lines give the mask 0xFFF. Each loop step clears the lowest
        // set bit.
        uint candidates = lines & ((1u << payLines) - 1);
        // Lowest line first: a later jackpot line overrides an earlier one.
        for (; candidates != 0; candidates &= candidates - 1)
        {
            int i = BitOperations.TrailingZeroCount(candidates);
            int j = TRows.FirstRow(grid, i);
            if (j < 0)
                continue;

            // The sign selects the meaning: positive is a prize before the bet is applied, zero a
            // jackpot row, negative a bonus code, so -32 passes 32 to addBonusState.
            int p = SlotDefs.prizeLine[j, SlotDefs.PrizeLinePrize];
            if (p > 0)
                d.slotPrize += (uint)p;
            else if (p == 0)
                payJackpot = jackpotOn ? (ushort)SlotDefs.prizeLine[j, SlotDefs.PrizeLineJackpot] : (ushort)0;
            else if (!addBonusState(-p))
                return false;

            linePrizeMask |= 1u << i;
            iconPrizeMask |= TRows.MatchedCells(i, j);
        }

        ref byte cells = ref GridCells.Of(grid);
        // Lines beyond 20 play columns from the left: 23 lines give 3 columns and the mask 7.
        int playedColumns = Math.Clamp(d.lines - PayLines.Count, 0, 5);
        uint columns = (lines >> PayLines.Count) & ((1u << playedColumns) - 1);
        for (; columns != 0; columns &= columns - 1)
        {
            int c = BitOperations.TrailingZeroCount(columns);
            byte x = Unsafe.Add(ref cells, c * 3);
            // A column wins only when its three cells hold the same icon; column 2 occupies
            // offsets 6, 7 and 8.
            if (Unsafe.Add(ref cells, c * 3 + 1) != x || Unsafe.Add(ref cells, c * 3 + 2) != x)
                continue;

            int p = SlotDefs.prizeCol[x, SlotDefs.PrizeColPrize];
            if (p > 0)
                d.slotPrize += (uint)p;
            else if (p < 0 && !addBonusState(-p))
                return false;

            linePrizeMask |= 1u << (PayLines.Count + c);
            // The mask counts cells as row * 5 + reel, unlike the column-wise storage: column 2
            // sets bits 2, 7 and 12.
            iconPrizeMask |= (1u << c) | (1u << (c + 5)) | (1u << (c + 10));
        }

        if (USE_DICE && d.slotPrize >= 20u * d.bet && CountIcon(ref cells, 9) >= 3)
        {
            // The dice cannot share a spin with another bonus, so the grid is rejected.
            if (d.state != SlotState.BET)
                return false;
            d.state = SlotState.BONUS6;
        }
        return true;
    }

    /// <summary>
    /// Counts over the whole grid, whichever lines are played.
    /// </summary>
    private static int CountIcon(ref byte cells, byte icon)
    {
        int count = 0;
        for (int k = 0; k < GridCells.Count; k++)
            if (Unsafe.Add(ref cells, k) == icon)
                count++;
        return count;
    }

    /// <summary>Applies a bonus code: tens digit picks the round, units digit adds to the multiplier.</summary>
    internal bool addBonusState(int value)
    {
        if (SlotDefs.BonusStateOfCode(value) is not { } s)
            return false;
        int t = value / 10;
        // Several triggers may name the same round, and their units add up: units 1 and 2 give
        // multiplier 3. A different round is refused before state or multiplier changes.
        if (data.state != SlotState.BET && data.state != s)
            return false;
        data.state = s;
        data.bonusMultiplier = unchecked((ushort)(data.bonusMultiplier + (value - 10 * t)));
        return true;
    }
}
