/*
 * Clicks the two step-down buttons on a scripted table and compares the engine's lines and bet
 * with the numbers on the plates. AtTable writes the starting stake into the slot before the table
 * opens, so each case starts from a known pair.
 */
using Selva.Platform;

namespace Selva.Tests.Game.Table;

/// <summary>The step-down controls beside LINES + and BET +: one step down each, round from 1 to the top, only when the step up can act.</summary>
public class StepDownTests
{
    /// <summary>
    /// Lines go round from 1 to 25 and bet from 1 to 10, and the other value of the pair must stay
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("LinesDownButton", 25, 1, 24, 1)]
    [InlineData("LinesDownButton", 1, 3, 25, 3)]
    [InlineData("BetDownButton", 25, 4, 25, 3)]
    [InlineData("BetDownButton", 10, 1, 10, 10)]
    public void A_step_down_lowers_its_value_by_one(string control, int lines, int bet, int toLines, int toBet)
    {
        var table = new TableFixture().AtTable(lines: lines, bet: bet);
        table.Headless.ClickOrFail($"BottomBar/{control}");
        Assert.Equal(((uint)toLines, (uint)toBet), (table.Slot.getLines(), table.Slot.getBet()));
        Assert.Equal(toLines.ToString(), table.Headless.Text("BottomBar/LinesPlate/Value"));
        Assert.Equal(toBet.ToString(), table.Headless.Text("BottomBar/BetPlate/Value"));
    }

    [Fact]
    public void The_step_downs_rest_while_a_spin_is_presented()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 2);
        table.Next(SpinDriverTests.Losing);
        Assert.True(table.Spin());
        // The presentation is still running 0.3 seconds in, so Click must return false for both
        // buttons.
        table.Headless.RunFor(0.3);
        Assert.False(table.Headless.Click("BottomBar/LinesDownButton"));
        Assert.False(table.Headless.Click("BottomBar/BetDownButton"));
        table.RunToIdle();
        table.Headless.Frame();
        Assert.True(table.Headless.Click("BottomBar/BetDownButton"));
        Assert.Equal(1u, table.Slot.getBet());
    }
}
