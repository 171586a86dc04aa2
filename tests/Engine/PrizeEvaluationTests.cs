/*
 * Checks how a filled grid is turned into prizes, marks, jackpots and bonus rounds. Most tests go
 * through Evaluate, which sets the stake, loads a grid and runs checkPrizes; its result says
 * whether the grid is usable, and the details are left in the slot. Line marks use one bit per
 * line, with pay lines in bits 0 to 19 and column lines in bits 20 to 24. Icon marks use bit 5 *
 * row + reel, so the middle row is 0x3E0. The last test runs the fast evaluation against the
 * literal row walk.
 */
using Selva.Engine;
using Selva.Engine.Rules;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class PrizeEvaluationTests
{
    // Adjacent reels never share an icon and icons 4 and 9 are absent, so no line or reel wins.
    private const string Top = "03030", Middle = "15151", Bottom = "26262";

    /// <summary>
    /// The slot is not initialized, so no draws need scripting; lines and bet must therefore be set
    /// by hand before checkPrizes reads them. The slot is returned so that tests can inspect the
    /// results left in it.
    /// </summary>
    private static Slot Evaluate(byte[,] grid, int lines, int bet, out bool ok)
    {
        var slot = new EngineFixture().Slot;
        slot.data.lines = (ushort)lines;
        slot.data.bet = (ushort)bet;
        Load(slot, grid);
        ok = slot.checkPrizes();
        return slot;
    }

    /// <summary>
    /// Both lookups must give the same row index, or -1 for no match. Rows are tried from the left
    /// reel: 00001 matches, but 01000 does not, although it has four equal icons.
    /// </summary>
    [Theory]
    [InlineData("99999", 0)]
    [InlineData("99990", 1)]
    [InlineData("09999", 2)]
    [InlineData("44424", 18)]
    [InlineData("77701", 58)]
    [InlineData("00001", 49)]
    [InlineData("00012", -1)]
    [InlineData("01000", -1)]
    public void A_line_takes_its_first_matching_row(string icons, int row)
    {
        // The key is the five icons read as a decimal number, so 09999 becomes 9999 and the
        // leading zero does no harm.
        Assert.Equal(row, IndexedPayLineRows.ForKey(int.Parse(icons)));
        Assert.Equal(row, LiteralPayLineRows.FirstRow(Grid(Top, icons, Bottom), 0));
    }

    [Theory]
    [InlineData(1, 2000u, 0x00000001u)]
    [InlineData(5, 10000u, 0x0000001Fu)]
    [InlineData(20, 40000u, 0x000FFFFFu)]
    [InlineData(21, 40300u, 0x001FFFFFu)]
    [InlineData(23, 40900u, 0x007FFFFFu)]
    [InlineData(25, 41500u, 0x01FFFFFFu)]
    public void Lines_played_choose_the_pay_lines_and_column_lines(int lines, uint prize, uint lineMask)
    {
        var slot = Evaluate(Grid("88888", "88888", "88888"), lines, bet: 1, out bool ok);

        Assert.True(ok);
        Assert.Equal(prize, slot.data.slotPrize);
        Assert.Equal(lineMask, slot.linePrizeMask);
        Assert.Equal(lines == 1 ? 0x3E0u : 0x7FFFu, slot.iconPrizeMask);
        Assert.Equal(SlotState.BET, slot.data.state);
    }

    [Fact]
    public void Icon_4_on_any_four_reels_pays_and_marks_only_the_matched_cells()
    {
        var slot = Evaluate(Grid(Top, "44424", Bottom), lines: 1, bet: 1, out _);

        Assert.Equal(50u, slot.data.slotPrize);
        Assert.Equal(1u, slot.linePrizeMask);
        // The 2 on reel 3 is not part of the win, so bit 8 stays clear.
        Assert.Equal((1u << 5) | (1u << 6) | (1u << 7) | (1u << 9), slot.iconPrizeMask);
    }

    /// <summary>
    /// At bet 1 the jackpot is off: payJackpot stays 0, yet the line and its five cells are still
    /// marked.
    /// </summary>
    [Fact]
    public void A_jackpot_line_with_the_jackpot_off_pays_nothing_but_is_marked()
    {
        var slot = Evaluate(Grid(Top, "99999", Bottom), lines: 25, bet: 1, out _);

        Assert.Equal(0, slot.payJackpot);
        Assert.Equal(1u, slot.linePrizeMask & 1);
        Assert.Equal(0x3E0u, slot.iconPrizeMask & 0x3E0);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 0)]
    public void The_highest_numbered_jackpot_line_decides(int bet, int jackpot)
    {
        // Lines 0 and 8 show five icon 9 (jackpot 1), line 17 four on reels 0-3 (jackpot 2).
        var slot = Evaluate(Grid("09990", "99999", Bottom), lines: 25, bet, out _);

        Assert.Equal(jackpot, slot.payJackpot);
        Assert.Equal(1u << 17, slot.linePrizeMask & (1u << 17));
    }

    [Theory]
    [InlineData(1, 1u)]
    [InlineData(2, 2u)]
    public void Bonus_lines_of_one_round_add_their_multipliers(int lines, uint multiplier)
    {
        var slot = Evaluate(Grid("77701", "77701", Bottom), lines, bet: 1, out bool ok);

        Assert.True(ok);
        Assert.Equal(SlotState.BONUS1, slot.data.state);
        Assert.Equal(multiplier, slot.data.bonusMultiplier);
        Assert.Equal(0u, slot.data.slotPrize);
        Assert.Equal(lines == 1 ? 0xE0u : 0xE7u, slot.iconPrizeMask);
    }

    /// <summary>
    /// The slot has a single state for the pending round, so a grid that asks for two different
    /// rounds is reported as false.
    /// </summary>
    [Fact]
    public void Two_different_bonus_rounds_make_the_grid_unusable()
    {
        Evaluate(Grid("66601", "77701", Bottom), lines: 2, bet: 1, out bool ok);
        Assert.False(ok);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_reel_of_three_pays_only_when_its_column_line_is_played(int reel)
    {
        var rows = new[] { Top.ToCharArray(), Middle.ToCharArray(), Bottom.ToCharArray() };
        foreach (var row in rows)
            row[reel] = '8';
        var grid = Grid(new string(rows[0]), new string(rows[1]), new string(rows[2]));

        // With 21 + reel lines the reel's column line is the last one played; with one line fewer
        // it is the first left out, and neither prize nor marks may appear.
        var played = Evaluate(grid, lines: 21 + reel, bet: 1, out _);
        Assert.Equal(300u, played.data.slotPrize);
        Assert.Equal(1u << (20 + reel), played.linePrizeMask);
        Assert.Equal((1u << reel) | (1u << (reel + 5)) | (1u << (reel + 10)), played.iconPrizeMask);

        var unplayed = Evaluate(grid, lines: 20 + reel, bet: 1, out _);
        Assert.Equal((0u, 0u, 0u), (unplayed.data.slotPrize, unplayed.linePrizeMask, unplayed.iconPrizeMask));
    }

    /// <summary>
    /// The line win must reach a limit that grows with the bet: at bet 1, 19 is too little and 20
    /// is enough, while at bet 10 the same 20 is not. The three icon 9 lie on no common row, so
    /// they add no line win themselves.
    /// </summary>
    [Theory]
    [InlineData("22290", "33359", 1, 19u, SlotState.BET)]
    [InlineData("11190", "44459", 1, 20u, SlotState.BONUS6)]
    [InlineData("11190", "44459", 10, 20u, SlotState.BET)]
    public void Three_scattered_emeralds_start_the_dice_on_a_big_enough_line_win(
        string top, string middle, int bet, uint prize, SlotState state)
    {
        var slot = Evaluate(Grid(top, middle, "11196"), lines: 3, bet, out bool ok);

        Assert.True(ok);
        Assert.Equal(prize, slot.data.slotPrize);
        Assert.Equal(state, slot.data.state);
        Assert.Equal(0u, slot.data.bonusMultiplier);
    }

    [Fact]
    public void The_dice_on_top_of_another_bonus_makes_the_grid_unusable()
    {
        // Three icon 9 on the top row pay 200 and the middle row starts round 1.
        Evaluate(Grid("99930", "77751", Bottom), lines: 2, bet: 1, out bool ok);
        Assert.False(ok);
    }

    /// <summary>
    /// The units digit is the multiplier, and the tens digit does not equal the number in the
    /// state's name: 33 gives BONUS4 with 3, and 5, whose tens digit is 0, gives BONUS5 with 5. A
    /// refused code leaves state and multiplier untouched.
    /// </summary>
    [Theory]
    [InlineData(11, true, SlotState.BONUS1, 1)]
    [InlineData(33, true, SlotState.BONUS4, 3)]
    [InlineData(5, true, SlotState.BONUS5, 5)]
    [InlineData(41, false, SlotState.BET, 0)]
    public void A_bonus_code_picks_a_round_by_its_tens_digit(int code, bool accepted, SlotState state, int multiplier)
    {
        var slot = new EngineFixture().Slot;
        Assert.Equal(accepted, slot.addBonusState(code));
        Assert.Equal(state, slot.data.state);
        Assert.Equal(multiplier, slot.data.bonusMultiplier);
    }

    [Fact]
    public void Evaluation_starts_from_cleared_results()
    {
        var slot = Evaluate(Grid("88888", "88888", "88888"), lines: 25, bet: 1, out _);
        slot.data.bonusPrize = 7;
        // The same slot is used again, so the 41500 and the marks of the first grid are still
        // there and must be cleared, not added to.
        Load(slot, Grid(Top, Middle, Bottom));

        Assert.True(slot.checkPrizes());
        Assert.Equal((0u, 0u, 0u, 0u), (slot.data.slotPrize, slot.data.bonusPrize, slot.linePrizeMask, slot.iconPrizeMask));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fast_evaluation_equals_the_row_walk_on_whole_grids(bool uniformIcons)
    {
        // Reel-weighted grids are the ones played; uniform icons reach the rare rows more often.
        var random = new Random(uniformIcons ? 17 : 2026);
        // Two slots are kept so that neither evaluation can see the other's results. Both live
        // through the whole loop, so anything left over from an earlier grid would show up too.
        var fast = new EngineFixture().Slot;
        var walk = new EngineFixture().Slot;
        int[] weights = fast.iconFrequenceBx;
        var grid = new byte[5, 3];
        for (int n = 0; n < 200_000; n++)
        {
            for (int c = 0; c < 5; c++)
                for (int r = 0; r < 3; r++)
                    grid[c, r] = uniformIcons ? (byte)random.Next(10) : Slot.WeightedWalk(weights, random.Next(171));
            // Lines run from 1 to 25 and the bet moves on after each such run, so any 75 grids in
            // a row cover all pairs of lines and bets 1 to 3.
            int lines = 1 + n % 25, bet = 1 + n / 25 % 3;
            foreach (var slot in new[] { fast, walk })
            {
                slot.data.lines = (ushort)lines;
                slot.data.bet = (ushort)bet;
                Load(slot, grid);
            }
            var expected = Outcome(walk, walk.checkPrizesLiteral());
            var actual = Outcome(fast, fast.checkPrizes());
            if (actual != expected)
                Assert.Fail($"grid {n} ({lines} lines, bet {bet}): fast {actual}, walk {expected}");
        }
    }

    /// <summary>
    /// Callers pass the evaluation call itself as ok. Arguments are evaluated before the body runs,
    /// so the fields read here are the results of that call.
    /// </summary>
    private static (bool, uint, ushort, uint, uint, SlotState, ushort) Outcome(Slot slot, bool ok) =>
        (ok, slot.data.slotPrize, slot.payJackpot, slot.linePrizeMask, slot.iconPrizeMask, slot.data.state, slot.data.bonusMultiplier);
}
