using Selva.Engine;
using Selva.Game.Paytable;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Paytable;

public class ReturnToPlayerTests
{
    // The engine's own judge over every middle row it can draw, on one line: the sum of its prizes
    // weighted by the reel weights is what the paytable shows as exact.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_exact_line_return_is_the_engines_own_evaluation_of_every_line(int bet)
    {
        var slot = new Slot(new ScriptedRandom(), new FixedClock(new DateTime(2026, 1, 1)), new MemoryPreferences(), new RecordedLog());
        slot.data.lines = 1;
        slot.data.bet = (ushort)bet;
        int[] w = bet == 1 ? slot.iconFrequenceB1 : slot.iconFrequenceBx;
        double total = 0;
        for (int key = 0; key < 100_000; key++)
        {
            double chance = 1;
            for (int c = 0, k = key; c < 5; c++, k /= 10)
            {
                int icon = k % 10;
                slot.data.slot[4 - c, 1] = (byte)icon;
                chance *= w[icon] / 171.0;
            }
            slot.checkPrizes();
            total += chance * slot.data.slotPrize;
        }
        Assert.Equal(100 * total, ReturnToPlayer.LinesPercent(1, bet), 9);
    }

    [Fact]
    public void The_played_return_agrees_with_the_exact_line_figure_and_repeats()
    {
        var played = ReturnToPlayer.Simulate(25, 2, spins: 40_000);
        Assert.Equal(played, ReturnToPlayer.Simulate(25, 2, spins: 40_000));
        double exact = ReturnToPlayer.LinesPercent(25, 2);
        Assert.InRange(played.LinesPercent, exact - 2, exact + 2);
        Assert.True(played.Percent > played.LinesPercent);
        Assert.InRange(played.Margin, 0.01, 5);
    }

    [Fact]
    public void The_long_run_parts_follow_the_stake()
    {
        Assert.Equal(0, ReturnToPlayer.JackpotPercent(25, 1));
        Assert.Equal(0, ReturnToPlayer.JackpotPercent(24, 10));
        Assert.Equal(0, ReturnToPlayer.CardPercent(24, 1));
        Assert.InRange(ReturnToPlayer.JackpotPercent(25, 2), 2, 10);
        // A card's later marks are thrown back far more often than its first, so it takes thousands of spins.
        Assert.InRange(ReturnToPlayer.SpinsToFillCard(1), 5_000, 1_000_000);
        Assert.True(ReturnToPlayer.CardPercent(25, 1) > ReturnToPlayer.CardPercent(25, 2));
    }
}
