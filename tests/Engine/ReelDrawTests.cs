/*
 * Checks how a random number becomes an icon and how icons fill the grid. A test sets the bet,
 * which chooses the weight table, then queues the exact draws; each draw is from 0 up to but not
 * including 171, the sum of either table. The slots are not initialized, so the queue holds only
 * the draws under test.
 */
using Selva.Tests.Support;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class ReelDrawTests
{
    /// <summary>
    /// At bet 1 the running weights end at 167 and 171, so 166 is icon 8; in the other table they
    /// end at 166 and 171, so 166 is icon 9. Bet 0 also uses the other table.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 41, 0)]
    [InlineData(1, 42, 1)]
    [InlineData(1, 166, 8)]
    [InlineData(1, 170, 9)]
    [InlineData(2, 118, 2)]
    [InlineData(2, 119, 3)]
    [InlineData(10, 165, 8)]
    [InlineData(10, 166, 9)]
    [InlineData(0, 166, 9)]
    public void A_draw_picks_the_first_icon_whose_running_weight_passes_it(int bet, int value, int icon)
    {
        var engine = new EngineFixture();
        engine.Slot.data.bet = (ushort)bet;
        engine.Random.Then(0, 171, value);

        Assert.Equal(icon, engine.Slot.randomIcon());
    }

    [Fact]
    public void Weight_sums_are_cached_per_table_on_first_use()
    {
        var engine = new EngineFixture();
        engine.Slot.data.bet = 1;
        engine.Random.Then(0, 171, 0);
        engine.Slot.randomIcon();

        // Only the table for bet 1 was used, so the other sum is still 0.
        Assert.Equal((171, 0), (engine.Slot.iconFrequenceSumB1, engine.Slot.iconFrequenceSumBx));
    }

    [Fact]
    public void The_grid_fills_column_by_column_top_to_bottom()
    {
        var engine = new EngineFixture();
        engine.Slot.data.bet = 2;
        var grid = Grid("01234", "56789", "98765");
        ScriptGrid(engine.Random, grid, bet: 2);

        engine.Slot.shuffleIcons();

        Assert.Equal(grid, engine.Slot.data.slot);
        Assert.Equal(0, engine.Random.Remaining);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_drawn_value_gives_the_icon_of_the_literal_weighted_walk(int bet)
    {
        var engine = new EngineFixture();
        engine.Slot.data.bet = (ushort)bet;
        int[] weights = bet == 1 ? engine.Slot.iconFrequenceB1 : engine.Slot.iconFrequenceBx;
        int sum = weights.Sum();
        for (int value = 0; value < sum; value++)
            engine.Random.Then(0, sum, value);

        // The expected icon is recomputed here step by step, in the order in which the values were
        // queued.
        for (int value = 0; value < sum; value++)
        {
            int total = 0, icon = 0;
            while ((total += weights[icon]) <= value)
                icon++;
            Assert.True(icon == engine.Slot.randomIcon(), $"bet {bet}, value {value}: expected icon {icon}");
        }
        Assert.Equal(0, engine.Random.Remaining);
    }
}
