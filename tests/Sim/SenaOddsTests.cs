using Selva.Engine;
using Selva.Sim;
using Selva.Sim.Sheet;

namespace Selva.Tests.Sim;

public class SenaOddsTests
{
    /// <summary>The exact ball chances against the engine's own draw, with the card's marks held fixed.</summary>
    [Theory]
    [InlineData(1, 0b000000)]
    [InlineData(1, 0b000111)]
    [InlineData(10, 0b101010)]
    public void The_engine_s_ball_hits_each_card_number_as_often_as_the_exact_chance(int bet, int mask)
    {
        const int spins = 400_000;
        var slot = new Slot(new Xoshiro256(21), new FixedClock(), new KeepNothingPreferences(), new SilentLog());
        slot.data.lines = 25;
        slot.data.bet = (ushort)bet;
        slot.randSena();
        var hits = new int[6];
        for (int i = 0; i < spins; i++)
        {
            slot.data.senaMask = (ushort)mask;
            slot.playSena();
            int k = Array.IndexOf(slot.data.sena, (byte)slot.data.lastSena);
            if (k >= 0)
                hits[k]++;
        }
        var exact = SenaOdds.BallChances(bet, mask);
        for (int k = 0; k < 6; k++)
        {
            double p = exact[k].ToDouble();
            double se = Math.Sqrt(p * (1 - p) / spins);
            Assert.True(Math.Abs((double)hits[k] / spins - p) < 4 * se, $"number {k}: {hits[k]} in {spins}, exact {p:E4}");
        }
        // An unmarked number is thrown back far more once the card has a mark.
        int open = Enumerable.Range(0, 6).First(j => (mask >> j & 1) == 0);
        Assert.True(mask == 0 || exact[open] < SenaOdds.BallChances(bet, 0)[open]);
    }

    [Fact]
    public void Cards_fill_as_often_as_the_exact_spins_per_card_say()
    {
        const int spins = 3_000_000;
        var slot = new Slot(new Xoshiro256(8), new FixedClock(), new KeepNothingPreferences(), new SilentLog());
        slot.data.lines = 25;
        slot.data.bet = 1;
        slot.randSena();
        for (int i = 0; i < spins; i++)
            slot.playSena();
        double expected = spins / SenaOdds.SpinsPerCard(1).ToDouble();
        // Stage times make a card's spins less spread than a geometric count's, so √expected bounds the error.
        Assert.InRange(slot.countSena, expected - 4 * Math.Sqrt(expected), expected + 4 * Math.Sqrt(expected));
        Assert.Equal(7.1982, SenaOdds.Return(1).ToDouble() * 100, 4);
    }
}
