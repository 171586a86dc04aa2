/*
 * Runs single spins of the slot engine with scripted random numbers and checks what each spin
 * takes, pays, stores and refuses. A test builds an EngineFixture, queues grids with ScriptGrid
 * and single draws with Random.Then, in the order the engine asks for them, then calls play and
 * reads the slot back. A grid comes first, then a difficulty draw if the grid starts a bonus, then
 * a draw from 1 to 90 when 25 lines are played. Initialized() without arguments gives 25 lines,
 * bet 1 and 10000 credits, so a plain spin costs 25.
 */
using Selva.Engine;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class SpinTests
{
    // Pays nothing: adjacent reels never share an icon.
    internal static readonly byte[,] Losing = Grid("03030", "15151", "26262");

    // Five icon 1 on line 0 (50) and three on reels 1-3 of line 19 (5).
    internal static readonly byte[,] Paying = Grid("03030", "11111", "26262");

    /// <summary>
    /// Lines start at their top of 25 and the bet is set to its top of 10, so one step up must wrap
    /// each to 1. Under the bonus state a live lineUp would give 2 and setBet would give 5, so the
    /// unchanged pair proves the freeze.
    /// </summary>
    [Fact]
    public void Stake_controls_wrap_and_freeze_during_a_bonus()
    {
        var slot = new EngineFixture().Initialized().Slot;
        slot.lineUp();
        Assert.Equal(1u, slot.getLines());
        slot.setBet(10);
        slot.betUp();
        Assert.Equal(1u, slot.getBet());

        slot.data.state = SlotState.BONUS4;
        slot.lineUp();
        slot.betUp();
        slot.setBet(5);
        Assert.Equal((1u, 1u), (slot.getLines(), slot.getBet()));
    }

    /// <summary>
    /// A value out of range is replaced, not clamped: 0 or 26 lines become 25, and bet 0 or 11
    /// becomes 1. So 26 lines at bet 11 cost 25 x 1 = 25, where clamping the bet to 10 would give
    /// 250.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 25u)]
    [InlineData(26, 11, 25u)]
    [InlineData(7, 0, 7u)]
    [InlineData(20, 10, 200u)]
    public void The_bet_price_repairs_an_out_of_range_stake(int lines, int bet, uint price)
    {
        var slot = new EngineFixture().Slot;
        slot.data.lines = (ushort)lines;
        slot.data.bet = (ushort)bet;
        Assert.Equal(price, slot.getBetPrice());
        Assert.InRange(slot.getLines(), 1u, 25u);
        Assert.InRange(slot.getBet(), 1u, 10u);
    }

    [Theory]
    [InlineData(25, 2, true)]
    [InlineData(25, 1, false)]
    [InlineData(24, 10, false)]
    public void The_jackpot_is_on_only_at_all_lines_and_bet_two_or_more(int lines, int bet, bool on)
    {
        var engine = new EngineFixture().Initialized(lines, bet);
        Assert.Equal(on, engine.Slot.isJackpotOn());

        ScriptGrid(engine.Random, Losing, bet);
        // The script must match the stake: the draw from 1 to 90 belongs to a spin on 25 lines, so
        // the 24-line case queues none.
        if (lines == 25)
            engine.Random.Then(1, 91, 90);
        engine.Slot.play();
        Assert.Equal($"Difficult: {(on ? 0 : 11)}", Assert.Single(engine.Log.Lines));
    }

    /// <summary>
    /// play reports a refusal by its return code: -1 before init, -2 while a bonus is open. The
    /// next test adds -3 for too little credit, and 0 means the spin was played.
    /// </summary>
    [Fact]
    public void A_spin_before_init_or_during_a_bonus_is_refused()
    {
        Assert.Equal(-1, new EngineFixture().Slot.play());
        var slot = new EngineFixture().Initialized().Slot;
        slot.data.state = SlotState.BONUS2;
        Assert.Equal(-2, slot.play());
    }

    [Theory]
    [InlineData(24u, -3)]
    [InlineData(25u, 0)]
    public void A_spin_needs_the_whole_price(uint credit, int result)
    {
        var engine = new EngineFixture().Initialized();
        engine.Slot.data.credit = credit;
        if (result == 0)
        {
            ScriptGrid(engine.Random, Losing, bet: 1);
            engine.Random.Then(1, 91, 90);
        }

        Assert.Equal(result, engine.Slot.play());

        var d = engine.Slot.data;
        Assert.Equal(result == 0 ? 0u : 24u, d.credit);
        Assert.Equal(result == 0 ? 20000025u : 20000000u, d.jackpot1);
        Assert.Equal(result == 0 ? 1u : 0u, engine.Slot.hands);
        // Only whether anything was saved matters, so Sign turns the number of stored keys into 0
        // or 1. The refused spin must leave the store empty.
        Assert.Equal(result == 0 ? 1 : 0, Math.Sign(engine.Prefs.Count));
    }

    [Fact]
    public void A_winning_spin_pays_its_lines_grows_both_pools_and_saves()
    {
        var engine = new EngineFixture().Initialized();
        ScriptGrid(engine.Random, Paying, bet: 1);
        engine.Random.Then(1, 91, 90);

        Assert.Equal(0, engine.Slot.play());

        var slot = engine.Slot;
        // The lines pay 50 + 5 = 55, and the credit goes 10000 - 25 + 55 = 10030.
        Assert.Equal((55u, 10030u), (slot.getSlotPrize(), slot.getCredit()));
        // Bit n of the mask stands for winning line n, counted from 0.
        Assert.Equal((1u << 0) | (1u << 19), slot.getLinePrizeMask());
        Assert.Equal((20000025u, 10000025u), (slot.data.jackpot1, slot.data.jackpot2));
        Assert.Equal((25L, 55L, 55L), (slot.data.creditIn, slot.data.creditOut, slot.creditOutSlot));
        Assert.Equal(10030, engine.Prefs.GetInt("PCREDIT", 0));
        Assert.Equal(0, engine.Random.Remaining);
    }

    [Fact]
    public void A_jackpot_spin_pays_the_pool_with_its_own_stake_and_enters_the_dice()
    {
        var engine = new EngineFixture().Initialized(lines: 25, bet: 2);
        // Line 0 shows five icon 9 (jackpot 1) and line 19 three (200), which also starts the dice.
        ScriptGrid(engine.Random, Grid("03030", "99999", "26262"), bet: 2);
        engine.Random.Then(0, 100, 0);   // a bonus grid faces the difficulty draw, which is 0 here
        engine.Random.Then(1, 91, 90);

        Assert.Equal(0, engine.Slot.play());

        var slot = engine.Slot;
        // The stake of 50 joins the pool before it pays: 20000050 divided by 100 gives 200000
        // whole credits. The pool then stands at 20000000 again, without that stake.
        Assert.Equal((200000u, 0u), (slot.getJackpot1Prize(), slot.getJackpot2Prize()));
        Assert.Equal(20000000u, slot.data.jackpot1);
        Assert.Equal(SlotState.BONUS6, slot.getState());
        Assert.Equal(400, slot.getBonusValues()[0]);
        Assert.Equal(10000u - 50 + 400 + 200000, slot.getCredit());
        Assert.Equal((1, 200000L), (slot.countJackpot, slot.creditOutJackpot));
        Assert.Equal(-2, slot.play());
    }

    [Fact]
    public void A_spin_that_completes_the_card_pays_the_sena_once()
    {
        var engine = new EngineFixture().Initialized();
        // Five of the six bits are set, so one more hit completes the card; setDebugSena asks the
        // spin for that hit.
        engine.Slot.data.senaMask = 0b011111;
        engine.Slot.setDebugSena(true);
        ScriptGrid(engine.Random, Losing, bet: 1);
        engine.Random.Then(1, 91, 90);
        ScriptCard(engine.Random, 2, 14, 26, 38, 50, 62);

        engine.Slot.play();

        // 10000 - 25 + 20000 = 29975.
        Assert.Equal((20000u, 29975u), (engine.Slot.getSenaPrize(), engine.Slot.getCredit()));
        Assert.Equal((20000L, 1), (engine.Slot.creditOutSena, engine.Slot.countSena));
        // Completing the card draws a new one, and the first scripted number, 2, is what gets
        // saved under SENA1.
        Assert.Equal(2, engine.Prefs.GetInt("SENA1", 0));
    }

    [Fact]
    public void A_requested_bonus_redraws_until_the_grid_starts_it()
    {
        var engine = new EngineFixture().Initialized();
        engine.Slot.setDebugState(SlotState.BONUS1, jack: false);
        // The losing grid does not start BONUS1, so it is dropped without a difficulty draw. The
        // second grid, with three icon 7 on its middle row, does start it and so faces the draw
        // from 0 to 99.
        ScriptGrid(engine.Random, Losing, bet: 1);
        ScriptGrid(engine.Random, Grid("03030", "77751", "26262"), bet: 1);
        engine.Random.Then(0, 100, 11);   // with the jackpot off, 11 in 100 bonus grids are thrown back; 11 is kept
        engine.Random.Then(1, 91, 90);

        engine.Slot.play();

        Assert.Equal((SlotState.BONUS1, 1u), (engine.Slot.getState(), engine.Slot.getBonusMultiplier()));
        Assert.Equal(new int[12], engine.Slot.getBonusValues());
        // The request is used up by the spin that meets it; left set, it would force the next spin
        // as well.
        Assert.Equal((SlotState.BET, false), (engine.Slot.debugState, engine.Slot.debugJackpot));
    }

    [Fact]
    public void The_draw_gives_up_after_10001_grids_and_keeps_the_last()
    {
        var engine = new EngineFixture().Initialized(lines: 20);
        engine.Slot.setDebugState(SlotState.BONUS4, jack: false);
        // No grid here can start BONUS4, so the limit alone ends the search. At 20 lines no draw
        // from 1 to 90 follows, and an empty script at the end shows that the whole run of grids
        // was drawn.
        for (int draw = 0; draw < Slot.MaxDraws; draw++)
            ScriptGrid(engine.Random, Losing, bet: 1);

        Assert.Equal(0, engine.Slot.play());

        Assert.Equal(0, engine.Random.Remaining);
        Assert.Equal(SlotState.BET, engine.Slot.getState());
        Assert.Equal(SlotState.BET, engine.Slot.debugState);
    }

    [Fact]
    public void Forced_losing_spins_walk_the_bad_luck_counter()
    {
        var engine = new EngineFixture().Initialized();
        engine.Slot.USE_BADLUCK = true;
        engine.Slot.debugBadLuck = true;
        // A forced losing spin throws back the paying grid and takes the next one, so the prize is
        // 0 and the counter moves from 0 to 1.
        ScriptGrid(engine.Random, Paying, bet: 1);
        ScriptGrid(engine.Random, Losing, bet: 1);
        engine.Random.Then(1, 91, 90);

        engine.Slot.play();

        Assert.Equal((0u, 1), (engine.Slot.getSlotPrize(), engine.Slot.getBadLuckCount()));
        Assert.Equal(0, engine.Random.Remaining);
    }

    [Fact]
    public void With_bad_luck_switched_off_spins_leave_its_counters_alone()
    {
        var engine = new EngineFixture().Initialized();
        // A count other than zero shows that the losing spin neither raises nor resets it.
        engine.Slot.data.badLuckCount[0] = 3;
        ScriptGrid(engine.Random, Losing, bet: 1);
        engine.Random.Then(1, 91, 90);

        engine.Slot.play();

        Assert.Equal((3, 0u, 0), (engine.Slot.getBadLuckCount(), engine.Slot.getBadLuckPrize(), engine.Slot.getBadLuckId()));
    }
}
