using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Sim;

/// <summary>
/// The icons the accepted grids showed, per reel, against the weight table the reels draw from.
/// The draw throws back a share of the big-win and round grids when the jackpot is off, so what
/// a player sees is not quite the table: the chi-square says how far.
/// </summary>
public static class DisplayedFrequencies
{
    public const int Reels = 5;
    public const int Icons = 10;
    public const int Cells = Reels * Icons;

    /// <summary>Adds the grid's 15 cells to the counts; the grid is [reel, row], so a reel's cells are adjacent.
    /// Kept out of line so that the spin loop that calls it only when asked stays as small as before.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Count(byte[,] grid, long[] counts)
    {
        ref byte cell = ref MemoryMarshal.GetArrayDataReference(grid);
        ref long count = ref MemoryMarshal.GetArrayDataReference(counts);
        for (int c = 0; c < Reels; c++)
            for (int r = 0; r < 3; r++)
                Unsafe.Add(ref count, c * Icons + (Unsafe.Add(ref cell, c * 3 + r) % Icons))++;
    }

    /// <summary>One reel's test: its counts against the weights, the chi-square with 9 degrees of freedom and its p-value.</summary>
    public readonly record struct ReelTest(long[] Counts, long Total, double ChiSquare, double PValue);

    public static ReelTest Test(long[] counts, int reel, int[] weights)
    {
        var mine = new long[Icons];
        Array.Copy(counts, reel * Icons, mine, 0, Icons);
        long total = mine.Sum();
        double sum = weights.Sum(), chi = 0;
        for (int x = 0; x < Icons; x++)
        {
            double expected = total * weights[x] / sum;
            if (expected > 0)
                chi += (mine[x] - expected) * (mine[x] - expected) / expected;
        }
        return new ReelTest(mine, total, chi, ChiSquareTail(chi, Icons - 1));
    }

    /// <summary>The chance that a chi-square variable with <paramref name="dof"/> degrees of freedom exceeds <paramref name="x"/>.</summary>
    public static double ChiSquareTail(double x, int dof) => x <= 0 ? 1 : UpperGamma(dof / 2.0, x / 2);

    /// <summary>The regularised upper incomplete gamma function Q(a, x): a series below a + 1, a continued fraction above.</summary>
    private static double UpperGamma(double a, double x)
    {
        double lnFront = a * Math.Log(x) - x - LogGamma(a);
        if (x < a + 1)
        {
            double term = 1 / a, sum = term;
            for (int n = 1; n < 1000 && Math.Abs(term) > Math.Abs(sum) * 1e-16; n++)
            {
                term *= x / (a + n);
                sum += term;
            }
            return Math.Max(0, 1 - sum * Math.Exp(lnFront));
        }
        // Lentz's method for the continued fraction.
        const double tiny = 1e-300;
        double b = x + 1 - a, c = 1 / tiny, d = 1 / b, h = d;
        for (int i = 1; i < 1000; i++)
        {
            double an = -i * (i - a);
            b += 2;
            d = an * d + b;
            if (Math.Abs(d) < tiny) d = tiny;
            c = b + an / c;
            if (Math.Abs(c) < tiny) c = tiny;
            d = 1 / d;
            double delta = d * c;
            h *= delta;
            if (Math.Abs(delta - 1) < 1e-16)
                break;
        }
        return Math.Exp(lnFront) * h;
    }

    /// <summary>ln Γ(a) by the Lanczos approximation (g = 7, nine terms).</summary>
    private static double LogGamma(double a)
    {
        double[] g =
        [
            0.99999999999980993, 676.5203681218851, -1259.1392167224028, 771.32342877765313,
            -176.61502916214059, 12.507343278686905, -0.13857109526572012, 9.9843695780195716e-6,
            1.5056327351493116e-7,
        ];
        if (a < 0.5)
            return Math.Log(Math.PI / Math.Abs(Math.Sin(Math.PI * a))) - LogGamma(1 - a);
        a -= 1;
        double s = g[0];
        for (int i = 1; i < g.Length; i++)
            s += g[i] / (a + i);
        double t = a + 7.5;
        return 0.5 * Math.Log(2 * Math.PI) + (a + 0.5) * Math.Log(t) - t + Math.Log(s);
    }
}
