using System.Runtime.CompilerServices;
using Selva.Engine.Rules;

namespace Selva.Engine;

public sealed partial class Slot
{
    // Drawn value -> icon, one table per weight table, built with its cached sum. The weighted walk
    // ends at a random place on every draw, which the processor cannot predict; a table lookup gives
    // the same icon for the same value without the branches.
    private byte[]? iconTableB1;
    private byte[]? iconTableBx;

    /// <summary>Fills the grid column by column, top to bottom: the order of draws is part of the rules.</summary>
    internal void shuffleIcons()
    {
        var grid = data.slot;
        if (data.bet == 1)
            FillGrid(grid, ref iconFrequenceSumB1, iconFrequenceB1, ref iconTableB1);
        else
            FillGrid(grid, ref iconFrequenceSumBx, iconFrequenceBx, ref iconTableBx);
    }

    private void FillGrid(byte[,] grid, ref int iconSum, int[] iconFrequence, ref byte[]? table)
    {
        // Storage order is column by column, top to bottom: the draw order itself.
        ref byte cells = ref GridCells.Of(grid);
        byte[] icons = IconsFor(ref iconSum, iconFrequence, ref table);
        Span<int> draws = stackalloc int[GridCells.Count];
        random.Fill(draws, 0, iconSum);
        for (int k = 0; k < draws.Length; k++)
        {
            int r = draws[k];
            Unsafe.Add(ref cells, k) = (uint)r < (uint)icons.Length ? icons[r] : WeightedWalk(iconFrequence, r);
        }
    }

    internal byte randomIcon() => data.bet == 1
        ? randomIcon(ref iconFrequenceSumB1, iconFrequenceB1, ref iconTableB1)
        : randomIcon(ref iconFrequenceSumBx, iconFrequenceBx, ref iconTableBx);

    private byte randomIcon(ref int iconSum, int[] iconFrequence, ref byte[]? table)
    {
        byte[] icons = IconsFor(ref iconSum, iconFrequence, ref table);
        int r = random.Range(0, iconSum);
        return (uint)r < (uint)icons.Length ? icons[r] : WeightedWalk(iconFrequence, r);
    }

    // The weight sum is cached on first use; the table follows the cached sum.
    private static byte[] IconsFor(ref int iconSum, int[] iconFrequence, ref byte[]? table)
    {
        if (iconSum == 0)
        {
            int sum = 0;
            foreach (int weight in iconFrequence)
                sum += weight;
            iconSum = sum;
            table = IconTable(iconFrequence, sum);
        }
        if (table is null || table.Length != iconSum)
            table = IconTable(iconFrequence, iconSum);
        return table;
    }

    /// <summary>The icon of every value from 0 to <paramref name="iconSum"/> - 1, by the weighted walk itself.</summary>
    internal static byte[] IconTable(int[] iconFrequence, int iconSum)
    {
        var icons = new byte[Math.Max(iconSum, 0)];
        for (int r = 0; r < icons.Length; r++)
            icons[r] = WeightedWalk(iconFrequence, r);
        return icons;
    }

    /// <summary>The rule itself: the first icon whose running total of weights passes the drawn value, else 0.</summary>
    internal static byte WeightedWalk(int[] iconFrequence, int r)
    {
        int total = 0;
        for (int i = 0; i < iconFrequence.Length; i++)
        {
            total += iconFrequence[i];
            if (total > r)
                return (byte)i;
        }
        return 0;
    }
}
