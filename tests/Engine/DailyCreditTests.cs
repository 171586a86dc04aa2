/*
 * Checks the twelve-hour reward and the epoch seconds that time it. The reward tests start from an
 * initialized engine, whose last claim is the fixture's start time, then move the fixed clock and
 * ask the slot for the wait or a payment. Initialization must come first, since the waits count
 * from the time it stores.
 */
using Selva.Engine;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class DailyCreditTests
{
    /// <summary>
    /// The wait is 43200 minus the elapsed seconds, held at zero: 43199 leaves 1, and 100000 leaves
    /// 0 instead of wrapping the unsigned result.
    /// </summary>
    [Theory]
    [InlineData(0, 43200u)]
    [InlineData(43199, 1u)]
    [InlineData(43200, 0u)]
    [InlineData(100000, 0u)]
    public void The_reward_is_due_twelve_hours_after_the_last_claim(int seconds, uint wait)
    {
        var engine = new EngineFixture().Initialized();
        engine.Clock.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal(wait, engine.Slot.nextDailyCredit());
        Assert.Equal($"{seconds} {Slot.toEpochTime(Start)}", engine.Log.Lines[^1]);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_wait_from_now()
    {
        var engine = new EngineFixture().Initialized();
        engine.Clock.Advance(TimeSpan.FromHours(-30));

        Assert.Equal(43200u, engine.Slot.nextDailyCredit());
        // Asking for the wait also writes state here: a last claim that lies in the future is
        // moved to now.
        Assert.Equal(Slot.toEpochTime(engine.Clock.Now), engine.Slot.data.lastDailyCredit);
        engine.Clock.Advance(TimeSpan.FromSeconds(43200));
        Assert.Equal(0u, engine.Slot.nextDailyCredit());
    }

    [Fact]
    public void A_claim_pays_once_per_period_and_saves()
    {
        var engine = new EngineFixture().Initialized();
        engine.Clock.Advance(TimeSpan.FromHours(12));

        Assert.Equal(0, engine.Slot.addDailyCredit(2000));
        // The first claim stored the current time, so a second at the same moment returns -1 and
        // adds nothing.
        Assert.Equal(-1, engine.Slot.addDailyCredit(2000));

        Assert.Equal(12000u, engine.Slot.getCredit());
        Assert.Equal(12000, engine.Prefs.GetInt("PCREDIT", 0));
        Assert.Equal((int)Slot.toEpochTime(engine.Clock.Now), engine.Prefs.GetInt("PLASTDAILY", 0));
    }

    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 5, 5u)]
    [InlineData(2026, 6, 1, 12, 0, 0, 1780315200u)]
    [InlineData(2106, 2, 7, 6, 28, 16, 0u)]   // 2^32 seconds: only the low 32 bits remain
    public void Epoch_time_is_whole_utc_seconds_in_32_bits(int y, int mo, int d, int h, int mi, int s, uint expected)
    {
        // The 999 milliseconds must be dropped, not rounded up.
        var time = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Utc).AddMilliseconds(999);
        Assert.Equal(expected, Slot.toEpochTime(time));
    }

    [Fact]
    public void Local_time_goes_through_the_time_zone()
    {
        var local = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(Slot.toEpochTime(local.ToUniversalTime()), Slot.toEpochTime(local));
    }
}
