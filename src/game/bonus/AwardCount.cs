namespace Selva.Game.Bonus;

/// <summary>How the award screens count an amount into the credit plate, one step every frame or so.</summary>
public static class AwardCount
{
    public const uint JackpotLargeStep = 1000;
    public const uint SenaLargeStep = 500;

    /// <summary>
    /// One step: one by one below 30, by the large step above 1000, by 20 in between; what leaves
    /// the prize goes onto the credit. Neither ever passes 0 (a prize above 1000 stays above 0 after
    /// a large step, one of 30 to 1000 stays at 10 or more after a step of 20). Answers the step.
    /// </summary>
    public static uint Step(ref uint prize, ref uint credit, uint largeStep)
    {
        uint step = prize < 30 ? 1u : prize > 1000 ? largeStep : 20u;
        prize -= step;
        credit = unchecked(credit + step);
        return step;
    }
}
