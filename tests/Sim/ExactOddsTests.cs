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

        Assert.Equal(65.177, r[(int)Source.Line].ToDouble() * 100, 3);
        Assert.Equal(2.9638, r[(int)Source.Round1].ToDouble() * 100, 4);
        Assert.Equal(4.2075, r[(int)Source.Round2].ToDouble() * 100, 4);
        Assert.Equal(7.0013, r[(int)Source.Round3].ToDouble() * 100, 4);
        Assert.Equal(4.5794, r[(int)Source.Round4].ToDouble() * 100, 4);
        Assert.Equal(1.7618, r[(int)Source.Round6].ToDouble() * 100, 4);
        Assert.True(r[(int)Source.Round5].IsZero);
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
}
