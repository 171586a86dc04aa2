/*
 * Plays scripted spins on the table of TableFixture and checks the order in which the session
 * tells of them, and what autoplay, the stake controls and the session figures do meanwhile.
 * Script queues one outcome per letter before anything spins, because the spins draw from the
 * fixture's scripted source. The autoplay tests open the panel, choose ten spins and step the
 * headless host until a condition on hands, Running or the advert holds. Hands are compared with a
 * value read before the run, so one spin too many or too few fails.
 */
using Selva.Game.Keys;
using Selva.Engine;
using Selva.Game.Auto;
using Selva.Game.Limits;
using Selva.Game.Table;
using Selva.Platform;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Table;

/// <summary>The table's events in their order, and what the extras do by them: autoplay under covers, its locked stake, the session across the prize list.</summary>
public class TableEventsTests
{
    [Fact]
    public void A_winning_spin_is_told_in_order_from_its_outcome_to_the_table_idle_again()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Script(table, "W");
        var told = new List<string>();
        var events = table.M.Session;
        events.SpinStarted += o => told.Add($"started {o.LinePrize}");
        events.ColumnStopped += c => told.Add($"column {c}");
        events.LinesShown += () => told.Add("lines");
        events.PayoutCounting += () => told.Add("counting");
        events.PayoutDone += o => told.Add($"done {o.Settled} {o.Balance}");
        events.Idle += () => told.Add("idle");

        Assert.True(table.Spin());
        table.RunToIdle();

        // The prize is read after the run, when the slot still holds this spin's win. SpinStarted
        // told the same figure, so the win is settled before the first column stops.
        uint prize = table.Slot.getSlotPrize();
        // The whole list is compared, so an event that is left out, told twice or out of place
        // fails. The credit told with the end of the payout must already be the final one.
        Assert.Equal([$"started {prize}", "column 0", "column 1", "column 2", "column 3", "column 4", "lines", "counting",
            $"done True {table.Slot.getCredit()}", "idle"], told);
    }

    [Theory]
    [InlineData("a panel")]
    [InlineData("an advert")]
    [InlineData("the prize list")]
    public void Autoplay_waits_under_a_cover_and_goes_on_when_it_leaves_with_the_count_exact(string cover)
    {
        var table = new TableFixture().AtTable();
        // The prize list opens over the table: nothing is built again, so no starting icons are drawn between the spins.
        Script(table, "LLLLLLLLLL");
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        // The engine counts a hand as its spin begins, so the cover opens while the first spin is
        // still being presented.
        table.Headless.RunUntil(() => table.Slot.hands == hands + 1, 10, "the first autoplay spin");
        switch (cover)
        {
            case "a panel": table.Headless.Key(GameActions.History); break;
            case "an advert":
                table.Root.RequestInterstitial();
                // Showing comes last, once IsLoaded tells that there is an advert to show.
                table.Headless.RunUntil(() => table.Root.interstitial!.IsLoaded, 10, "the advert loaded");
                table.Root.ShowInterstial();
                break;
            default: table.Headless.Key(GameActions.PrizeList); break;
        }
        // Twenty seconds would hold several more losing spins of about two seconds each, so an
        // unchanged count means the run is waiting.
        table.Headless.RunFor(20);
        Assert.Equal(hands + 1, table.Slot.hands);

        switch (cover)
        {
            case "a panel": table.Headless.Key(GameKey.Back); break;
            case "an advert":
                Assert.True(table.Root.interstitial!.IsShowing);
                table.Headless.ClickOrFail("HouseAds/Interstitial/Close");
                break;
            default:
                Assert.Equal("Prize List", table.Headless.CurrentScreen);
                table.Headless.Key(GameKey.Back);
                break;
        }
        table.Headless.RunUntil(() => !Of(table).Running, 60, "the end of the run");
        table.RunToIdle();
        // One spin before the cover and nine after it: the spin that was interrupted is neither
        // lost nor played again.
        Assert.Equal(hands + 10, table.Slot.hands);
        // Done tells that the run ended by its count and not for another reason.
        Assert.Equal(AutoplayStop.Done, Of(table).LastStop);
    }

    [Fact]
    public void An_autoplay_starts_no_spin_in_the_frame_the_advert_after_a_spin_opens()
    {
        var table = new TableFixture().AtTable();
        Script(table, "LLLLLLLLLL");
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        table.Headless.RunUntil(() => table.Slot.hands == hands + 1, 10, "the first autoplay spin");
        table.Headless.RunUntil(() => table.Root.interstitial!.IsLoaded, 10, "the advert loaded");
        // The end of this presentation is the 41st of the visit: its advert opens in the frame it ends.
        table.G.ad = 40;
        table.Headless.RunUntil(() => table.Root.interstitial!.IsShowing, 10, "the advert");
        Assert.Equal(hands + 1, table.Slot.hands);
        Assert.False(table.M.Session.SpinUnderWay);
        // The frame the advert opens in is checked first, then five seconds more, so a spin that
        // starts late under the advert is caught as well.
        table.Headless.RunFor(5);
        Assert.Equal(hands + 1, table.Slot.hands);
        Assert.True(Of(table).Paused);

        table.Headless.ClickOrFail("HouseAds/Interstitial/Close");
        table.Headless.RunUntil(() => !Of(table).Running, 60, "the end of the run");
        table.RunToIdle();
        Assert.Equal(hands + 10, table.Slot.hands);
    }

    [Fact]
    public void Every_stake_control_and_its_key_is_refused_while_autoplay_runs()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Script(table, "LLLLLLLLLL");
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        // Each press only while the run is on: the stake is the player's again the moment it ends.
        var presses = new Action[]
        {
            () => table.Headless.Click("MaxBetButton"), () => table.Headless.Click("LinesButton"),
            () => table.Headless.Key(GameActions.MaxBet), () => table.Headless.Key(GameActions.LinesDown), () => table.Headless.Key(GameActions.BetUp),
        };
        // The bound of 200 rounds lets a run that never ends reach the assertion below instead of
        // looping for ever.
        for (int i = 0; i < 200 && Of(table).Running; i++)
        {
            foreach (var press in presses)
            {
                // A press steps the host too, so the run can end between two presses of one round;
                // a later press would then rightly change the stake.
                if (!Of(table).Running) break;
                press();
                Assert.Equal((25, 1), ((int)table.Slot.getLines(), (int)table.Slot.getBet()));
            }
            table.Headless.RunFor(0.1);
        }
        table.RunToIdle();
        table.Headless.Frame();

        Assert.False(Of(table).Running);
        // The same control that was refused during the run now fires, and only the bet moves, from
        // 1 to 10, as the lines are at 25 already.
        Assert.True(table.Headless.Click("MaxBetButton"));
        Assert.Equal((25, 10), ((int)table.Slot.getLines(), (int)table.Slot.getBet()));
    }

    [Fact]
    public void The_session_lives_across_a_look_at_the_prize_list()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Script(table, "LL");
        foreach (int _ in new[] { 0, 1 })
        {
            Assert.True(table.Spin());
            table.RunToIdle();
        }
        table.Headless.Key(GameActions.PrizeList);
        table.Headless.Frame();
        Assert.Equal("Prize List", table.Headless.CurrentScreen);
        table.Headless.Key(GameKey.Back);
        table.Headless.RunFor(0.5);
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);

        var figures = table.Headless.Get<SessionSummary>(Manager.ObjectName).Figures;
        // Two spins at 25 lines and bet 1 stake 2 x 25 = 50.
        Assert.Equal((2, 50L), (figures.Spins, figures.Staked));

        table.Headless.Key(GameKey.Back);
        table.Headless.PointerPress(new System.Numerics.Vector2(30, 30));
        table.Headless.Frame();
        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
        // Opening the table from the menu draws fifteen starting icons again, so they are queued
        // before the press; coming back from the prize list above needed none.
        foreach (var icon in new int[15]) table.Random.Then(0, 10, icon);
        table.Headless.ClickOrFail("PlayButton");
        table.Headless.Frame();
        // Nor does leaving the table end it: the session lasts until the game closes.
        Assert.Equal((2, 50L), (table.Headless.Get<SessionSummary>(Manager.ObjectName).Figures.Spins, table.Headless.Get<SessionSummary>(Manager.ObjectName).Figures.Staked));
    }
}
