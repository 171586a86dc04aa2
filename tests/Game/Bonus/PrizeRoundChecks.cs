using System.Globalization;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>What the jaguar, roulette and dice screens' tests check alike: the screen's own end and the table's pay-out after it.</summary>
internal static class PrizeRoundChecks
{
    /// <summary>
    /// A real spin from the table whose evaluation is topped up with the roulette's bonus code (tens
    /// digit 0, units digit the multiplier step), as no row of the prize tables holds one; the table's
    /// presentation then opens the roulette screen as for any round. Returns the screen's copy.
    /// </summary>
    public static SceneObject SpinIntoRoulette(BonusFixture fixture, int multiplierStep)
    {
        var slot = fixture.Slot;
        fixture.Headless.ClickOrFail("SpinButton");
        Assert.Equal(SlotState.BET, slot.getState());
        Assert.True(slot.addBonusState(multiplierStep));
        slot.initBonus();
        fixture.Headless.RunUntil(() => fixture.Driver.currentBonus is { IsDestroyed: false }, 10, "the roulette screen");
        return fixture.Driver.currentBonus!;
    }

    public static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Presses anywhere in every frame for <paramref name="seconds"/> (or until <paramref name="until"/>); the screen must stay up throughout.</summary>
    public static void PressesChangeNothing(BonusFixture fixture, SceneObject copy, double seconds, Func<bool>? until = null)
    {
        var end = fixture.Headless.Time + seconds;
        while (fixture.Headless.Time < end && !(until?.Invoke() ?? false))
        {
            fixture.Headless.PointerPress();
            Assert.False(copy.IsDestroyed, $"a press at {fixture.Headless.Time:0.00}s ended the screen before its round was over");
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
