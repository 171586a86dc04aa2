/*
 * Plays the table under the three play limits and checks when a panel comes up, what it says and
 * what it does to spins and autoplay. Table builds a game with given limits, Script queues the
 * spins' results, and IdleUntil brings the visit to just short of a chosen second so that a few
 * more frames cross it. Visit time runs from the first spin, so the time tests spin once before
 * they wait. What was really played is read from the slot's hands counter, and the log lines
 * confirm the reason.
 */
using Selva.Game.Auto;
using Selva.Game.Limits;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Auto;
using Selva.Tests.Game.Table;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Limits;

public class PlayLimitsTests
{
    /// <summary>
    /// The default stake is 25 lines at a bet of 1, so each losing spin costs 25 credits; the loss
    /// figures below rest on that.
    /// </summary>
    private static TableFixture Table(PlayLimitSettings limits, int lines = 25, int bet = 1) =>
        new TableFixture(settings: GameSettings.Defaults with { PlayLimits = limits }).AtTable(lines: lines, bet: bet);

    private static bool Shown(TableFixture table, string panel) => table.Headless.Find($"{PlayLimitsLayout.TableLayer}/{panel}").ActiveSelf;

    /// <summary>
    /// Seconds of the visit, worked out from the headless host's own time, so stepping frames moves
    /// it and the computer's clock does not.
    /// </summary>
    private static double Played(TableFixture table) => table.Root.PlaySession.Seconds(table.Headless.Time);

    /// <summary>The session's first spin, a losing one: its time counts from here.</summary>
    private static void BeginSession(TableFixture table)
    {
        Script(table, "L");
        Assert.True(table.Spin());
        table.RunToIdle();
    }

    /// <summary>Runs idle play time in big steps until <paramref name="seconds"/> of the visit, then frame by frame.</summary>
    private static void IdleUntil(TableFixture table, double seconds)
    {
        // For 900 with 5 seconds played this runs 900 - 5 - 1 = 894 in half-second steps, then
        // default steps until 899.98. The figure must lie more than a second ahead and the session
        // must have begun, or the first run has no sensible length. The normal step is restored
        // before the approach, since a half-second step could jump over the figure.
        table.Headless.StepSeconds = 0.5;
        table.Headless.RunFor(seconds - Played(table) - 1);
        table.Headless.StepSeconds = HeadlessHost.DefaultStep;
        table.Headless.RunUntil(() => Played(table) >= seconds - 0.02, 2, "just before the figure");
    }

    [Fact]
    public void The_reality_check_comes_up_at_fifteen_minutes_of_the_visit_with_its_figures_and_continue_puts_it_off_another_fifteen()
    {
        var table = Table(PlayLimitSettings.None with { RealityCheckMinutes = 15 });
        Script(table, "LM");
        Assert.True(table.Spin());
        table.RunToIdle();
        Assert.True(table.Spin());
        table.RunToIdle();
        // The first spin loses, so the prize standing after the second is the whole visit's win;
        // the stakes come to 2 x 25 = 50.
        long won = table.Slot.getSlotPrize();

        IdleUntil(table, 15 * 60);
        // Checked on both sides of the minute: still hidden up to 0.02 seconds before it, shown
        // 0.05 seconds of frames later.
        Assert.False(Shown(table, "RealityCheck"));
        table.Headless.RunFor(0.05);
        Assert.True(Shown(table, "RealityCheck"));

        Assert.Equal(["15m00s", "2", "50", $"{won}", $"{won - 50}"],
            Enumerable.Range(0, 5).Select(i => table.Headless.Text($"{PlayLimitsLayout.TableLayer}/RealityCheck/Panel/Value{i}")));
        Assert.Contains($"Reality check: 2 spins, staked 50, won {won}, net {won - 50}, 15m00s", table.Headless.Log.Lines);
        // Covered: the spin control cannot be reached under it.
        Assert.True(table.M.Session.Covered);
        Assert.False(table.Spin());

        table.Headless.ClickOrFail("RealityCheck/Panel/ContinueButton");
        table.Headless.Frame();
        Assert.False(Shown(table, "RealityCheck"));
        // Thirty minutes of the whole visit, as Played does not start again at Continue.
        IdleUntil(table, 30 * 60);
        Assert.False(Shown(table, "RealityCheck"));
        table.Headless.RunFor(0.05);
        Assert.True(Shown(table, "RealityCheck"));
    }

    [Fact]
    public void A_time_limit_set_at_the_table_below_the_time_played_stops_play_at_once()
    {
        var table = Table(PlayLimitSettings.None);
        BeginSession(table);
        IdleUntil(table, 3 * 60);
        Assert.False(Shown(table, "LimitReached"));
        // Three minutes are already played, so a limit of two is passed when it is set. No frame
        // runs before the next check: the panel has to come up within the call itself.
        PlayLimits.Of(table.M).SetTimeLimit(2);
        Assert.True(Shown(table, "LimitReached"));
        Assert.Contains("Time limit reached: 2 minutes", table.Headless.Log.Lines);
    }

    [Fact]
    public void An_autoplay_waits_under_the_reality_check_and_goes_on_after_continue()
    {
        var table = Table(PlayLimitSettings.None with { RealityCheckMinutes = 15 });
        BeginSession(table);
        // Eight seconds short, so that the reminder falls due while the ten spins are running.
        IdleUntil(table, 15 * 60 - 8);
        Script(table, "LLLLLL");
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        Script(table, "LLLL");   // ten in all

        table.Headless.RunUntil(() => Shown(table, "RealityCheck"), 30, "the reality check");
        // Between two spins, never over one.
        Assert.False(table.M.Session.SpinUnderWay);
        // The reminder may come up to six seconds late, because a spin under way at the fifteenth
        // minute is played out first.
        Assert.InRange(Played(table), 15 * 60, 15 * 60 + 6);
        uint under = table.Slot.hands;
        // At least one spin played and at least one still owed, so the run was caught in its
        // middle.
        Assert.InRange(under - hands, 1u, 9u);
        // A minute under the panel is long enough for several spins, yet the count must not move.
        table.Headless.RunFor(60);
        Assert.Equal(under, table.Slot.hands);
        Assert.True(AutoplayTests.Of(table).Running);
        Assert.True(AutoplayTests.Of(table).Paused);
        // The run holds the stake while it waits, as between any two of its spins.
        Assert.False(table.G.LinechangeButton!.Interactable);
        Assert.False(table.G.BetChangeButton!.Interactable);
        Assert.False(table.Headless.Get<Button>("MaxBetButton").Interactable);

        table.Headless.ClickOrFail("RealityCheck/Panel/ContinueButton");
        table.Headless.RunUntil(() => !AutoplayTests.Of(table).Running, 120, "the end of the autoplay");
        Assert.Equal(hands + 10, table.Slot.hands);
        Assert.Equal(AutoplayStop.Done, AutoplayTests.Of(table).LastStop);
        // No scripted result is left over, so the pause neither skipped a spin nor drew an extra
        // one.
        Assert.Equal(0, table.Random.Remaining);
    }

    [Fact]
    public void The_loss_limit_stops_an_autoplay_on_the_spin_that_reaches_it_and_refuses_every_later_spin()
    {
        var table = Table(PlayLimitSettings.None with { LossLimit = 100 });
        Script(table, "LLLL");
        uint hands = table.Slot.hands;

        // Ten spins are asked for, but 4 x 25 = 100 reaches the limit on the fourth.
        Run(table, 0, 10);

        Assert.Equal(hands + 4, table.Slot.hands);
        Assert.Equal(AutoplayStop.Limit, AutoplayTests.Of(table).LastStop);
        table.Headless.Frame();
        Assert.True(Shown(table, "LimitReached"));
        Assert.Equal("LOSS LIMIT REACHED", table.Headless.Text("LimitReached/Panel/Title"));
        Assert.Equal("YOUR LIMIT: 100 CREDITS LOST IN THIS SESSION", table.Headless.Text("LimitReached/Panel/Message"));
        // Single also fails on a second such line, so the limit is logged once when reached.
        Assert.Single(table.Headless.Log.Lines, "Loss limit reached: 100");

        table.Headless.ClickOrFail("LimitReached/Panel/CloseButton");
        table.Headless.Frame();
        Assert.False(Shown(table, "LimitReached"));
        // True here does not mean a spin was played: the hands count below stays at four and the
        // panel returns.
        Assert.True(table.Spin());
        table.Headless.RunFor(3);
        Assert.Equal(hands + 4, table.Slot.hands);
        Assert.True(Shown(table, "LimitReached"));
        Assert.Equal(0, table.Random.Remaining);
    }

    [Fact]
    public void A_stake_that_would_cross_the_loss_limit_is_refused_before_it_is_played_and_a_smaller_one_reaches_it_exactly()
    {
        var table = Table(PlayLimitSettings.None with { LossLimit = 60 });
        Script(table, "LL");
        for (int i = 0; i < 2; i++)
        {
            Assert.True(table.Spin());
            table.RunToIdle();
        }
        table.Headless.Frame();
        // Two losses make 50 of the 60, so the limit is near but not reached and the panel stays
        // down.
        Assert.False(Shown(table, "LimitReached"));
        uint hands = table.Slot.hands, credit = table.Slot.getCredit();
        // Emptied so that the exact comparison below sees the refusal's line and nothing earlier.
        table.Headless.Log.Clear();

        Assert.True(table.Spin());   // 50 lost, 25 more would make 75
        table.Headless.Frame();

        // Hands and credit are both unchanged, so the refusal comes before the stake is taken.
        Assert.Equal(hands, table.Slot.hands);
        Assert.Equal(credit, table.Slot.getCredit());
        Assert.True(Shown(table, "LimitReached"));
        Assert.Equal("STAKE REFUSED", table.Headless.Text("LimitReached/Panel/Title"));
        Assert.Equal("THIS STAKE WOULD TAKE YOU PAST YOUR LOSS LIMIT", table.Headless.Text("LimitReached/Panel/Message"));
        Assert.Equal("10 CREDITS LEFT: LOWER THE LINES OR THE BET", table.Headless.Text("LimitReached/Panel/Hint"));
        Assert.Equal(["Stake 25 refused: 10 credits left of the loss limit"], table.Headless.Log.Lines);

        table.Headless.ClickOrFail("LimitReached/Panel/CloseButton");
        table.Headless.Frame();
        // Ten lines at a bet of 1 stake the 10 credits that are left: 50 + 10 = 60 meets the limit
        // without passing it, so the spin is played and the panel names the limit, not the stake.
        table.Slot.data.lines = 10;
        table.Next(SpinDriverTests.Losing);
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();
        Assert.Equal(hands + 1, table.Slot.hands);
        Assert.True(Shown(table, "LimitReached"));
        Assert.Equal("LOSS LIMIT REACHED", table.Headless.Text("LimitReached/Panel/Title"));
    }

    [Fact]
    public void The_time_limit_stops_the_table_at_its_minute_and_leave_goes_out_through_the_session_figures()
    {
        var table = Table(PlayLimitSettings.None with { TimeLimitMinutes = 15 });
        Script(table, "L");
        Assert.True(table.Spin());
        table.RunToIdle();

        IdleUntil(table, 15 * 60);
        Assert.False(Shown(table, "LimitReached"));
        table.Headless.RunFor(0.05);
        Assert.True(Shown(table, "LimitReached"));
        Assert.Equal("TIME LIMIT REACHED", table.Headless.Text("LimitReached/Panel/Title"));
        Assert.Equal("YOUR LIMIT: 15 MINUTES OF PLAY IN THIS SESSION", table.Headless.Text("LimitReached/Panel/Message"));
        Assert.Contains("Time limit reached: 15 minutes", table.Headless.Log.Lines);

        // Leaving does not go straight to the menu: the session's figures come first, and a press
        // on the screen closes them.
        table.Headless.ClickOrFail("LimitReached/Panel/LeaveButton");
        table.Headless.Frame();
        Assert.True(table.Headless.Find("SessionSummary").ActiveSelf);
        table.Headless.PointerPress(new System.Numerics.Vector2(30, 30));
        table.Headless.Frame();
        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
    }

    [Fact]
    public void A_time_limit_reached_during_a_spin_lets_it_end_and_then_stops_the_autoplay()
    {
        var table = Table(PlayLimitSettings.None with { TimeLimitMinutes = 15 });
        BeginSession(table);
        // Four seconds short, so that the minute passes during the autoplay; only six results are
        // queued for its ten spins because the limit has to end it earlier.
        IdleUntil(table, 15 * 60 - 4);
        Script(table, "LLLLLL");
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");

        table.Headless.RunUntil(() => Shown(table, "LimitReached"), 30, "the limit's panel");
        Assert.False(table.M.Session.SpinUnderWay);
        Assert.True(Played(table) >= 15 * 60);
        Assert.Equal(AutoplayStop.Limit, AutoplayTests.Of(table).LastStop);
        // Ten more seconds before counting, so that a run that had only paused would show itself
        // by further spins.
        table.Headless.RunFor(10);
        Assert.InRange(table.Slot.hands - hands, 1u, 5u);
    }

    [Fact]
    public void A_break_taken_at_the_table_stops_the_autoplay_and_leaves_through_the_session_figures_for_a_closed_table()
    {
        var table = Table(PlayLimitSettings.None);
        Script(table, "LLLLLLLLLL");
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        // One second in, the autoplay is running when the settings are opened over it.
        table.Headless.RunFor(1);

        table.Headless.ClickOrFail("SettingsButton");
        table.Headless.ClickOrFail("PlayLimitsButton");
        table.Headless.ClickOrFail("PlayLimitsPage/Panel/Break0");
        Assert.Equal("THE TABLE STAYS CLOSED UNTIL 2026-06-01 13:00", table.Headless.Text("PlayLimitsPage/Confirm/Panel/Until"));
        table.Headless.ClickOrFail("PlayLimitsPage/Confirm/Panel/TakeBreakButton");
        table.Headless.Frames(2);

        // The run ends as Left and not as Limit: a break counts as leaving the table.
        Assert.Equal(AutoplayStop.Left, AutoplayTests.Of(table).LastStop);
        Assert.False(table.Headless.Find("SettingsLayer/SettingsPanel").ActiveSelf);
        Assert.True(table.Headless.Find("SessionSummary").ActiveSelf);
        table.Headless.PointerPress(new System.Numerics.Vector2(30, 30));
        table.Headless.Frame();
        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
        Assert.Equal("TABLE CLOSED UNTIL 2026-06-01 13:00", table.Headless.Text("Canvas/Buttons/BreakNotice"));
        // The button still takes the click, but the screen stays on the menu.
        Assert.True(table.Headless.Click("PlayButton"));
        table.Headless.Frame();
        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
    }

    [Fact]
    public void The_table_allocates_nothing_per_frame_with_every_reminder_and_limit_set()
    {
        // A raise is pending as well, so its wait is followed in the frames measured.
        var table = Table(PlayLimitSettings.None with
        {
            RealityCheckMinutes = 15, LossLimit = 1000, TimeLimitMinutes = 60,
            TimeLimitRaise = new LimitRaise(0, new KeptWait(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), PlayLimitSettings.RaiseSeconds)),
        });
        // Three seconds of frames go by first, so that what is allocated once on arrival stays out
        // of the measure.
        table.Headless.RunFor(3);
        var before = table.Headless.Log.Lines.Count;

        Assert.Equal(0, Support.SteadyAllocation.Of(() => table.Headless.Frames(40)));
        // An unchanged log shows that no reminder or limit came up during the measured frames.
        Assert.Equal(before, table.Headless.Log.Lines.Count);
    }
}
