namespace Selva.Engine;

public sealed partial class Slot
{
    /// <summary>Fills the grid column by column, top to bottom: the order of draws is part of the rules.</summary>
    internal void shuffleIcons()
    {
        var grid = data.slot;
        for (int column = 0; column < 5; column++)
            for (int row = 0; row < 3; row++)
                grid[column, row] = randomIcon();
    }

    internal byte randomIcon() => data.bet == 1
        ? randomIcon(ref iconFrequenceSumB1, iconFrequenceB1)
        : randomIcon(ref iconFrequenceSumBx, iconFrequenceBx);

    internal byte randomIcon(ref int iconSum, int[] iconFrequence)
    {
        if (iconSum == 0)
        {
            int sum = 0;
            foreach (int weight in iconFrequence)
                sum += weight;
            iconSum = sum;
        }

        int r = random.Range(0, iconSum);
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
