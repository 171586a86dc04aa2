/*
 * Holds the exact odds against hand-worked figures and against the engine's own evaluation. The
 * engine comparisons draw nothing: they write icons straight into the slot's grid, call
 * checkPrizes and read back the prize, state, multiplier or jackpot. One Slot serves a whole loop,
 * so each pass must overwrite the cells its case depends on.
 */
using Selva.Engine;
using Selva.Sim;
using Selva.Sim.Sheet;

namespace Selva.Tests.Sim;

public class ExactOddsTests
{
    [Fact]
    public void The_one_line_game_gives_the_hand_worked_figures()
    {
        var game = OneLineGame.Of(1);
        var r = game.Returns(Picks.InOrder);

        // Returns are fractions of the stake, so times 100 makes them percentages; the last
        // argument is the number of decimals compared.
        Assert.Equal(65.177, r[(int)Source.Line].ToDouble() * 100, 3);
        Assert.Equal(2.9638, r[(int)Source.Round1].ToDouble() * 100, 4);
        Assert.Equal(4.2075, r[(int)Source.Round2].ToDouble() * 100, 4);
        Assert.Equal(7.0013, r[(int)Source.Round3].ToDouble() * 100, 4);
        Assert.Equal(4.5794, r[(int)Source.Round4].ToDouble() * 100, 4);
        Assert.Equal(1.7618, r[(int)Source.Round6].ToDouble() * 100, 4);
        Assert.True(r[(int)Source.Round5].IsZero);
        // The inverse of a chance per spin is the mean number of spins between two such rounds.
        Assert.Equal(1950.81, 1 / game.RoundPerSpin(2, Picks.InOrder).ToDouble(), 2);
    }

    [Fact]
    public void The_frogs_board_favours_some_positions()
    {
        Assert.Equal(0.301888, FrogOdds.ToRound3(2).ToDouble(), 6);
        Assert.Equal(0.279795, RoundOdds.ToRound3(Picks.Random).ToDouble(), 6);
        for (int pos = 0; pos < FrogOdds.Frogs; pos++)
        {
            var sum = Fraction.Zero;
            for (int k = 0; k < FrogOdds.Frogs; k++)
                sum += FrogOdds.Round2[pos, k];
            Assert.Equal(Fraction.One, sum);
        }
    }

    /// <summary>
    /// Lines and bet are set directly in the data, so a test can evaluate a grid without a spin or
    /// a stored preference.
    /// </summary>
    private static Slot Engine(int lines, int bet)
    {
        var slot = new Slot(new Xoshiro256(1), new FixedClock(), new KeepNothingPreferences(), new SilentLog());
        slot.data.lines = (ushort)lines;
        slot.data.bet = (ushort)bet;
        return slot;
    }

    /// <summary>The sheet's reading of each of the 10^5 middle rows against the engine's own evaluation at one line.</summary>
    [Fact]
    public void Every_line_combination_pays_what_the_engine_pays_for_it()
    {
        var slot = Engine(lines: 1, bet: 1);
        Span<int> icons = stackalloc int[5];
        for (int code = 0; code < 100_000; code++)
        {
            int nines = 0;
            for (int c = 0, rest = code; c < 5; c++, rest /= 10)
            {
                // The decimal digits of the code are the icons, lowest digit on the first reel:
                // 12345 gives 5, 4, 3, 2, 1.
                icons[c] = rest % 10;
                nines += icons[c] == 9 ? 1 : 0;
                slot.data.slot[c, 1] = (byte)icons[c];
            }
            int row = LineOdds.FirstRow(icons);
            var pay = row == LineOdds.NoRow ? default : PayRow.Line(row);
            // Three nines on a row that pays 20 or more lead to BONUS6 in place of the row's own
            // round, and the multiplier expected below is then 0.
            var round = pay.Prize >= 20 && nines >= 3 ? SlotState.BONUS6 : pay.Round;

            Assert.True(slot.checkPrizes());
            Assert.Equal((uint)pay.Prize, slot.data.slotPrize);
            Assert.Equal(round, slot.data.state);
            Assert.Equal(round == SlotState.BONUS6 ? 0 : pay.Multiplier, slot.data.bonusMultiplier);
            Assert.Equal(row != LineOdds.NoRow, (slot.linePrizeMask & 1) != 0);
        }
    }

    /// <summary>Every pattern of icon 9 over the grid (the rest icon 0): the jackpot the sheet counts is the one the engine pays.</summary>
    [Fact]
    public void Every_pattern_of_nines_pays_the_jackpot_the_engine_pays()
    {
        var slot = Engine(lines: 25, bet: 2);
        int paid = 0;
        for (int mask = 0; mask < 1 << 15; mask++)
        {
            // Bit number cell sets column cell % 5 and row cell / 5, so bit 7 is column 2, row 1.
            // Times 9 turns the bit into icon 9 or 0.
            for (int cell = 0; cell < 15; cell++)
                slot.data.slot[cell % 5, cell / 5] = (byte)((mask >> cell & 1) * 9);
            Assert.True(slot.checkPrizes());
            Assert.Equal(slot.payJackpot, JackpotOdds.Paid(mask));
            paid += slot.payJackpot > 0 ? 1 : 0;
        }
        // Without this, the loop would also pass if both sides paid nothing for every pattern.
        Assert.True(paid > 1000);
    }
}
