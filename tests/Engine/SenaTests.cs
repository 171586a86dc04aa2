/*
 * Checks the six-number card and the ball drawn for it. Card builds a slot with a known card, and
 * the tests queue the draws in the order playSena makes them: the ball from 1 to 90, then, for a
 * ball on the card, rolls from 0 to 99 that may throw it back and draw another. Bit k of senaMask
 * marks entry k of the card. The order of the queued draws is thus part of what is tested.
 */
using Selva.Engine;
using Selva.Platform;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class SenaTests
{
    /// <summary>
    /// Init is skipped, so no card or grid draws come before the ball. All 25 lines are set because
    /// fewer would draw none.
    /// </summary>
    private static EngineFixture Card(ushort mask, int bet = 1)
    {
        var engine = new EngineFixture();
        engine.Slot.data.lines = 25;
        engine.Slot.data.bet = (ushort)bet;
        new byte[] { 1, 13, 25, 37, 49, 61 }.CopyTo(engine.Slot.data.sena, 0);
        engine.Slot.data.senaMask = mask;
        return engine;
    }

    [Fact]
    public void A_new_card_takes_one_number_from_each_band()
    {
        var slot = new Slot(new SystemRandomSource(seed: 7), new Support.FixedClock(Start), new MemoryPreferences(), new Support.RecordingLog());
        for (int i = 0; i < 1000; i++)
        {
            // Marks are set before each new card so that the check below proves they are cleared.
            slot.data.senaMask = 5;
            slot.randSena();
            for (int k = 0; k < 6; k++)
                Assert.InRange(slot.data.sena[k], 1 + 12 * k, 10 + 12 * k);
            Assert.Equal(0, slot.data.senaMask);
        }
    }

    [Fact]
    public void Fewer_than_all_lines_draw_no_ball()
    {
        var engine = Card(mask: 3);
        engine.Slot.data.lines = 24;
        engine.Slot.data.lastSena = 13;
        // An old prize is left in place to show that it is reset even without a ball, while the
        // last ball and the marks stay.
        engine.Slot.senaPrize = 20000;

        engine.Slot.playSena();

        Assert.Equal((0u, 13, 3), (engine.Slot.senaPrize, (int)engine.Slot.data.lastSena, (int)engine.Slot.data.senaMask));
        Assert.Equal(new byte[] { 1, 13, 25, 37, 49, 61 }, engine.Slot.data.sena);
    }

    [Fact]
    public void A_ball_off_the_card_is_never_thrown_back()
    {
        var engine = Card(mask: 0);
        engine.Random.Then(1, 91, 90);

        engine.Slot.playSena();

        Assert.Equal((90, 0), ((int)engine.Slot.data.lastSena, (int)engine.Slot.data.senaMask));
    }

    /// <summary>
    /// The limit is 80 minus the bet, so 79 here. Ball 13 is entry 1 and is replaced by 25, which
    /// is entry 2, still ahead in the same pass; its roll of 0 throws it back too. A filter that
    /// stopped after one redraw would keep 25.
    /// </summary>
    [Fact]
    public void The_first_filter_compares_later_entries_with_the_redrawn_ball()
    {
        var engine = Card(mask: 0, bet: 1);
        engine.Random.Then(1, 91, 13)
            .Then(0, 100, 78).Then(1, 91, 25)   // 78 < 79: thrown back, and the new ball is entry 2
            .Then(0, 100, 0).Then(1, 91, 90);

        engine.Slot.playSena();

        Assert.Equal((90, 0), ((int)engine.Slot.data.lastSena, (int)engine.Slot.data.senaMask));
        Assert.Equal(0, engine.Random.Remaining);
    }

    /// <summary>
    /// With no marks a roll below 30 throws the ball back; with one mark the limit is 94. Ball 37
    /// is entry 3, so keeping it sets bit 3, which is 8.
    /// </summary>
    [Theory]
    [InlineData(0, 29, true)]
    [InlineData(0, 30, false)]
    [InlineData(1, 93, true)]
    [InlineData(1, 94, false)]
    public void The_second_filter_is_far_stricter_once_the_card_has_a_mark(int mask, int roll, bool thrownBack)
    {
        var engine = Card((ushort)mask, bet: 10);
        engine.Random.Then(1, 91, 37).Then(0, 100, 70);   // 70 is not below 80 - 10: the first filter keeps it
        engine.Random.Then(0, 100, roll);
        if (thrownBack)
            engine.Random.Then(1, 91, 90);

        engine.Slot.playSena();

        Assert.Equal(thrownBack ? 90 : 37, engine.Slot.data.lastSena);
        Assert.Equal(thrownBack ? mask : mask | 8, engine.Slot.data.senaMask);
    }

    [Fact]
    public void A_marked_number_passes_the_second_filter_and_marks_nothing_new()
    {
        var engine = Card(mask: 2);
        // A roll of 79 just passes the first filter at bet 1. No second roll is queued, because a
        // number already marked does not take one.
        engine.Random.Then(1, 91, 13).Then(0, 100, 79);

        engine.Slot.playSena();

        Assert.Equal((13, 2, 0u), ((int)engine.Slot.data.lastSena, (int)engine.Slot.data.senaMask, engine.Slot.senaPrize));
    }

    [Fact]
    public void A_forced_ball_completes_the_card_and_a_new_card_follows()
    {
        var engine = Card(mask: 0b011111);
        engine.Slot.setDebugSena(true);
        // The ball is still drawn when forced, so this draw is used up, but 61, the one unmarked
        // number, takes its place.
        engine.Random.Then(1, 91, 90);
        ScriptCard(engine.Random, 10, 22, 34, 46, 58, 70);

        engine.Slot.playSena();

        Assert.Equal(20000u, engine.Slot.getSenaPrize());
        Assert.Equal(1, engine.Slot.countSena);
        Assert.Equal(0u, engine.Slot.getSenaMask());
        Assert.Equal(61u, engine.Slot.getLastSenaNumber());
        Assert.Equal(new byte[] { 10, 22, 34, 46, 58, 70 }, engine.Slot.getSenaNumbers());
        // The switch clears itself, so it forces one ball only.
        Assert.False(engine.Slot.debugSena);
    }
}
