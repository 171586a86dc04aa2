using System.Runtime.InteropServices;

namespace Selva.Engine.Rules;

/// <summary>The grid's 15 cells as one run in storage order: [column, row] is cell column * 3 + row.</summary>
internal static class GridCells
{
    public const int Count = 15;

    /// <summary>The first cell, once the grid's shape is checked; the hot paths then read without bounds checks.</summary>
    public static ref byte Of(byte[,] grid)
    {
        if (grid.GetLength(0) != 5 || grid.GetLength(1) != 3)
            throw new ArgumentException("the grid must be 5 columns by 3 rows", nameof(grid));
        return ref MemoryMarshal.GetArrayDataReference(grid);
    }
}
