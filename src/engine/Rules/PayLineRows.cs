using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Engine.Rules;

/// <summary>Finds the first pay-table row that a pay line of the grid matches, or -1.</summary>
internal interface IPayLineRows
{
    static abstract int FirstRow(byte[,] grid, int line);
}

/// <summary>The row-by-row walk of the pay table: the reference the fast index must agree with.</summary>
internal readonly struct LiteralPayLineRows : IPayLineRows
{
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
}

/// <summary>
/// A lookup from a line's five icons (as a five-digit number) to its first matching row, so a line
/// costs five reads and one lookup instead of a walk over up to 67 rows.
/// </summary>
internal readonly struct IndexedPayLineRows : IPayLineRows
{
    public const int Keys = 100000;
    private const byte NoRow = byte.MaxValue;

    private static readonly byte[] FirstRows = Build();

    // Offsets of each pay line's five cells in the grid's storage ([column, row] is column * 3 + row).
    private static readonly int[] LineCells = BuildLineCells();

    public static int FirstRow(byte[,] grid, int line)
    {
        if (grid.GetLength(0) != 5 || grid.GetLength(1) != 3)
            throw new ArgumentException("the grid must be 5 columns by 3 rows", nameof(grid));
        ref byte cells = ref MemoryMarshal.GetArrayDataReference(grid);
        ReadOnlySpan<int> at = LineCells.AsSpan(line * 5, 5);
        int key = Unsafe.Add(ref cells, at[0]) * 10000
                + Unsafe.Add(ref cells, at[1]) * 1000
                + Unsafe.Add(ref cells, at[2]) * 100
                + Unsafe.Add(ref cells, at[3]) * 10
                + Unsafe.Add(ref cells, at[4]);
        return ForKey(key);
    }

    private static int[] BuildLineCells()
    {
        var cells = new int[20 * 5];
        for (int i = 0; i < 20; i++)
            for (int c = 0; c < 5; c++)
                cells[i * 5 + c] = c * 3 + SlotDefs.line[i, c];
        return cells;
    }

    /// <summary>The first matching row of the five icons encoded as a decimal number, or -1.</summary>
    public static int ForKey(int key)
    {
        byte row = FirstRows[key];
        return row == NoRow ? -1 : row;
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
