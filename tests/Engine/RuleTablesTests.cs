/*
 * Checks the rule tables and the fast lookup built on them. The first tests pin the shapes,
 * weights and row contents that the evaluation relies on. The others treat a line as a five-digit
 * key, one icon per digit, and compare IndexedPayLineRows with the plain walk in
 * LiteralPayLineRows. A change to the prize rows must keep both lookups in agreement.
 */
using Selva.Engine;
using Selva.Engine.Rules;

namespace Selva.Tests.Engine;

public class RuleTablesTests
{
    [Fact]
    public void Tables_have_their_shapes_and_weights_their_sums()
    {
        Assert.Equal(new[] { 20, 5 }, new[] { SlotDefs.line.GetLength(0), SlotDefs.line.GetLength(1) });
        Assert.Equal(new[] { 67, 9 }, new[] { SlotDefs.prizeLine.GetLength(0), SlotDefs.prizeLine.GetLength(1) });
        Assert.Equal(new[] { 10, 4 }, new[] { SlotDefs.prizeCol.GetLength(0), SlotDefs.prizeCol.GetLength(1) });

        var slot = new EngineFixture().Slot;
        Assert.Equal(171, slot.iconFrequenceB1.Sum());
        Assert.Equal(171, slot.iconFrequenceBx.Sum());
        // The tables differ by one unit moved from icon 2 to icon 9, so the sum, and with it the
        // range of the draw, stays the same.
        Assert.Equal((4, 38), (slot.iconFrequenceB1[9], slot.iconFrequenceB1[2]));
        Assert.Equal((5, 37), (slot.iconFrequenceBx[9], slot.iconFrequenceBx[2]));
        Assert.Equal(new[] { 5, 6, 7 }, SlotDefs.BADLUCKCOUNT);
        Assert.Equal(new[] { 50, 200, 1000 }, SlotDefs.BADLUCKPRIZE);
    }

    [Fact]
    public void Prize_rows_are_consistent_with_their_kind()
    {
        for (int j = 0; j < 67; j++)
        {
            int prize = SlotDefs.prizeLine[j, 8], jackpot = SlotDefs.prizeLine[j, 7];
            // Column 8 is the prize and column 7 the jackpot number. A row has exactly one of
            // them: a prize of 0 means a jackpot row, so a row with neither would fail here.
            Assert.True(prize == 0 ? jackpot is 1 or 2 : jackpot == 0, $"row {j}");
            // A negative prize is a bonus code with its sign changed, in the form addBonusState
            // takes: -11 stands for code 11.
            if (prize < 0)
                Assert.Contains(-prize, new[] { 11, 21, 22, 31, 32, 33 });
        }
        for (int icon = 0; icon < 10; icon++)
            Assert.Equal(icon, SlotDefs.prizeCol[icon, 1]);
    }

    [Fact]
    public void Fast_row_lookup_equals_the_row_walk_on_every_line()
    {
        var grid = new byte[5, 3];
        for (int key = 0; key < IndexedPayLineRows.Keys; key++)
        {
            // Digits are taken from the right, so the last one goes to reel 4: key 12345 puts 1 on
            // reel 0 and 5 on reel 4.
            for (int c = 0, k = key; c < 5; c++, k /= 10)
                grid[4 - c, 1] = (byte)(k % 10);
            // Line 0 is the middle row, so the grid's middle row is the line.
            int expected = LiteralPayLineRows.FirstRow(grid, 0);
            if (IndexedPayLineRows.FirstRow(grid, 0) != expected)
                Assert.Fail($"line {key:D5}: fast {IndexedPayLineRows.FirstRow(grid, 0)}, walk {expected}");
        }
    }

    [Fact]
    public void Lines_left_out_by_the_filter_match_no_row()
    {
        // A line's candidate bit depends on its own cells only, so each line is filled with every
        // key over a grid of other icons; a line that matches a row must come through.
        var grid = new byte[5, 3];
        for (int line = 0; line < 20; line++)
        {
            for (int key = 0; key < IndexedPayLineRows.Keys; key++)
            {
                // The background is rewritten for each key before the line's own cells go over it;
                // in the other order it would overwrite the line.
                for (int c = 0; c < 5; c++)
                    for (int r = 0; r < 3; r++)
                        grid[c, r] = (byte)((key + r + c) % 10);
                for (int c = 0, k = key; c < 5; c++, k /= 10)
                    grid[4 - c, SlotDefs.line[line, 4 - c]] = (byte)(k % 10);
                bool candidate = (IndexedPayLineRows.Candidates(grid) & (1u << line)) != 0;
                // Only one direction is checked: the filter may let through a line that matches
                // nothing, which costs time, but dropping a matching line would lose a prize.
                if (!candidate && IndexedPayLineRows.ForKey(key) >= 0)
                    Assert.Fail($"line {line}, icons {key:D5}: matches row {IndexedPayLineRows.ForKey(key)} but was filtered out");
            }
        }
    }

    [Fact]
    public void The_filter_leaves_out_most_lines_of_a_grid_with_no_win()
    {
        // Adjacent reels never share an icon and icon 4 is absent: nothing can match.
        var grid = EngineFixture.Grid("03030", "15151", "26262");
        Assert.Equal(0u, IndexedPayLineRows.Candidates(grid));
        // The literal version filters nothing and returns all 25 bits.
        Assert.Equal(0x1FFFFFFu, LiteralPayLineRows.Candidates(grid));
    }
}
