/*
 * Plays whole spins on a headless table and checks what the cycle of winning lines shows, both
 * through LineCycle.ShownLine, where -1 stands for no line, and through the scene objects under
 * LineCycleLayer. A test fixes the coming grid with Next, calls Spin, runs the table to idle and
 * lets at least one more frame pass before it reads the first line. Time moves on only when the
 * test runs frames, so turn lengths can be measured exactly.
 */
using Selva.Game.Limits;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;
using Selva.Tests.Game.Table;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Wins;

/// <summary>After the pay-out, the winning lines one at a time with their numbers and prizes, until the next spin.</summary>
public class LineCycleTests
{
    /// <summary>
    /// At 25 lines and bet 1 the stake is 25, and this grid pays between 1 and 25 in total. The
    /// test that uses it checks that range first, so a changed prize shows up there and not as a
    /// puzzling headline.
    /// </summary>
    private static readonly byte[,] SmallWin = Grid("03030", "11103", "26262");

    [Fact]
    public void The_winning_lines_take_turns_with_their_number_and_prize_until_the_next_spin()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        var cycle = table.Headless.Get<LineCycle>(Manager.ObjectName);
        table.Next(SpinDriverTests.MiddleRow);
        Assert.True(table.Spin());
        table.Headless.RunFor(0.5);
        Assert.Equal(-1, cycle.ShownLine);   // not while the reels turn and the win is counted
        table.RunToIdle();
        table.Headless.Frame();

        // The expected turns are worked out from the settled grid with the same 25 lines and bet 1
        // as the table, so those numbers must change together. Lines that pay nothing are left
        // out.
        var wins = Selva.Game.History.LineWins.Of(table.Slot.data.slot, 25, 1, table.Slot.linePrizeMask).Where(w => w.Amount > 0).ToList();
        Assert.True(wins.Count >= 2, "the middle row wins on more than one line");
        var seen = new List<(int Line, string Number, string Prize)>();
        for (int i = 0; i < wins.Count; i++)
        {
            // Read first, then move on by one turn of 1.2 s, so each pass sees the next line.
            // After the last pass the cycle has come full circle, which is why wins[0] is expected
            // again below.
            int line = cycle.ShownLine;
            Assert.True(table.Headless.Find($"LineCycleLayer/Highlights/{line}").ActiveSelf);
            Assert.Equal(1, table.Headless.Find("LineCycleLayer/Highlights").Children.Count(c => c.ActiveSelf));
            seen.Add((line, table.Headless.Text("LineCycleLayer/LitLeaf/Number"), table.Headless.Text("LineCycleLayer/Callout/Prize")));
            table.Headless.RunFor(1.2);
        }
        Assert.Equal(wins.Select(w => (w.Line, (w.Line + 1).ToString(), w.Amount.ToString())), seen);
        Assert.Equal(wins[0].Line, cycle.ShownLine);   // round again
        // Each line stands 1.2 s, to the frame.
        var turns = new List<double>();
        // The line now showing may already have used part of its turn, so only the times between
        // changes are compared: three changes give two full turns. The limit of 600 frames ends
        // the loop if the cycle stands still, and the count below then fails.
        int shownLine = cycle.ShownLine;
        for (int frame = 0; frame < 60 * 10 && turns.Count < 3; frame++)
        {
            table.Headless.Frame();
            if (cycle.ShownLine == shownLine) continue;
            shownLine = cycle.ShownLine;
            turns.Add(table.Headless.Time);
        }
        Assert.Equal(3, turns.Count);
        // A turn can end only on a frame, so it may overrun 1.2 s by up to one step. The 1e-6
        // allows for rounding.
        Assert.All(turns.Zip(turns.Skip(1), (a, b) => b - a), d => Assert.InRange(d, 1.2 - 1e-6, 1.2 + HeadlessHost.DefaultStep + 1e-6));
        Assert.Equal($"WIN {table.Slot.getSlotPrize()}", table.Headless.Text("LineCycleLayer/Headline/Text"));
        Assert.True(table.Headless.Find("LineCycleLayer/Headline").ActiveSelf);

        table.Next(SpinDriverTests.Losing);
        Assert.True(table.Spin());
        Assert.Equal(-1, cycle.ShownLine);
        Assert.False(table.Headless.Find("LineCycleLayer/LitLeaf").ActiveSelf);
        table.RunToIdle();
        table.Headless.RunFor(2);
        Assert.Equal(-1, cycle.ShownLine);   // a spin without a line win has nothing to cycle
    }

    [Fact]
    public void A_win_of_no_more_than_the_stake_shows_its_lines_but_is_not_announced()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        var cycle = table.Headless.Get<LineCycle>(Manager.ObjectName);
        table.Next(SmallWin);
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();
        Assert.InRange(table.Slot.getSlotPrize(), 1u, 25u);
        Assert.NotEqual(-1, cycle.ShownLine);
        Assert.False(table.Headless.Find("LineCycleLayer/Headline").ActiveSelf);
    }
}

public class LineCycleReachTests
{
    [Fact]
    public void The_cycle_takes_no_press_the_way_back_still_opens_the_summary()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        table.Next(SpinDriverTests.MiddleRow);
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.RunFor(0.5);
        // Proves a line is showing when Back is pressed; without it the test could pass with no
        // cycle on screen.
        Assert.NotEqual(-1, table.Headless.Get<LineCycle>(Manager.ObjectName).ShownLine);
        table.Headless.Key(GameKey.Back);
        Assert.True(table.Headless.Find("SessionSummary").ActiveSelf);
    }
}
