/*
 * Plays the six bonus rounds with scripted random draws, so that each prize can be worked out
 * exactly. Round puts the slot in a bonus state and calls initBonus; a test then queues draws as
 * lower bound, exclusive upper bound and result, in the order the engine takes them, and makes its
 * pick. The pick's return code, the next state, the round's counter and the money are checked
 * afterwards, the money mostly through AssertPaid.
 */
using Selva.Engine;

namespace Selva.Tests.Engine;

public class BonusRoundTests
{
    /// <summary>
    /// The fields are set before initBonus because it prepares the round from them: in BONUS6, for
    /// example, a slotPrize of 400 becomes bonusValues[0].
    /// </summary>
    private static EngineFixture Round(SlotState state, int multiplier = 2, int bet = 3, uint slotPrize = 0)
    {
        var engine = new EngineFixture().Initialized(bet: bet);
        var d = engine.Slot.data;
        d.state = state;
        d.bonusMultiplier = (ushort)multiplier;
        d.slotPrize = slotPrize;
        engine.Slot.initBonus();
        return engine;
    }

    /// <summary>
    /// Expects the amount on top of the starting credit of 10000, in creditOut, in the round's own
    /// total and in the saved PCREDIT. A payout that changed only the credit in memory would fail,
    /// and an amount of 0 must be saved as well.
    /// </summary>
    private static void AssertPaid(EngineFixture engine, uint amount, long roundTotal)
    {
        Assert.Equal(10000u + amount, engine.Slot.getCredit());
        Assert.Equal(amount, engine.Slot.data.creditOut);
        Assert.Equal(amount, roundTotal);
        Assert.Equal((int)(10000u + amount), engine.Prefs.GetInt("PCREDIT", 0));
    }

    /// <summary>
    /// Queues one draw per board position: the first swaps position 0 with the drawn one, the
    /// second position 1, and so on. Passing 0 1 2 3 4 swaps each position with itself and keeps
    /// the order.
    /// </summary>
    private static void ScriptBoard(EngineFixture engine, params int[] swaps)
    {
        foreach (int r in swaps)
            engine.Random.Then(0, 5, r);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(4, 20)]
    [InlineData(2, 50)]
    [InlineData(5, 50)]
    [InlineData(3, 100)]
    [InlineData(6, 100)]
    public void A_good_sun_pays_its_value_times_bet_and_multiplier_at_once(int draw, int value)
    {
        var engine = Round(SlotState.BONUS1);
        engine.Random.Then(0, 8, draw);

        Assert.Equal(0, engine.Slot.bonus1Pick(4));

        Assert.Equal(value, engine.Slot.data.bonusValues[4]);
        Assert.Equal(SlotState.BONUS1, engine.Slot.getState());
        // The 6 is bet 3 times multiplier 2, so draw 2, worth 50, pays 300.
        Assert.Equal((uint)value * 6, engine.Slot.getBonusPrize());
        AssertPaid(engine, (uint)value * 6, engine.Slot.creditOutBonus1);
        Assert.Equal(1, engine.Slot.countBonus1);
    }

    [Fact]
    public void A_bad_first_sun_ends_the_round_unpaid_but_counted()
    {
        var engine = Round(SlotState.BONUS1);
        // Draws 0 to 6 are the good suns tested above; 7 is the bad one, stored as -1.
        engine.Random.Then(0, 8, 7);

        Assert.Equal(0, engine.Slot.bonus1Pick(0));

        Assert.Equal((-1, SlotState.BET, 0u, 1), (engine.Slot.data.bonusValues[0], engine.Slot.getState(), engine.Slot.getBonusPrize(), engine.Slot.countBonus1));
        AssertPaid(engine, 0, engine.Slot.creditOutBonus1);
    }

    [Fact]
    public void The_eleventh_good_sun_ends_the_round()
    {
        var engine = Round(SlotState.BONUS1, multiplier: 1, bet: 1);
        for (uint pos = 0; pos < 11; pos++)
        {
            Assert.Equal(SlotState.BONUS1, engine.Slot.getState());
            engine.Random.Then(0, 8, 0);
            Assert.Equal(0, engine.Slot.bonus1Pick(pos));
        }

        Assert.Equal(SlotState.BET, engine.Slot.getState());
        // Position 11 is still free, but the state is already BET, so the pick is refused with -1.
        // The prize adds up to 11 × 10 = 110, while the counter goes up once for the whole round.
        Assert.Equal(-1, engine.Slot.bonus1Pick(11));
        Assert.Equal((110u, 1), (engine.Slot.getBonusPrize(), engine.Slot.countBonus1));
    }

    [Theory]
    [InlineData(SlotState.BONUS1, 5u, -3)]
    [InlineData(SlotState.BONUS1, 12u, -2)]
    [InlineData(SlotState.BONUS2, 5u, -1)]
    public void A_refused_sun_changes_nothing(SlotState state, uint pos, int code)
    {
        var engine = Round(state);
        // A nonzero value marks the sun as taken, which gives -3. The BONUS2 case asks for the
        // same taken sun and still gets -1, so the state is checked before the position.
        engine.Slot.data.bonusValues[5] = 20;

        Assert.Equal(code, engine.Slot.bonus1Pick(pos));

        // An empty preference store shows that a refused pick saves nothing either.
        Assert.Equal((10000u, 0, state), (engine.Slot.getCredit(), engine.Prefs.Count, engine.Slot.getState()));
    }

    [Theory]
    [InlineData(60, 0u, 50u)]    // no move: the smallest prize stays
    [InlineData(59, 0u, 100u)]   // moved: the next frog also holds a small prize, so the one after it
    [InlineData(59, 1u, 100u)]
    [InlineData(0, 3u, 150u)]    // a good frog draws nothing more
    public void Round_two_often_moves_a_better_prize_under_a_small_one(int roll, uint pos, uint prize)
    {
        var engine = Round(SlotState.BONUS2, multiplier: 1, bet: 2);
        ScriptBoard(engine, 0, 1, 2, 3, 4);   // the board stays 0 1 2 3 4
        // Only positions 0 and 1 hold the small prize of 50, so only they draw for a move, which
        // happens below 60. From position 0 with 59, position 1 is passed over as small too and
        // position 2 gives 100. Position 3 pays its 150 without a draw.
        if (pos <= 1)
            engine.Random.Then(0, 100, roll);

        Assert.Equal(0, engine.Slot.bonus2Pick(pos));

        Assert.Equal(SlotState.BET, engine.Slot.getState());
        Assert.Equal(prize * 2, engine.Slot.getBonusPrize());
        AssertPaid(engine, prize * 2, engine.Slot.creditOutBonus2);
        Assert.Equal(1, engine.Slot.countBonus2);
    }

    [Fact]
    public void The_shuffle_swaps_each_position_with_any_position()
    {
        var engine = Round(SlotState.BONUS2);
        ScriptBoard(engine, 4, 0, 4, 1, 2);   // 0 1 2 3 4 -> 4 1 2 3 0 -> 1 4 2 3 0 -> 1 4 0 3 2 -> 1 3 0 4 2 -> 1 3 2 4 0

        // Position 2 holds 2 after the shuffle, which is not a small prize, so no move disturbs
        // the board checked below.
        Assert.Equal(0, engine.Slot.bonus2Pick(2));

        Assert.Equal(new[] { 1, 3, 2, 4, 0 }, engine.Slot.data.bonusValues[..5]);
    }

    [Fact]
    public void The_frog_of_round_three_leads_on_to_a_new_board()
    {
        var engine = Round(SlotState.BONUS2, multiplier: 2, bet: 3);
        ScriptBoard(engine, 0, 1, 2, 3, 4);
        // Position 4 holds 4, the value that pays nothing and opens BONUS3; the round still counts
        // as played.
        Assert.Equal(0, engine.Slot.bonus2Pick(4));

        Assert.Equal((SlotState.BONUS3, 0u, 1), (engine.Slot.getState(), engine.Slot.getBonusPrize(), engine.Slot.countBonus2));
        AssertPaid(engine, 0, engine.Slot.creditOutBonus2);

        ScriptBoard(engine, 4, 0, 4, 1, 2);   // 1 3 2 4 0: frog 3 now holds 4
        Assert.Equal(0, engine.Slot.bonus3Pick(3));

        // The 6000 is a base of 1000 times multiplier 2 times bet 3.
        Assert.Equal((SlotState.BET, 6000u, 1), (engine.Slot.getState(), engine.Slot.getBonusPrize(), engine.Slot.countBonus3));
        AssertPaid(engine, 6000, engine.Slot.creditOutBonus3);
        Assert.Equal(-2, Round(SlotState.BONUS3).Slot.bonus3Pick(5));
    }

    [Fact]
    public void The_jaguar_pays_its_number_times_multiplier_and_bet()
    {
        var engine = Round(SlotState.BONUS4, multiplier: 3, bet: 2);
        engine.Random.Then(0, 301, 300);

        Assert.Equal(0, engine.Slot.bonus4Pick());

        // The draw of 300 is stored as 400, and 400 × 3 × 2 = 2400 is paid.
        Assert.Equal((400, SlotState.BET, 1), (engine.Slot.data.bonusValues[0], engine.Slot.getState(), engine.Slot.countBonus4));
        AssertPaid(engine, 2400, engine.Slot.creditOutBonus4);
        Assert.Equal(-1, engine.Slot.bonus4Pick());
    }

    [Theory]
    [InlineData(70, 1, 25, 24, 1200u)]
    [InlineData(69, 3, 15, 3, 150u)]
    public void The_roulette_multiplies_a_base_shown_from_the_start(int roll, int min, int max, int multiplier, uint prize)
    {
        var engine = Round(SlotState.BONUS5, multiplier: 1, bet: 1);
        Assert.Equal(50, engine.Slot.data.bonusValues[0]);
        // The first draw picks the range of the second: 70 gives a multiplier from 1 to 24, 69 one
        // from 3 to 14. The base of 50 then pays 50 × 24 = 1200 or 50 × 3 = 150.
        engine.Random.Then(0, 100, roll).Then(min, max, multiplier);

        Assert.Equal(0, engine.Slot.bonus5Pick());

        Assert.Equal((50, multiplier), (engine.Slot.data.bonusValues[0], engine.Slot.data.bonusValues[1]));
        AssertPaid(engine, prize, engine.Slot.creditOutBonus5);
        Assert.Equal(1, engine.Slot.countBonus5);
    }

    [Theory]
    [InlineData(40, 1, 7, 1, 0u)]
    [InlineData(39, 2, 6, 5, 1600u)]
    [InlineData(99, 1, 7, 6, 2000u)]
    public void The_dice_repeat_the_line_win_face_minus_one_times(int roll, int min, int max, int face, uint prize)
    {
        var engine = Round(SlotState.BONUS6, slotPrize: 400);
        Assert.Equal(400, engine.Slot.data.bonusValues[0]);
        // A roll of 40 or more allows faces 1 to 6, a lower one only 2 to 5, so the win is then
        // repeated at least once. Face 5 pays 400 × 4 = 1600 and face 1 pays nothing; the
        // multiplier of 2 and bet of 3 play no part.
        engine.Random.Then(0, 100, roll).Then(min, max, face);

        Assert.Equal(0, engine.Slot.bonus6Pick());

        // The face overwrites the line win in bonusValues[0], so the win can be read there only
        // before the pick.
        Assert.Equal((face, SlotState.BET, 1), (engine.Slot.data.bonusValues[0], engine.Slot.getState(), engine.Slot.countBonus6));
        AssertPaid(engine, prize, engine.Slot.creditOutBonus6);
    }

    [Fact]
    public void Picks_outside_their_round_are_refused()
    {
        var slot = new EngineFixture().Initialized().Slot;
        Assert.Equal(new[] { -1, -1, -1, -1, -1, -1 },
            new[] { slot.bonus1Pick(0), slot.bonus2Pick(0), slot.bonus3Pick(0), slot.bonus4Pick(), slot.bonus5Pick(), slot.bonus6Pick() });
        // The board has positions 0 to 4, so 5 is refused with -2 even in the right round.
        Assert.Equal(-2, Round(SlotState.BONUS2).Slot.bonus2Pick(5));
    }
}
