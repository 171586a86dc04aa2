using Selva.Engine;

namespace Selva.Sim.Sheet;

/// <summary>
/// One line's five cells, every one of the 10^5 combinations with its weight: which pay-table row
/// is its first match (the one that pays), and how many icon 9 it holds (the dice trigger counts
/// them). Weights are products of the icon weights, out of 171^5.
/// </summary>
public sealed class LineOdds
{
    public const int Reels = 5;
    public const int Icons = 10;
    public const int Rows = SlotDefs.PrizeLineRows;

    /// <summary>The index standing for "no row matches".</summary>
    public const int NoRow = Rows;

    public int[] Weights { get; }
    public long WeightSum { get; }

    /// <summary>[row, nines on the line]: summed weight of the combinations.</summary>
    public long[,] ByRow { get; } = new long[Rows + 1, Reels + 1];

    /// <summary>[row, nines, reel, icon]: the same split by what the reel's cell shows.</summary>
    public long[,,,] ByRowAndCell { get; } = new long[Rows + 1, Reels + 1, Reels, Icons];

    public LineOdds(int[] weights)
    {
        Weights = weights;
        WeightSum = weights.Sum();
        Span<int> icons = stackalloc int[Reels];
        for (int code = 0; code < 100_000; code++)
        {
            long weight = 1;
            int nines = 0;
            for (int c = 0, rest = code; c < Reels; c++, rest /= Icons)
            {
                icons[c] = rest % Icons;
                weight *= weights[icons[c]];
                nines += icons[c] == 9 ? 1 : 0;
            }
            if (weight == 0)
                continue;
            int row = FirstRow(icons);
            ByRow[row, nines] += weight;
            for (int c = 0; c < Reels; c++)
                ByRowAndCell[row, nines, c, icons[c]] += weight;
        }
    }

    /// <summary>The first row of the line pay table that the icons match, as the evaluation tries them.</summary>
    public static int FirstRow(ReadOnlySpan<int> icons)
    {
        for (int j = 0; j < Rows; j++)
        {
            bool match = true;
            for (int c = 0; c < Reels && match; c++)
            {
                int e = SlotDefs.prizeLine[j, c];
                match = e <= 0 || e - 1 == icons[c];
            }
            if (match)
                return j;
        }
        return NoRow;
    }

    /// <summary>The chance that one line's first match is <paramref name="row"/>, before any redraw.</summary>
    public Fraction RowChance(int row)
    {
        long sum = 0;
        for (int n = 0; n <= Reels; n++)
            sum += ByRow[row, n];
        return new Fraction(sum, System.Numerics.BigInteger.Pow(WeightSum, Reels));
    }

    /// <summary>The chance that a reel's three cells all show <paramref name="icon"/>.</summary>
    public Fraction ColumnChance(int icon) => Fraction.Pow(new Fraction(Weights[icon], WeightSum), 3);
}
