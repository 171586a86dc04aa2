/*
 * Plays single spins on a scripted TableFixture and checks what reaches the log, the table's
 * arrays and the credit. An accepted spin has its grid queued with Next and is then made by
 * calling performOneSpin directly, so the checks read the engine's outcome without running the
 * presentation. Refused spins and the end of a bonus round start from state written straight into
 * the slot or the manager. The Losing grid is also spun by other test classes.
 */
using Selva.Engine;
using Selva.Game.Sound;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Table;

public class SpinDriverTests
{
    internal static readonly byte[,] Losing = Grid("03030", "15151", "26262");
    internal static readonly byte[,] MiddleRow = Grid("03030", "11111", "26262");

    /// <summary>
    /// The expected logs follow from a stake of 25 lines at bet 1 on a credit of 10000: a loss
    /// leaves 9975, and the middle row's prize of 55 makes that 10030. LineMask 524289 is bits 0
    /// and 19, and Icon Mask 992 is bits 5 to 9, the five cells of the middle row.
    /// </summary>
    public static TheoryData<string, byte[,], string[]> Spins => new()
    {
        {
            "no win", Losing,
            [
                "0zzzz0", "BET", "=================================================", "HANDS 1 LINES 25 BET 1", "STATE: 0 CREDIT 9975",
                "(  0  3  0  3  0  )", "(  1  5  1  5  1  )", "(  2  6  2  6  2  ) LineMask 0", "Icon Mask 0",
                "PRIZE: 0 BONUS 0 JACK 0 SENA 0 SENAVALUE 20000", "using prize",
            ]
        },
        {
            "the whole middle row", MiddleRow,
            [
                "0zzzz0", "BET", "=================================================", "HANDS 1 LINES 25 BET 1", "STATE: 0 CREDIT 10030",
                "(  0  3  0  3  0  )", "( [1][1][1][1][1] )", "(  2  6  2  6  2  ) LineMask 524289", "Icon Mask 992",
                "PRIZE: 55 BONUS 0 JACK 0 SENA 0 SENAVALUE 20000", "using prize",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spin_is_logged_and_its_grid_and_winners_copied(string what, byte[,] grid, string[] expected)
    {
        var table = new TableFixture().AtTable();
        table.Headless.Log.Clear();
        table.Next(grid);

        Assert.Equal(0, table.M.performOneSpin());

        Assert.Equal(["Difficult: 11", .. expected], table.Headless.Log.Lines);
        Assert.Same(table.Slot.data.bonusValues, table.G.bonusValues);
        for (int p = 0; p < 15; p++)
        {
            // Cells run row by row while the grid is indexed column first, so cell 7 is compared
            // with grid[2, 1].
            Assert.Equal(grid[p % 5, p / 5], table.G.characters[p]);
            Assert.Equal(((table.Slot.iconPrizeMask >> p) & 1) == 1 ? 1 : 0, table.G.winners[p]);
        }
        Assert.Equal(what == "no win" ? 0 : 5, table.G.winners.Sum());
    }

    public static TheoryData<string> Refusals => new() { "no credit", "bonus pending" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_spin_only_clicks(string why)
    {
        var table = new TableFixture().AtTable();
        table.Headless.RunFor(0.5);
        // The stake is 25, so a credit of 24 falls one short.
        if (why == "no credit") table.Slot.data.credit = 24;
        else table.Slot.data.state = SlotState.BONUS4;
        uint credit = table.Slot.getCredit();
        string plate = table.G.CreditPlate!.Text;
        table.Headless.Log.Clear();
        table.Headless.Audio.Clear();

        Assert.Equal(-1, table.M.onClickButton());
        // Spin returns whether the button fired, not whether a spin began, so it is true even for
        // a refusal.
        Assert.True(table.Spin());
        table.Headless.RunFor(1);

        Assert.Empty(table.Headless.Log.Lines);
        Assert.Equal([ClipNames.ButtonClick], table.Headless.ClipsPlayed);
        Assert.Equal(credit, table.Slot.getCredit());
        Assert.Equal(plate, table.G.CreditPlate!.Text);
        Assert.Equal(0, table.G.fastForward);
        Assert.All(Enumerable.Range(0, 15), p => Assert.True(table.G.Cell(p).Enabled));
    }

    [Fact]
    public void EndBonus_shows_the_table_and_clears_every_award_flag()
    {
        var table = new TableFixture().AtTable();
        var g = table.G;
        g.awardingJackpot = true;
        var copy = table.Headless.Scene.Create("copy");
        // The round's object is planted by hand, so that EndBonus has something to destroy.
        table.M.currentBonus = copy;

        table.M.EndBonus();

        Assert.True(copy.IsDestroyed);
        Assert.True(table.M.BetObjects!.ActiveSelf);
        Assert.False(g.awardingSena || g.awardingJackpot || g.awardingBonus);
    }
}
