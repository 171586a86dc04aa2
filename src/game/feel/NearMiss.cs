using Selva.Engine;

namespace Selva.Game.Feel;

/// <summary>
/// Which reels a spin holds back for: a reel is worth waiting for when the reels already stopped
/// leave a round or a jackpot one icon away on it, along a line that is played. Read only from the
/// icons already shown, so the wait tells what may come, never what will; the grid is already drawn
/// and nothing here can change it.
/// </summary>
public static class NearMiss
{
    /// <summary>One reel to hold back for, and the cells already shown that it could complete (bit = cell number).</summary>
    public readonly record struct Hold(int Column, uint Cells);

    /// <summary>The reels of a spin to hold back for, left to right. <paramref name="icons"/> by cell number (row × 5 + column).</summary>
    public static IReadOnlyList<Hold> Plan(IReadOnlyList<int> icons, int lines, int bet)
    {
        var holds = new List<Hold>();
        bool jackpotOn = lines >= 25 && bet >= 2;
        int payLines = Math.Min(lines, 20);
        for (int column = 1; column < 5; column++)
        {
            var reached = RoundsReached(icons, payLines, column);
            uint cells = 0;
            for (int line = 0; line < payLines; line++)
                for (int row = 0; row < SlotDefs.PrizeLineRows; row++)
                    if (Worth(row, jackpotOn, reached) && OneAway(icons, line, row, column, out uint shown))
                        cells |= shown;
            if (cells != 0) holds.Add(new Hold(column, cells));
        }
        return holds;
    }

    // A round the stopped reels have started already is no longer news, and a second kind of round
    // cannot come with it (the draw throws such grids back); a jackpot is always worth the wait.
    private static bool Worth(int row, bool jackpotOn, SlotState reached)
    {
        int prize = SlotDefs.prizeLine[row, SlotDefs.PrizeLinePrize];
        if (prize == 0) return jackpotOn && SlotDefs.prizeLine[row, SlotDefs.PrizeLineJackpot] > 0;
        if (prize > 0) return false;
        return reached == SlotState.BET && SlotDefs.BonusStateOfCode(-prize) is not null;
    }

    /// <summary>Row <paramref name="row"/> on <paramref name="line"/> matches every stopped reel it asks for and needs exactly one more icon, on <paramref name="column"/>.</summary>
    private static bool OneAway(IReadOnlyList<int> icons, int line, int row, int column, out uint shown)
    {
        shown = 0;
        int missing = 0;
        for (int reel = 0; reel < 5; reel++)
        {
            int e = SlotDefs.prizeLine[row, reel];
            if (e <= 0) continue;
            int cell = SlotDefs.line[line, reel] * 5 + reel;
            if (reel < column)
            {
                if (icons[cell] != e - 1) return false;
                shown |= 1u << cell;
            }
            else if (reel == column) missing++;
            else return false;
        }
        return missing == 1 && shown != 0;
    }

    // The round the stopped reels have already started on some played line, or BET.
    private static SlotState RoundsReached(IReadOnlyList<int> icons, int payLines, int column)
    {
        for (int line = 0; line < payLines; line++)
            for (int row = 0; row < SlotDefs.PrizeLineRows; row++)
            {
                int prize = SlotDefs.prizeLine[row, SlotDefs.PrizeLinePrize];
                if (prize >= 0) continue;
                bool all = true;
                for (int reel = 0; reel < 5 && all; reel++)
                {
                    int e = SlotDefs.prizeLine[row, reel];
                    if (e <= 0) continue;
                    all = reel < column && icons[SlotDefs.line[line, reel] * 5 + reel] == e - 1;
                }
                if (all && SlotDefs.BonusStateOfCode(-prize) is { } state) return state;
            }
        return SlotState.BET;
    }
}
