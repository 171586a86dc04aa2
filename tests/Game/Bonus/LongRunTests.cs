using Selva.Engine;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>
/// Thousands of spins played as a player would, through the table's spin control and each round's
/// own controls, with some spins forced so that every round and the sena card come up: what the
/// table shows and what the engine's books say must agree at the end.
/// </summary>
public class LongRunTests
{
    private static readonly SlotState[] Rounds =
        [SlotState.BONUS1, SlotState.BONUS2, SlotState.BONUS4, SlotState.BONUS5, SlotState.BONUS6];

    private const int Spins = 2000;

    [Fact]
    public void A_long_seeded_run_keeps_the_credit_plate_and_the_books_in_step()
    {
        var fixture = new BonusFixture(lines: 25, bet: 2);
        var slot = fixture.Slot;
        var headless = fixture.Headless;
        var pick = new Random(11);
        long startCredit = slot.getCredit(), toppedUp = 0;
        var screens = new HashSet<string>();

        for (int spin = 1; spin <= Spins; spin++)
        {
            if (slot.getCredit() < slot.getBetPrice())
            {
                slot.addCredit(10000);
                toppedUp += 10000;
            }
            var forced = spin % 20 == 0 ? Rounds[spin / 20 % Rounds.Length] : SlotState.BET;
            if (forced is not SlotState.BET and not SlotState.BONUS5) slot.setDebugState(forced, false);
            if (spin % 5 == 0) slot.setDebugSena(true);

            CloseAnyInterstitial(fixture);
            Assert.True(headless.Click("SpinButton"), $"spin {spin}: the spin control did not fire");
            if (forced == SlotState.BONUS5 && slot.getState() == SlotState.BET)
            {
                // The roulette comes too rarely for the forced draw to find: started as the engine would.
                slot.data.state = SlotState.BONUS5;
                slot.initBonus();
            }
            headless.Click("SpinButton"); // hurried
            PlayUntilIdle(fixture, pick, screens, spin);

            Assert.Equal(SlotState.BET, slot.getState());
            Assert.Equal(slot.getCredit().ToString(), fixture.Table.CreditPlate!.Text);
        }

        Assert.Superset(new HashSet<string> { "Bonus1", "Bonus2", "Bonus4", "Bonus5", "Bonus6", "senaBonus" }, screens);
        Assert.Equal((uint)Spins, slot.hands);
        Assert.Equal(startCredit + toppedUp - slot.data.creditIn + slot.data.creditOut, (long)slot.getCredit());
        Assert.True(fixture.Table.SpinButton!.Interactable && fixture.Table.BetChangeButton!.Interactable);
    }

    /// <summary>The house interstitial after every 40 spins: closed as a player does, once it offers its close control.</summary>
    private static void CloseAnyInterstitial(BonusFixture fixture)
    {
        if (fixture.Game.Root.interstitial is not { IsShowing: true }) return;
        var close = fixture.Headless.Find("HouseAds/Interstitial/Close");
        fixture.Headless.RunUntil(() => close.ActiveInHierarchy, 10, "the interstitial's close control");
        fixture.Headless.ClickOrFail("HouseAds/Interstitial/Close");
    }

    /// <summary>Runs the presentation to its end, playing any round's screen with its own controls.</summary>
    private static void PlayUntilIdle(BonusFixture fixture, Random pick, HashSet<string> screens, int spin)
    {
        var headless = fixture.Headless;
        for (int frame = 0; fixture.Table.fastForward != 0; frame++)
        {
            Assert.True(frame < 60 * 120, $"spin {spin}: the presentation did not end");
            if (fixture.Driver.currentBonus is { IsDestroyed: false } screen)
            {
                screens.Add(screen.Name);
                if (frame % 20 == 0) PressSomething(headless, screen, pick);
            }
            headless.Frame();
        }
    }

    /// <summary>One of the screen's controls that can act now, at random, or else a press anywhere.</summary>
    private static void PressSomething(HeadlessHost headless, SceneObject screen, Random pick)
    {
        var controls = new List<Button>();
        Collect(screen, controls);
        if (controls.Count > 0)
        {
            var control = controls[pick.Next(controls.Count)];
            var at = control.VisibleBounds.Centre;
            headless.Host.Input.PressPointer(at);
            headless.Host.Input.ReleasePointer(at);
        }
        else
        {
            headless.Host.Input.PressPointer(new System.Numerics.Vector2(400, 225));
            headless.Host.Input.ReleasePointer(new System.Numerics.Vector2(400, 225));
        }
    }

    private static void Collect(SceneObject node, List<Button> into)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<Button>() is { CanFire: true } button) into.Add(button);
        foreach (var child in node.Children) Collect(child, into);
    }
}
