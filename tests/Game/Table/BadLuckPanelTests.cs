/*
 * Follows the bad-luck panel, whose cats light up as losing spins add up, through its colours,
 * clips and prize labels. The feature is switched by USE_BADLUCK, which the tests set before the
 * table opens. One test leaves it off, one plays up to the first prize, and one starts from a
 * stored count with too few lines for it to grow.
 */
using Selva.Engine;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;
using static Selva.Tests.Game.Table.SpinDriverTests;

namespace Selva.Tests.Game.Table;

public class BadLuckPanelTests
{
    [Fact]
    public void Switched_off_the_panel_stays_dim_and_silent()
    {
        var table = new TableFixture().AtTable();
        // Six losing spins are one more than the five that pay when the feature is on.
        for (int i = 0; i < 6; i++)
        {
            table.Next(Losing);
            table.Spin();
            table.RunToIdle();
        }
        var g = table.G;
        Assert.All(g.BlackCat, c => Assert.Equal(gManager.Dimmed, c.Colour));
        Assert.All(g.NumbersBlackCat, c => Assert.Equal(gManager.Invisible, c.Colour));
        Assert.DoesNotContain(table.Headless.ClipsPlayed, c => c.StartsWith("cat"));
        Assert.False(g.badLuckWin!.ActiveSelf);
        Assert.Equal(["50", "200", "1000"], g.BadLuckBonus.Select(l => l.Text));
    }

    [Fact]
    public void Switched_on_losing_spins_light_the_cats_and_the_fifth_pays_with_the_black_cat()
    {
        var table = new TableFixture();
        table.Slot.USE_BADLUCK = true;
        table.AtTable(lines: 25, bet: 3);
        var g = table.G;
        // The prizes scale with the bet: 50, 200 and 1000 times 3.
        Assert.Equal(["150", "600", "3000"], g.BadLuckBonus.Select(l => l.Text));

        for (int spin = 1; spin <= 5; spin++)
        {
            table.Headless.Audio.Clear();
            // The log is emptied for each spin, because the wait below would otherwise be met at
            // once by the line from the spin before.
            table.Headless.Log.Clear();
            table.Next(Losing);
            table.Spin();
            table.Headless.RunUntil(() => table.Headless.Log.Lines.Contains("Playing Paid Animation"), 5, "the reels stopped");
            for (int k = 0; k < 7; k++)
            {
                // After the third spin, for example, cats 0 to 2 are lit and 3 to 6 stay dim, with
                // their numbers still invisible.
                Assert.Equal(k < spin ? gManager.Lit : gManager.Dimmed, g.BlackCat[k].Colour);
                Assert.Equal(k < spin ? gManager.Lit : gManager.Invisible, g.NumbersBlackCat[k].Colour);
            }
            // Single also fails on a second cat clip, so the fifth spin must play the bonus sound
            // in place of the usual one.
            Assert.Equal(spin == 5 ? ClipNames.CatBonus : ClipNames.CatAdd, table.Headless.ClipsPlayed.Single(c => c.StartsWith("cat")));
            Assert.Equal(spin == 5, g.badLuckWin!.ActiveSelf);
            table.RunToIdle();
        }
        // The first prize, 50, at a bet of 3.
        Assert.Equal(150u, table.Slot.badLuckPrize);

        // The black cat plays once and hides itself.
        table.Headless.RunUntil(() => !g.badLuckWin!.ActiveSelf, 3, "the black cat gone");
    }

    [Fact]
    public void Under_25_lines_the_count_shows_but_never_sounds()
    {
        var table = new TableFixture();
        table.Slot.USE_BADLUCK = true;
        // The count is put in place before the table opens, so the panel has to pick it up from
        // the stored data.
        table.Slot.data.badLuckCount[0] = 3;
        table.AtTable(lines: 10);
        table.Headless.Audio.Clear();
        table.Next(Losing);
        table.Spin();
        table.RunToIdle();

        // Still three after a losing spin: with 10 lines the loss is not added.
        Assert.Equal(3, table.G.BlackCat.Count(c => c.Colour == gManager.Lit));
        Assert.DoesNotContain(table.Headless.ClipsPlayed, c => c.StartsWith("cat"));
    }
}
