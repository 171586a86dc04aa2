using System.Globalization;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>What the jaguar, roulette and dice screens' tests check alike: the screen's own end and the table's pay-out after it.</summary>
internal static class PrizeRoundChecks
{
    public static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Presses anywhere for <paramref name="seconds"/>, one press every few frames; the screen must stay up throughout.</summary>
    public static void PressesChangeNothing(BonusFixture fixture, SceneObject copy, double seconds, Func<bool>? until = null)
    {
        var end = fixture.Headless.Time + seconds;
        while (fixture.Headless.Time < end && !(until?.Invoke() ?? false))
        {
            fixture.Headless.PointerPress();
            Assert.False(copy.IsDestroyed, $"a press at {fixture.Headless.Time:0.00}s ended the screen before its round was over");
            fixture.Headless.Frames(3);
        }
    }

    /// <summary>The first press ends the screen; the table then pays the bonus and the line win onto its credit plate.</summary>
    public static void FirstPressEndsAndTablePays(BonusFixture fixture, SceneObject copy)
    {
        var slot = fixture.Slot;
        Assert.Equal(SlotState.BET, slot.getState());
        fixture.Headless.PointerPress();
        Assert.True(copy.IsDestroyed, "the first press after the round did not end the screen");
        Assert.Null(fixture.Headless.Scene.Find(copy.Name));

        fixture.RunToIdle();
        var table = fixture.Table;
        Assert.Equal(Num(slot.getBonusPrize() + slot.getSlotPrize()), table.paidText!.Text);
        Assert.Equal(Num(slot.getCredit()), table.CreditPlate!.Text);
        Assert.True(table.SpinButton!.Interactable);
        Assert.True(fixture.Driver.BetObjects!.ActiveSelf);
    }
}
