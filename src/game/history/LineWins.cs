using Selva.Engine;

namespace Selva.Game.History;

/// <summary>
/// What each winning line of a grid paid, found from the engine's own tables the way its evaluation
/// finds it: the first matching row of the line pay table for lines 0 to 19, the column table for
/// the five column lines. The engine keeps only the mask and the total, so the history works them out.
/// </summary>
public static class LineWins
{
    public static List<LineWin> Of(byte[,] grid, int lines, int bet, uint lineMask)
    {
        var wins = new List<LineWin>();
        for (int n = 0; n < 25; n++)
        {
            if (((lineMask >> n) & 1) == 0 || n >= lines) continue;
            int prize = n < 20 ? LinePrize(grid, n) : SlotDefs.prizeCol[grid[n - 20, 0], SlotDefs.PrizeColPrize];
            wins.Add(new LineWin(n, prize > 0 ? (uint)(prize * bet) : 0));
        }
        return wins;
    }

    private static int LinePrize(byte[,] grid, int line)
    {
        for (int j = 0; j < SlotDefs.PrizeLineRows; j++)
        {
            int c = 0;
            for (; c < 5; c++)
            {
                int e = SlotDefs.prizeLine[j, c];
                if (e > 0 && e - 1 != grid[c, SlotDefs.line[line, c]]) break;
            }
            if (c == 5) return SlotDefs.prizeLine[j, SlotDefs.PrizeLinePrize];
        }
        return 0;
    }
}
