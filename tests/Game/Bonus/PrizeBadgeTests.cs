/*
 * Checks what the prize badge shows in four of the bonus rounds, each entered through SpinInto,
 * whose settle step fixes the multiplier or the line win. Draws are queued on the fixture's random
 * source before the action that takes them, then the headless clock runs on and Badge reads the
 * value, the caption and whether the plate is drawn. The factor is the bet times the multiplier,
 * except with the dice, where it is the face that landed.
 */
using Selva.Engine;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>The badge by a round's prizes: the factor they are multiplied by, then the sum that gives the win plate.</summary>
public class PrizeBadgeTests
{
    private static (string Value, string Caption, bool Plate) Badge(SceneObject copy) =>
        (copy.FindPath("Badge/Value")!.RequireComponent<TextLabel>().Text,
         copy.FindPath("Badge/Caption")!.RequireComponent<TextLabel>().Text,
         copy.Child("Badge").RequireComponent<Image>().Enabled);

    [Theory]
    [InlineData("en", "EACH PRIZE")]
    [InlineData("pt", "CADA PRÊMIO")]
    [InlineData("es", "CADA PREMIO")]
    public void The_suns_show_their_factor_and_each_paid_sum_adds_up_to_the_win_plate(string language, string caption)
    {
        var fixture = new BonusFixture(bet: 2, language: language);
        // Bet 2 times multiplier 3 gives the factor 6, whatever multiplier the spin itself had
        // drawn.
        var copy = fixture.SpinInto(SlotState.BONUS1, settle: slot => slot.data.bonusMultiplier = 3);
        fixture.Headless.Frame();
        Assert.Equal(("× 6", caption, true), Badge(copy));

        fixture.Random.Next(0, 8, 3);   // a 100 sun
        fixture.Headless.ClickOrFail($"{copy.Name}/4");
        fixture.Headless.Frame();
        Assert.Equal("100", copy.FindPath("4/Value")!.RequireComponent<TextLabel>().Text);
        Assert.Equal(("× 6", "100 × 6 = 600", true), Badge(copy));

        // The sum runs over the suns opened so far: 100 + 20 = 120, and 120 × 6 = 720, the same
        // figure as the win plate.
        fixture.Random.Next(0, 8, 1);   // a 20 sun
        fixture.Headless.ClickOrFail($"{copy.Name}/9");
        fixture.Headless.Frame();
        Assert.Equal(("× 6", "120 × 6 = 720", true), Badge(copy));
        Assert.Equal("720", copy.RequireComponent<Selva.Game.Bonus.Bonus1Script>().BonusText!.Text);
    }

    [Fact]
    public void The_jaguar_shows_its_factor_during_the_run_and_the_sum_only_with_the_prize()
    {
        var fixture = new BonusFixture(bet: 2);
        var copy = fixture.SpinInto(SlotState.BONUS4, settle: slot =>
        {
            slot.data.bonusMultiplier = 1;
            // Queued in the settle step because the run needs no press from the player, so there
            // is no later point at which to set its number.
            fixture.Random.Next(0, 301, 172);   // the number 272
        });
        fixture.Headless.RunFor(1);
        Assert.Equal(("× 2", "EACH PRIZE", true), Badge(copy));

        fixture.Headless.RunUntil(() => copy.Child("BackHint").ActiveSelf, 30, "the prize");
        fixture.Headless.Frame();
        Assert.Equal(("× 2", "272 × 2 = 544", true), Badge(copy));
        Assert.Equal("544", copy.RequireComponent<Selva.Game.Bonus.Bonus4Script>().BonusText!.Text);
    }

    [Fact]
    public void The_frogs_show_the_sum_once_every_prize_is_shown()
    {
        var fixture = new BonusFixture(bet: 1);
        var copy = fixture.SpinInto(SlotState.BONUS2, settle: slot => slot.data.bonusMultiplier = 4);
        fixture.Headless.Frame();
        Assert.Equal(("× 4", "EACH PRIZE", true), Badge(copy));

        // The draws come out as 1, 2, 3, 4, 0. Swapping place j with the drawn place, starting
        // from 0, 1, 2, 3, 4, ends at the board named here.
        for (int j = 0; j < 5; j++) fixture.Random.Next(0, 5, (j + 1) % 5);   // the board 0, 2, 3, 4, 1: frog 3 holds 150
        fixture.Headless.ClickOrFail($"{copy.Name}/Panel/3");
        // The engine holds the full 150 × 4 at the click, well before the badge may give it away.
        Assert.Equal(600u, fixture.Slot.getBonusPrize());
        fixture.Headless.RunFor(1);
        Assert.Equal("EACH PRIZE", Badge(copy).Caption);   // the prizes are not shown yet

        fixture.Headless.RunFor(1.5);
        Assert.Equal(("× 4", "150 × 4 = 600", true), Badge(copy));
    }

    [Fact]
    public void The_dice_show_the_face_times_the_line_win_once_it_has_landed()
    {
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS6, settle: slot => slot.data.slotPrize = 150);
        fixture.Headless.Frame();
        // Until a face lands there is no factor to show, so the plate is off and its value empty.
        Assert.False(Badge(copy).Plate);
        Assert.Equal("", Badge(copy).Value);

        // Two draws are taken in this order, and the second, from 1 to 6, is the face: 5 × 150 =
        // 750.
        fixture.Random.Next(0, 100, 50).Next(1, 7, 5);
        fixture.Headless.ClickOrFail("Dice/Die2");
        fixture.Headless.RunUntil(() => copy.Child("BackHint").ActiveSelf, 30, "the face");
        fixture.Headless.Frame();
        Assert.Equal(("× 5", "150 × 5 = 750", true), Badge(copy));
    }
}
