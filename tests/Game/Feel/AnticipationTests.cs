using Selva.Game.Accessibility;
using Selva.Game.Feel;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Tests.Game.Table;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Feel;

public class AnticipationTests
{
    private static int[] Icons(byte[,] grid)
    {
        var icons = new int[15];
        for (int p = 0; p < 15; p++) icons[p] = grid[p % 5, p / 5];
        return icons;
    }

    public static TheoryData<string, string, string, int, int, int[], uint[]> Grids => new()
    {
        // grid rows top, middle, bottom; stake; the reels held back for and the cells that glow for each.
        { "03030", "15151", "26262", 25, 1, [], [] },                           // nothing can happen
        { "03030", "77151", "26262", 25, 1, [2], [1u << 5 | 1u << 6] },          // two suns: the third reel could start the suns
        { "03030", "66651", "20262", 25, 1, [2], [1u << 5 | 1u << 6] },          // the frogs start on reel 2; a fourth frog is no news
        { "03030", "99991", "26262", 25, 2, [3, 4], [0b111u << 5, 0b1111u << 5] }, // jackpot 2, then jackpot 1, one emerald away
        { "03030", "99991", "26262", 25, 1, [], [] },                           // bet 1: no jackpot in play
        { "03030", "77151", "26262", 1, 1, [2], [1u << 5 | 1u << 6] },           // line 1 alone still carries it
        { "77030", "15151", "26262", 1, 1, [], [] },                            // but not on a line not played
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_reel_is_held_back_only_when_the_stopped_reels_leave_a_round_or_jackpot_one_icon_away(
        string top, string middle, string bottom, int lines, int bet, int[] columns, uint[] cells)
    {
        var plan = NearMiss.Plan(Icons(Grid(top, middle, bottom)), lines, bet);
        Assert.Equal(columns, plan.Select(h => h.Column));
        Assert.Equal(cells, plan.Select(h => h.Cells));
    }

    private static readonly byte[,] TwoSuns = Grid("03030", "77151", "26262");

    // When each column's cells show, measured from the press.
    private static double[] ColumnTimes(TableFixture table)
    {
        double pressed = table.Headless.Time - table.Headless.StepSeconds;
        var times = new double[5];
        for (int c = 0; c < 5; c++)
        {
            int column = c;
            table.Headless.RunUntil(() => table.G.Cell(column).Enabled, 5, $"column {column}");
            times[c] = table.Headless.Time - pressed;
        }
        return times;
    }

    [Fact]
    public void A_qualifying_spin_holds_the_reel_back_six_tenths_with_the_rise_and_glow_and_the_rest_keeps_its_pace()
    {
        var table = new TableFixture().AtTable();
        table.Next(TwoSuns);
        table.Headless.Audio.Clear();
        Assert.True(table.Spin());
        double pressed = table.Headless.Time - table.Headless.StepSeconds;
        var times = ColumnTimes(table);
        double step = table.Headless.StepSeconds;
        // Ordinary reels stop 0.4 s in and 0.15 s apart; reel 3 (column 2) waits 0.6 s more.
        double[] expected = [0.4, 0.55, 0.7 + 0.6, 0.85 + 0.6, 1.0 + 0.6];
        for (int c = 0; c < 5; c++) Assert.InRange(times[c], expected[c], expected[c] + 2 * step);
        var rise = Assert.Single(table.Headless.Audio.Events, e => e.Clip == ClipNames.AnticipationRise);
        // The rise starts as the hold does, when the reel would have stopped.
        Assert.InRange(rise.Time - pressed, 0.7, 0.7 + 2 * step);
        table.RunToIdle();
        Assert.Equal(1, table.Headless.Get<Anticipation>("Manager").Held);
        Assert.Equal(0u, table.Slot.getSlotPrize());   // it only waited: the spin is the one drawn
    }

    [Fact]
    public void The_glowing_cells_swell_while_held_and_come_back_to_rest()
    {
        var table = new TableFixture().AtTable();
        table.Next(TwoSuns);
        table.Spin();
        table.Headless.RunUntil(() => table.G.Cell(1).Enabled, 2, "column 1");
        table.Headless.RunFor(0.3);
        Assert.NotEqual(1f, table.G.Cell(5).SceneObject.LocalScale.X);
        Assert.Equal(table.G.LargePicture(5, 7), table.G.Cell(5).Picture);
        Assert.Equal(1f, table.G.Cell(0).SceneObject.LocalScale.X);
        table.RunToIdle();
        Assert.Equal(1f, table.G.Cell(5).SceneObject.LocalScale.X);
        Assert.Equal(table.G.NormalPicture(5, 7), table.G.Cell(5).Picture);
    }

    [Theory]
    [InlineData("turbo")]
    [InlineData("calm")]
    [InlineData("press")]
    public void Turbo_calm_motion_and_a_hurrying_press_go_without_it(string how)
    {
        var table = new TableFixture();
        if (how == "turbo") table.Prefs.SetInt(GameManager.TurboKey, 1);
        if (how == "calm") table.Prefs.SetInt(Access.CalmMotionKey, 1);
        table.AtTable();
        table.Next(TwoSuns);
        table.Headless.Audio.Clear();
        table.Spin();
        if (how == "press") table.Spin();
        var times = ColumnTimes(table);
        Assert.True(times[4] < 1.0 + 2 * table.Headless.StepSeconds, $"the last reel stopped {times[4]} s in");
        Assert.DoesNotContain(table.Headless.Audio.Events, e => e.Clip == ClipNames.AnticipationRise);
        table.RunToIdle();
    }
}
