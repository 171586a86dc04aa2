namespace Selva.Platform;

/// <summary>How a tween's progress is shaped. The first two keep their values for existing callers.</summary>
public enum Ease
{
    Linear,
    /// <summary>Smoothstep: slow at both ends.</summary>
    InOut,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Pulls back a little before moving off.</summary>
    InBack,
    /// <summary>Overshoots a little and settles.</summary>
    OutBack,
    OutBounce,
    OutElastic,
}

/// <summary>The ease curves: progress in [0, 1] to shaped progress, 0 at 0 and 1 at 1 (back and elastic leave [0, 1] between).</summary>
public static class Easing
{
    // The usual overshoot of the back eases: about a tenth past the end.
    private const double Back = 1.70158;
    private const double BackCubic = Back + 1;
    private const double ElasticPeriod = 2 * Math.PI / 3;

    public static double Apply(Ease ease, double t)
    {
        // The ends are exact whatever the curve's rounding, so a finished tween lands on its value.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.InOut => t * t * (3 - 2 * t),
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
            Ease.InOutCubic => t < 0.5 ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t),
            Ease.InBack => BackCubic * t * t * t - Back * t * t,
            Ease.OutBack => 1 + BackCubic * Cube(t - 1) + Back * (t - 1) * (t - 1),
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => Math.Pow(2, -10 * t) * Math.Sin((10 * t - 0.75) * ElasticPeriod) + 1,
            _ => t,
        };
    }

    private static double Cube(double x) => x * x * x;

    // Four parabolas, each bounce lower than the last, meeting 1 at the end.
    private static double OutBounce(double t)
    {
        const double k = 7.5625, d = 2.75;
        if (t < 1 / d) return k * t * t;
        if (t < 2 / d) return k * (t -= 1.5 / d) * t + 0.75;
        if (t < 2.5 / d) return k * (t -= 2.25 / d) * t + 0.9375;
        return k * (t -= 2.625 / d) * t + 0.984375;
    }
}
