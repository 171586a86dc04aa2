using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Platform;
using static Selva.Tests.Game.Bonus.PrizeRoundChecks;

namespace Selva.Tests.Game.Bonus;

/// <summary>The dice screen reached from a real spin: one die pressed, its fall, its face, the total and the end.</summary>
public class Bonus6ScreenTests
{
    private static (BonusFixture Fixture, SceneObject Copy, Bonus6Script Screen) Open(int face)
    {
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS6);
        fixture.Headless.Frame();
        // Above 39 the face is drawn over [1, 7); steered after the spin, whose acceptance draws over [0, 100) too.
        fixture.Random.Next(0, 100, 40).Next(1, 7, face);
        return (fixture, copy, copy.RequireComponent<Bonus6Script>());
    }

    [Theory]
    [InlineData(1, "Dice/Die1")]
    [InlineData(6, "Dice/Die3")]
    [InlineData(4, "Dice/Die2")]
    public void The_pressed_die_falls_five_units_stops_on_its_face_and_the_total_is_the_line_win_times_the_face(int face, string die)
    {
        var (fixture, _, screen) = Open(face);
        var slot = fixture.Slot;
        uint linePrize = slot.getSlotPrize();
        Assert.True(linePrize > 0);
        Assert.Equal(Num(linePrize), screen.BonusText!.Text);
        Assert.True(screen.PickHint!.ActiveSelf);

        var pressed = fixture.Headless.Find(die);
        var roll = pressed.GetChild(1).RequireComponent<Animator>();
        var shown = pressed.GetChild(1).RequireComponent<SpriteRenderer>();
        float top = pressed.Position.Y;
        fixture.Headless.ClickOrFail(die);
        Assert.Equal(SlotState.BET, slot.getState());
        Assert.Equal(0, fixture.Random.Pending);
        Assert.False(screen.PickHint.ActiveSelf);

        fixture.Headless.RunUntil(() => !roll.Enabled, 5, "the die to stop");
        Assert.InRange(pressed.Position.Y, top - 5.08f, top - 5);
        Assert.Same(screen.faces[face - 1], shown.Picture);
        Assert.Equal($"bonus/die{face}", shown.Picture!.Name);
        Assert.Equal(Num((long)linePrize * face), screen.BonusText.Text);
        Assert.Equal((uint)(linePrize * (face - 1)), slot.getBonusPrize());
        // The dice not pressed stay where they were, their animation controllers left on.
        foreach (var other in pressed.Parent!.Children)
            if (other != pressed) Assert.True(other.GetChild(1).RequireComponent<Animator>().Enabled);
    }

    [Fact]
    public void Presses_during_the_fall_and_the_last_second_do_nothing_a_second_die_is_refused_and_the_first_press_after_ends_the_screen()
    {
        var (fixture, copy, screen) = Open(3);
        var slot = fixture.Slot;
        var first = fixture.Headless.Find("Dice/Die1");
        var second = fixture.Headless.Find("Dice/Die2");
        float secondTop = second.Position.Y;
        fixture.Headless.ClickOrFail("Dice/Die1");
        var paid = slot.getBonusPrize();
        var credit = slot.getCredit();

        // Another die pressed mid-fall: refused, nothing drawn or paid, that die stays put.
        fixture.Headless.Frames(10);
        fixture.Headless.ClickOrFail("Dice/Die2");
        Assert.Equal(paid, slot.getBonusPrize());
        Assert.Equal(credit, slot.getCredit());

        PressesChangeNothing(fixture, copy, 5, until: () => !first.GetChild(1).RequireComponent<Animator>().Enabled);
        Assert.Equal(secondTop, second.Position.Y);
        Assert.True(second.GetChild(1).RequireComponent<Animator>().Enabled);

        // The face and the total are up; the round counts as over a second later.
        PressesChangeNothing(fixture, copy, 0.95);
        Assert.False(screen.BackHint!.ActiveSelf);
        Assert.True(fixture.Game.Root.BonusSounds!.IsPlaying);
        fixture.Headless.RunFor(0.1);
        Assert.True(screen.BackHint.ActiveSelf);
        Assert.False(fixture.Game.Root.BonusSounds.IsPlaying);
        fixture.Headless.ClickOrFail("Dice/Die3");   // a die after the end is refused too, though the press ends the screen
        Assert.True(copy.IsDestroyed);
        Assert.Equal(paid, slot.getBonusPrize());

        fixture.RunToIdle();
        Assert.Equal(Num(slot.getBonusPrize() + slot.getSlotPrize()), fixture.Table.paidText!.Text);
        Assert.Equal(Num(slot.getCredit()), fixture.Table.CreditPlate!.Text);
    }
}
