using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Platform;
using static Selva.Tests.Game.Bonus.PrizeRoundChecks;

namespace Selva.Tests.Game.Bonus;

/// <summary>The jaguar screen reached from a real spin: its run, the digits it leaves, its end.</summary>
public class Bonus4ScreenTests
{
    private static (BonusFixture Fixture, SceneObject Copy, Bonus4Script Screen) Open(int number, int bet = 1)
    {
        var fixture = new BonusFixture(bet: bet);
        fixture.Random.Next(0, 301, number - 100);   // the jaguar's draw, 100 + [0, 301)
        var copy = fixture.SpinInto(SlotState.BONUS4);
        return (fixture, copy, copy.RequireComponent<Bonus4Script>());
    }

    private static SpriteRenderer Place(Bonus4Script screen, int i) => screen.Spriteshows[i].RequireComponent<SpriteRenderer>();

    [Theory]
    [InlineData(100, 0, 0, 1)]
    [InlineData(347, 7, 4, 3)]
    [InlineData(400, 0, 0, 4)]
    public void The_digits_appear_units_first_as_the_jaguar_passes_each_place(int number, int units, int tens, int hundreds)
    {
        var (fixture, _, screen) = Open(number);
        int[] digits = [units, tens, hundreds];

        for (int i = 0; i < 3; i++)
        {
            fixture.Headless.RunUntil(() => Place(screen, i).Enabled, 15, $"place {i}'s digit");
            Assert.Same(screen.numbers[digits[i]], Place(screen, i).Picture);
            // Shown the moment the jaguar reaches it (it has taken the first step of its next run since),
            // while the places further on are still dark.
            float at = screen.Spriteshows[i].Position.X;
            Assert.InRange(screen.Jaguar!.Position.X, at - 0.06f, at - 0.03f);
            for (int later = i + 1; later < 3; later++) Assert.False(Place(screen, later).Enabled);
        }
        Assert.Equal(0, fixture.Random.Pending);
        Assert.Equal(number, fixture.Table.bonusValues[0]);
    }

    [Fact]
    public void Presses_before_the_prize_do_nothing_and_the_first_press_after_it_ends_the_screen()
    {
        var (fixture, copy, screen) = Open(253, bet: 2);
        var slot = fixture.Slot;
        fixture.Headless.Frame();   // the screen's start binds its layer: positions read in world units from here
        float place2 = screen.Spriteshows[2].Position.X;
        double start = fixture.Headless.Time;

        PressesChangeNothing(fixture, copy, 30, until: () => screen.BonusText!.Text.Length > 0);
        // The prize shows once the jaguar has run 3 units past the last place; the music stops with it.
        Assert.InRange(screen.Jaguar!.Position.X, place2 - 3.06f, place2 - 3);
        Assert.Equal(Num(253L * slot.getBonusMultiplier() * 2), screen.BonusText!.Text);
        Assert.Equal(Num(slot.getBonusPrize()), screen.BonusText.Text);
        Assert.False(fixture.Game.Root.BonusSounds!.IsPlaying);
        Assert.True(fixture.Headless.Time - start > 5, "the run took too little time for steps of 0.03 units every 0.01 s or more");

        // Half a second more before the round counts as over.
        PressesChangeNothing(fixture, copy, 0.45);
        Assert.False(screen.BackHint!.ActiveSelf);
        fixture.Headless.RunFor(0.1);
        Assert.True(screen.BackHint.ActiveSelf);
        FirstPressEndsAndTablePays(fixture, copy);
    }

    [Fact]
    public void The_credit_plate_keeps_the_credit_from_before_the_pick_and_the_win_plate_stays_empty_during_the_run()
    {
        var (fixture, _, screen) = Open(399);
        fixture.Headless.Frame();
        // Written before the pick paid into the engine, and not again.
        var credit = fixture.Slot.getCredit() - fixture.Slot.getBonusPrize();
        Assert.True(fixture.Slot.getBonusPrize() > 0);
        Assert.Equal(Num(credit), screen.CreditPlate!.Text);
        fixture.Headless.RunFor(3);
        Assert.Equal("", screen.BonusText!.Text);
        Assert.Equal(Num(credit), screen.CreditPlate.Text);
    }
}
