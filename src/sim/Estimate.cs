namespace Selva.Sim;

/// <summary>A mean per spin with its standard error; the 95 % interval is the normal one, ±1.96 errors.</summary>
public readonly record struct Estimate(double Mean, double StdError, double StdDev)
{
    public const double Z95 = 1.959963984540054;

    public double HalfWidth => Z95 * StdError;
    public double Low => Mean - HalfWidth;
    public double High => Mean + HalfWidth;

    /// <summary>
    /// From the exact sum and sum of squares of <paramref name="n"/> per-spin amounts, each divided
    /// by <paramref name="unit"/> (the stake, so that the mean is the return to player).
    /// </summary>
    public static Estimate Of(long n, long sum, UInt128 squares, double unit)
    {
        if (n <= 0)
            return default;
        double mean = (double)sum / n;
        double variance = n < 2 ? 0 : Math.Max(0, ((double)squares - (double)sum * sum / n) / (n - 1));
        double sd = Math.Sqrt(variance);
        return new Estimate(mean / unit, sd / Math.Sqrt(n) / unit, sd / unit);
    }
}
