/*
 * Checks the easing curves, which turn a progress from 0 to 1 into an eased value. One test
 * compares points on the curves with fixed numbers, the other passes progress beyond both ends.
 */
using Selva.Platform;

namespace Selva.Tests.Platform;

/// <summary>
/// The Out curves of a pair mirror the In curves: OutQuad at 0.25 is 1 - 0.75² = 0.4375. The
/// results may leave 0..1 on the way, as InBack does with -0.0877 at 0.5 and OutBack with 1.0877,
/// so limiting the result instead of the progress would break them.
/// </summary>
public class EasingTests
{
    // Each ease at both ends, the middle and a quarter, against values worked out by hand.
    [Theory]
    [InlineData(Ease.Linear, 0, 0), InlineData(Ease.Linear, 0.25, 0.25), InlineData(Ease.Linear, 0.5, 0.5), InlineData(Ease.Linear, 1, 1)]
    [InlineData(Ease.InOut, 0, 0), InlineData(Ease.InOut, 0.25, 0.15625), InlineData(Ease.InOut, 0.5, 0.5), InlineData(Ease.InOut, 1, 1)]
    [InlineData(Ease.InQuad, 0, 0), InlineData(Ease.InQuad, 0.25, 0.0625), InlineData(Ease.InQuad, 0.5, 0.25), InlineData(Ease.InQuad, 1, 1)]
    [InlineData(Ease.OutQuad, 0, 0), InlineData(Ease.OutQuad, 0.25, 0.4375), InlineData(Ease.OutQuad, 0.5, 0.75), InlineData(Ease.OutQuad, 1, 1)]
    [InlineData(Ease.InOutQuad, 0, 0), InlineData(Ease.InOutQuad, 0.25, 0.125), InlineData(Ease.InOutQuad, 0.5, 0.5), InlineData(Ease.InOutQuad, 0.75, 0.875), InlineData(Ease.InOutQuad, 1, 1)]
    [InlineData(Ease.InCubic, 0, 0), InlineData(Ease.InCubic, 0.25, 0.015625), InlineData(Ease.InCubic, 0.5, 0.125), InlineData(Ease.InCubic, 1, 1)]
    [InlineData(Ease.OutCubic, 0, 0), InlineData(Ease.OutCubic, 0.25, 0.578125), InlineData(Ease.OutCubic, 0.5, 0.875), InlineData(Ease.OutCubic, 1, 1)]
    [InlineData(Ease.InOutCubic, 0, 0), InlineData(Ease.InOutCubic, 0.25, 0.0625), InlineData(Ease.InOutCubic, 0.5, 0.5), InlineData(Ease.InOutCubic, 0.75, 0.9375), InlineData(Ease.InOutCubic, 1, 1)]
    [InlineData(Ease.InBack, 0, 0), InlineData(Ease.InBack, 0.25, -0.0641365625), InlineData(Ease.InBack, 0.5, -0.0876975), InlineData(Ease.InBack, 1, 1)]
    [InlineData(Ease.OutBack, 0, 0), InlineData(Ease.OutBack, 0.25, 0.8174096875), InlineData(Ease.OutBack, 0.5, 1.0876975), InlineData(Ease.OutBack, 1, 1)]
    [InlineData(Ease.OutBounce, 0, 0), InlineData(Ease.OutBounce, 0.25, 0.47265625), InlineData(Ease.OutBounce, 0.5, 0.765625), InlineData(Ease.OutBounce, 0.9, 0.988125), InlineData(Ease.OutBounce, 1, 1)]
    [InlineData(Ease.OutElastic, 0, 0), InlineData(Ease.OutElastic, 0.25, 0.91161165235), InlineData(Ease.OutElastic, 0.5, 1.015625), InlineData(Ease.OutElastic, 1, 1)]
    public void Each_ease_gives_its_curve_s_value(Ease ease, double t, double expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 1e-9);

    [Theory]
    [InlineData(-0.5, 0)]
    [InlineData(1.5, 1)]
    public void Progress_outside_zero_to_one_is_held_at_the_nearer_end(double t, double expected)
    {
        // Compared without a tolerance, so the ends must come out as exactly 0 and 1. Unlimited,
        // InQuad at 1.5 would give 2.25. Going through the enum brings a newly added ease under
        // this rule too.
        foreach (var ease in Enum.GetValues<Ease>()) Assert.Equal(expected, Easing.Apply(ease, t));
    }
}
