using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Engine.Rules;

/// <summary>How the evaluation finds the pay-table rows that the lines of a grid match.</summary>
internal interface IPayLineRows
{
    /// <summary>
    /// The lines that may pay, as bits of the line-prize mask (pay lines 0-19, columns 20-24); every
    /// other line is known to pay nothing.
    /// </summary>
    static abstract uint Candidates(byte[,] grid);

    /// <summary>The first pay-table row that <paramref name="line"/> of the grid matches, or -1.</summary>
    static abstract int FirstRow(byte[,] grid, int line);

    /// <summary>The grid cells (bit row * 5 + reel) that <paramref name="row"/> requires on <paramref name="line"/>.</summary>
    static abstract uint MatchedCells(int line, int row);
}

/// <summary>The row-by-row walk of the pay table: the reference the fast index must agree with.</summary>
internal readonly struct LiteralPayLineRows : IPayLineRows
{
    public static uint Candidates(byte[,] grid) => PayLines.All;

    public static int FirstRow(byte[,] grid, int line)
    {
        for (int j = 0; j < SlotDefs.PrizeLineRows; j++)
        {
            int c = 0;
            for (; c < 5; c++)
            {
                int e = SlotDefs.prizeLine[j, c];
                int x = grid[c, SlotDefs.line[line, c]];
                if (e - 1 != x && e > 0)
                    break;
            }
            if (c == 5)
                return j;
        }
        return -1;
    }

    public static uint MatchedCells(int line, int row)
    {
        uint cells = 0;
        for (int c = 0; c < 5; c++)
            if (SlotDefs.prizeLine[row, c] > 0)
                cells |= 1u << (SlotDefs.line[line, c] * 5 + c);
        return cells;
    }
}

/// <summary>
/// A lookup from a line's five icons (as a five-digit number) to its first matching row, so a line
/// costs five reads and one lookup instead of a walk over up to 67 rows; only the lines that
/// <see cref="LineCandidates"/> lets through are looked up.
/// </summary>
internal readonly struct IndexedPayLineRows : IPayLineRows
{
    public const int Keys = 100000;
    private const byte NoRow = byte.MaxValue;

    private static readonly byte[] FirstRows = Build();

    // Offsets of each pay line's five cells in the grid's storage ([column, row] is column * 3 + row).
    private static readonly byte[] LineCells = BuildLineCells();

    // [line * 32 + reels]: the cells of the line on the reels whose bits are set.
    private static readonly uint[] LineReelCells = BuildLineReelCells();

    // [row]: the reels on which the row names an icon.
    private static readonly byte[] RowReels = BuildRowReels();

    public static uint Candidates(byte[,] grid) => LineCandidates.Of(ref GridCells.Of(grid));

    public static int FirstRow(byte[,] grid, int line)
    {
        ref byte cells = ref GridCells.Of(grid);
        ReadOnlySpan<byte> at = LineCells.AsSpan(line * 5, 5);
        int key = Unsafe.Add(ref cells, at[0]) * 10000
                + Unsafe.Add(ref cells, at[1]) * 1000
                + Unsafe.Add(ref cells, at[2]) * 100
                + Unsafe.Add(ref cells, at[3]) * 10
                + Unsafe.Add(ref cells, at[4]);
        return ForKey(key);
    }

    public static uint MatchedCells(int line, int row) => LineReelCells[line * 32 + RowReels[row]];

    /// <summary>The first matching row of the five icons encoded as a decimal number, or -1.</summary>
    public static int ForKey(int key)
    {
        byte row = FirstRows[key];
        return row == NoRow ? -1 : row;
    }

    private static byte[] BuildLineCells()
    {
        var cells = new byte[20 * 5];
        for (int i = 0; i < 20; i++)
            for (int c = 0; c < 5; c++)
                cells[i * 5 + c] = (byte)(c * 3 + SlotDefs.line[i, c]);
        return cells;
    }

    private static uint[] BuildLineReelCells()
    {
        var cells = new uint[20 * 32];
        for (int i = 0; i < 20; i++)
            for (int reels = 0; reels < 32; reels++)
                for (int c = 0; c < 5; c++)
                    if ((reels & (1 << c)) != 0)
                        cells[i * 32 + reels] |= 1u << (SlotDefs.line[i, c] * 5 + c);
        return cells;
    }

    private static byte[] BuildRowReels()
    {
        var reels = new byte[SlotDefs.PrizeLineRows];
        for (int j = 0; j < reels.Length; j++)
            for (int c = 0; c < 5; c++)
                if (SlotDefs.prizeLine[j, c] > 0)
                    reels[j] |= (byte)(1 << c);
        return reels;
    }

    // Fill from the last row to the first so that an earlier row overwrites a later one: what is
    // left in each key is its first matching row. Only the keys a row matches are visited.
    private static byte[] Build()
    {
        var rows = new byte[Keys];
        Array.Fill(rows, NoRow);
        for (int j = SlotDefs.PrizeLineRows - 1; j >= 0; j--)
            Mark(rows, j, reel: 0, key: 0);
        return rows;
    }

    private static void Mark(byte[] rows, int row, int reel, int key)
    {
        if (reel == 5)
        {
            rows[key] = (byte)row;
            return;
        }
        int e = SlotDefs.prizeLine[row, reel];
        if (e > 0)
        {
            Mark(rows, row, reel + 1, key * 10 + (e - 1));
            return;
        }
        for (int icon = 0; icon < 10; icon++)
            Mark(rows, row, reel + 1, key * 10 + icon);
    }
}
