/*
 * Follows the run of losing spins that the slot rewards at 25 lines. Each playBadLuck call reads
 * the spin's outcome from slot.data, updates the counter that belongs to the bet, and sets the
 * prize, id and count that the getters then report.
 */
using Selva.Engine;

namespace Selva.Tests.Engine;

public class BadLuckTests
{
    private static Slot Engine(int bet)
    {
        var slot = new EngineFixture().Slot;
        slot.USE_BADLUCK = true;
        slot.data.lines = 25;
        slot.data.bet = (ushort)bet;
        return slot;
    }

    [Fact]
    public void Seven_losing_spins_pay_on_the_fifth_sixth_and_seventh_and_restart()
    {
        var slot = Engine(bet: 3);
        var paid = new List<(uint Prize, int Id, int Count)>();
        for (int spin = 0; spin < 8; spin++)
        {
            slot.playBadLuck();
            paid.Add((slot.getBadLuckPrize(), slot.getBadLuckId(), slot.getBadLuckCount()));
        }

        // At bet 3 the prizes are 50, 200 and 1000 times the bet. The seventh loss pays and resets
        // the count to 0, so the eighth is counted as 1 again.
        Assert.Equal(
            [(0u, 0, 1), (0u, 0, 2), (0u, 0, 3), (0u, 0, 4), (150u, 5, 5), (600u, 6, 6), (3000u, 7, 0), (0u, 0, 1)],
            paid);
        Assert.Equal(new[] { 1, 1, 1 }, slot.countBadLuck);
    }

    [Theory]
    [InlineData(5u, SlotState.BET)]
    [InlineData(0u, SlotState.BONUS2)]
    public void A_line_win_or_a_bonus_ends_the_run(uint slotPrize, SlotState state)
    {
        var slot = Engine(bet: 3);
        // Four losses leave the run one short of its first prize, so a fifth loss would have paid
        // 150.
        for (int spin = 0; spin < 4; spin++)
            slot.playBadLuck();

        slot.data.slotPrize = slotPrize;
        slot.data.state = state;
        slot.playBadLuck();

        Assert.Equal((0, 0u), (slot.getBadLuckCount(), slot.getBadLuckPrize()));
    }

    [Fact]
    public void Each_bet_level_keeps_its_own_run_and_fewer_lines_touch_none()
    {
        var slot = Engine(bet: 2);
        // Index 2 belongs to bet 3. The call at bet 2 raises only index 1, and the call at 24
        // lines changes nothing.
        slot.data.badLuckCount[2] = 4;
        slot.playBadLuck();
        slot.data.lines = 24;
        slot.playBadLuck();

        Assert.Equal(new byte[] { 0, 1, 4, 0, 0, 0, 0, 0, 0, 0 }, slot.data.badLuckCount);
        Assert.Equal(0u, slot.getBadLuckPrize());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    [InlineData(0, 0)]
    [InlineData(11, 0)]
    public void The_counter_index_follows_the_bet(int bet, int index)
    {
        // Bets 1 to 10 map to bet minus one; 0 and 11 fall outside and give index 0.
        Assert.Equal(index, Engine(bet).getBadLuckIndex());
    }
}
