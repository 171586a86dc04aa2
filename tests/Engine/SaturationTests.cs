/*
 * Checks the upper limit of the unsigned balance and pools. Each test places a value a few units
 * below the maximum, runs one kind of payment and expects exactly the maximum. The gap must be
 * smaller than the payment, or the limit is not reached.
 */
using Selva.Engine;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

/// <summary>Additions to the balance and the pools stop at the largest value instead of wrapping to almost nothing.</summary>
public class SaturationTests
{
    private const uint Max = uint.MaxValue;

    [Fact]
    public void Credit_additions_stop_at_the_largest_balance()
    {
        var engine = new EngineFixture().Initialized();
        var slot = engine.Slot;
        slot.data.credit = Max - 10;
        slot.addCredit(1000);
        Assert.Equal(Max, slot.getCredit());

        // A day makes the claim due. The balance must then be lowered again, because the first
        // addition left it at the maximum.
        engine.Clock.Advance(TimeSpan.FromDays(1));
        slot.data.credit = Max - 10;
        Assert.Equal(0, slot.addDailyCredit(2000));
        Assert.Equal(Max, slot.getCredit());
        Assert.Equal(-1, engine.Prefs.GetInt("PCREDIT", 0));   // stored as its 32-bit pattern
    }

    [Fact]
    public void Spin_prizes_and_pools_stop_at_the_largest_value()
    {
        var engine = new EngineFixture().Initialized();
        var d = engine.Slot.data;
        d.credit = Max - 20;
        d.jackpot1 = Max - 5;
        ScriptGrid(engine.Random, SpinTests.Paying, bet: 1);
        // 90 is on no card, so the ball needs no further draws and marks nothing.
        engine.Random.Then(1, 91, 90);

        engine.Slot.play();

        Assert.Equal((Max, Max), (d.credit, d.jackpot1));
        // This pool is far from the limit and shows the normal growth of 25 in the same spin.
        Assert.Equal(10000025u, d.jackpot2);
        Assert.Equal(55L, d.creditOut);   // the books still count the whole prize
    }

    [Fact]
    public void Bonus_payments_stop_at_the_largest_balance()
    {
        var engine = new EngineFixture().Initialized(bet: 1);
        var d = engine.Slot.data;
        // With room for one credit only, a larger payment would wrap to a tiny balance.
        d.credit = Max - 1;
        d.state = SlotState.BONUS4;
        d.bonusMultiplier = 1;
        engine.Random.Then(0, 301, 0);

        engine.Slot.bonus4Pick();

        Assert.Equal(Max, d.credit);
    }
}
