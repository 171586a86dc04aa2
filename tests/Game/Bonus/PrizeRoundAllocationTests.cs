using Selva.Tests.Support;
using Selva.Engine;

namespace Selva.Tests.Game.Bonus;

/// <summary>The jaguar's run, the spinning wheel and the falling die cost no allocation a frame.</summary>
public class PrizeRoundAllocationTests
{
    [Theory]
    [InlineData(SlotState.BONUS4)]
    [InlineData(SlotState.BONUS5)]
    [InlineData(SlotState.BONUS6)]
    public void A_frame_of_the_round_allocates_nothing(SlotState round)
    {
        var fixture = new BonusFixture();
        if (round == SlotState.BONUS5) PrizeRoundChecks.SpinIntoRoulette(fixture, 1);
        else fixture.SpinInto(round);
        fixture.Headless.Frames(5);
        if (round == SlotState.BONUS6)
        {
            fixture.Headless.ClickOrFail("Dice/Die1");
            fixture.Headless.Frames(5);
        }

        // The run, the spin and the fall are under way: twenty frames of each, measured.
        Assert.Equal(0, SteadyAllocation.Of(() => fixture.Headless.Frames(20)));
    }
}
