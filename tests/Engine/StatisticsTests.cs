/*
 * Checks the engine's money report, its percentage helper and its debug setters, then plays 100000
 * seeded spins to prove that the accounts add up. The report tests compare whole lists of lines,
 * so a changed word, order or number format fails them. The long run drives the slot by its state,
 * as a player would: it spins in BET and makes picks in a bonus until the state returns to BET.
 */
using Selva.Engine;
using Selva.Platform;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class StatisticsTests
{
    /// <summary>
    /// Builds the expected report from the three lines that vary; the other nine stay at zero
    /// because these tests win no jackpot, card or bonus.
    /// </summary>
    private static string[] Report(string hands, string money, string slot) =>
    [
        hands, money, slot, "JACKPOT 0 OUT 0 per 0", "SENA 0 OUT 0 per 0", "BADLUCK:0,0,0 OUT 0 per 0",
        "BONUS1 0 OUT 0 per 0", "BONUS2 0 OUT 0 per 0", "BONUS3 0 OUT 0 per 0",
        "BONUS4 0 OUT 0 per 0", "BONUS5 0 OUT 0 per 0", "BONUS6 0 OUT 0 per 0",
    ];

    [Fact]
    public void Before_any_spin_every_share_is_zero()
    {
        var engine = new EngineFixture().Initialized();
        engine.Slot.printStats();

        Assert.Equal(Report("HANDS 0", "IN 0 OUT 0 DIF 0 PER 0", "SLOT OUT 0 per 0"), engine.Log.Lines);
        // The text form differs from the log only in its first line and in the closing FIM!.
        Assert.Equal(string.Join("\n", Report("ITERACTIONS: 0", "IN 0 OUT 0 DIF 0 PER 0", "SLOT OUT 0 per 0")) + "\nFIM!",
            engine.Slot.getResultText());
    }

    /// <summary>
    /// DIF is IN minus OUT and PER is its share of IN: 25 - 55 = -30, and -30 x 100 / 25 = -120.
    /// The slot's share is taken from OUT instead, so 55 of 55 gives 100.
    /// </summary>
    [Theory]
    [InlineData(false, "IN 25 OUT 0 DIF 25 PER 100", "SLOT OUT 0 per 0")]
    [InlineData(true, "IN 25 OUT 55 DIF -30 PER -120", "SLOT OUT 55 per 100")]
    public void After_one_spin_the_report_shows_its_money(bool won, string money, string slot)
    {
        var engine = new EngineFixture().Initialized();
        ScriptGrid(engine.Random, won ? SpinTests.Paying : SpinTests.Losing, bet: 1);
        engine.Random.Then(1, 91, 90);
        engine.Slot.play();
        // play logs a difficulty line of its own, which would otherwise stand ahead of the report.
        engine.Log.Lines.Clear();

        engine.Slot.printStats();

        Assert.Equal(Report("HANDS 1", money, slot), engine.Log.Lines);
    }

    [Theory]
    [InlineData(1, 3, 33.33333333333333)]
    [InlineData(-30, 25, -120)]
    [InlineData(5, 0, 0)]
    public void PerDif_is_a_percentage_that_is_zero_without_a_total(long dif, long total, double expected)
    {
        Assert.Equal(expected, Slot.perDif(dif, total), precision: 12);
    }

    /// <summary>
    /// The second call turns the jackpot request on but leaves BONUS2 as the requested state.
    /// </summary>
    [Fact]
    public void Debug_requests_set_what_they_may()
    {
        var slot = new EngineFixture().Initialized().Slot;
        slot.setDebugState(SlotState.BONUS2, jack: false);
        slot.setDebugState(SlotState.BONUS3, jack: true);
        Assert.Equal((SlotState.BONUS2, true), (slot.debugState, slot.debugJackpot));

        slot.debugCredit(42);
        Assert.Equal(42u, slot.getCredit());
    }

    [Fact]
    public void The_books_balance_over_100000_seeded_spins()
    {
        var prefs = new MemoryPreferences();
        var slot = new Slot(new SystemRandomSource(seed: 12345), new Support.FixedClock(Start), prefs, new Support.RecordingLog());
        slot.init();
        long start = slot.getCredit(), topUps = 0;
        int spins = 0;

        while (spins < 100000)
        {
            switch (slot.getState())
            {
                case SlotState.BET:
                    if (spins % 997 == 0)
                        slot.betUp();   // visit every bet level, the jackpot on and off
                    if (slot.getCredit() < slot.getBetPrice())
                    {
                        // 2000 covers any stake, as the dearest is 25 lines x bet 10 = 250.
                        // Top-ups are summed because the slot's own totals do not count them as
                        // money in.
                        slot.addCredit(2000);
                        topUps += 2000;
                    }
                    Assert.Equal(0, slot.play());
                    spins++;
                    break;
                case SlotState.BONUS1:
                    // A pick can end the bonus, so the state is checked before each one.
                    for (uint pos = 0; pos < 12 && slot.getState() == SlotState.BONUS1; pos++)
                        Assert.Equal(0, slot.bonus1Pick(pos));
                    break;
                case SlotState.BONUS2:
                    Assert.Equal(0, slot.bonus2Pick(2));
                    // BONUS3 is entered from BONUS2 and has no case of its own, so it must be
                    // played here or the loop would never get back to BET.
                    if (slot.getState() == SlotState.BONUS3)
                        Assert.Equal(0, slot.bonus3Pick(2));
                    break;
                case SlotState.BONUS4: Assert.Equal(0, slot.bonus4Pick()); break;
                case SlotState.BONUS5: Assert.Equal(0, slot.bonus5Pick()); break;
                case SlotState.BONUS6: Assert.Equal(0, slot.bonus6Pick()); break;
            }
        }

        var d = slot.data;
        // Money is conserved: what the player holds is the start plus prizes and top-ups, less
        // stakes.
        Assert.Equal(start + d.creditOut + topUps - d.creditIn, (long)d.credit);
        // Each credit paid out must be booked under exactly one of the ten sources, or the sums
        // differ.
        Assert.Equal(d.creditOut, slot.creditOutSlot + slot.creditOutJackpot + slot.creditOutSena + slot.creditOutBadLuck
            + slot.creditOutBonus1 + slot.creditOutBonus2 + slot.creditOutBonus3 + slot.creditOutBonus4 + slot.creditOutBonus5 + slot.creditOutBonus6);
        Assert.Equal(100000u, slot.hands);
        // Guards against a run that balances only because these features never came up; the report
        // is the failure message.
        Assert.True(slot.countBonus1 > 0 && slot.countBonus2 > 0 && slot.countBonus4 > 0 && slot.countBonus6 > 0 && slot.countSena > 0,
            slot.getResultText());
        Assert.Equal((int)d.credit, prefs.GetInt("PCREDIT", 0));
    }
}
