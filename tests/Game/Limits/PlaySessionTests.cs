/*
 * Plays a headless table to check that the limits on play count over one session, wherever the
 * player goes meanwhile. A test opens a table on its own folder, loses scripted spins, idles close
 * to the moment a limit or reality check falls due, and then steps frame by frame. Proof comes
 * from the panels shown, the hand counter, the credit and the log. Going away and back may yield a
 * new fixture, which must replace the old one from then on. The last theory leaves the table out
 * and resumes a kept session directly.
 */
using System.Numerics;
using Selva.Game.Keys;
using Selva.Game.Limits;
using Selva.Game.Replay;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Table;
using Selva.Tests.Support;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Limits;

/// <summary>The play session outlasts the table and a restart soon after: its limits are never started over.</summary>
public sealed class PlaySessionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and no case reads
    /// settings saved by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-session-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static bool Shown(TableFixture table, string panel) => table.Headless.Find($"{PlayLimitsLayout.TableLayer}/{panel}").ActiveSelf;

    /// <summary>
    /// The session works out its seconds from the host's time passed in, so the figure is that of
    /// the current frame.
    /// </summary>
    private static double Played(TableFixture table) => table.Root.PlaySession.Seconds(table.Headless.Time);

    /// <summary>
    /// The stake of 25 lines at bet 1 costs 25 a spin, so a loss limit of 100 is reached on the
    /// fourth lost spin.
    /// </summary>
    private TableFixture Open(PlayLimitSettings limits) =>
        new TableFixture(settings: GameSettings.Defaults with { PlayLimits = limits }, dataDir: _dir).AtTable(lines: 25, bet: 1);

    /// <summary>The game closed and started again <paramref name="minutes"/> after, on the same folder and store.</summary>
    private TableFixture Restart(TableFixture table, double minutes)
    {
        // The old host is shut down before the folder and the store are opened again by the next
        // one.
        table.Headless.Host.Shutdown();
        // The new wall clock starts from the old one plus the pause, while the new host's own play
        // time starts afresh; the session has to bridge the two.
        return new TableFixture(table.Prefs, settings: GameSettings.Load(_dir, new RecordingLog()), dataDir: _dir,
            start: table.Clock.Now.AddMinutes(minutes)).AtTable(lines: 25, bet: 1);
    }

    /// <summary>
    /// One scripted letter is used up per spin, and each spin runs to idle before the next is
    /// pressed. The closing frame comes before callers look for a panel.
    /// </summary>
    private static void LosingSpins(TableFixture table, int count)
    {
        Script(table, new string('L', count));
        for (int i = 0; i < count; i++)
        {
            Assert.True(table.Spin());
            table.RunToIdle();
        }
        table.Headless.Frame();
    }

    /// <summary>
    /// The target is a figure of the session, not a length of time to wait. Half-second steps stop
    /// at the first frame within a second of it: for 898 that is 897 or just over, which leaves the
    /// last seconds to be stepped at the default rate.
    /// </summary>
    private static void IdleTo(TableFixture table, double seconds)
    {
        table.Headless.StepSeconds = 0.5;
        table.Headless.RunUntil(() => Played(table) >= seconds - 1, seconds + 60, "idle play time");
        table.Headless.StepSeconds = HeadlessHost.DefaultStep;
    }

    /// <summary>Frame by frame up to <paramref name="seconds"/> of the session: true when the first frame to reach it shows <paramref name="panel"/>, and none before did.</summary>
    private static bool ShownOnTheFrame(TableFixture table, double seconds, string panel)
    {
        // The small tolerance takes up rounding in the summed frame times, which could otherwise
        // leave the figure a hair under the whole minute and cost one frame more.
        for (int i = 0; i < 200 && Played(table) < seconds - 1e-6; i++)
        {
            Assert.False(Shown(table, panel), $"{panel} up at {Played(table):0.000} s, before {seconds} s");
            table.Headless.Frame();
        }
        // Tells running out of the 200 frames apart from a panel that failed to show.
        Assert.True(Played(table) >= seconds - 1e-6, "the figure was not reached");
        return Shown(table, panel);
    }

    /// <summary>
    /// Leads the player out and back, and returns the table to go on with: the same fixture except
    /// after a restart, so the caller must use the result.
    /// </summary>
    private TableFixture Away(TableFixture table, string way)
    {
        var manager = table.M;
        switch (way)
        {
            case "the menu":
                table.Headless.Key(GameKey.Back);
                // Spins were played, so Back brings up the summary first; a press then closes it
                // and the menu follows.
                Assert.True(table.Headless.Find("SessionSummary").ActiveSelf);
                table.Headless.PointerPress(new Vector2(30, 30));
                table.Headless.Frame();
                Assert.Equal("MainMenu", table.Headless.CurrentScreen);
                // Queues fifteen draws of 0 in the range 0 to 10 for laying out the table; they
                // must be in place before the play button is clicked.
                foreach (var icon in new int[15]) table.Random.Then(0, 10, icon);
                table.Headless.ClickOrFail("PlayButton");
                table.Headless.RunFor(0.3);
                break;
            case "the prize list":
                table.Headless.Key(GameActions.PrizeList);
                table.Headless.Frame();
                Assert.Equal("Prize List", table.Headless.CurrentScreen);
                // These 30 seconds count as session time, which is why the caller lets the figure
                // grow by up to 35.
                table.Headless.RunFor(30);
                table.Headless.PointerPress(new Vector2(30, 300));
                table.Headless.Frame();
                Assert.Same(manager, table.M);   // the same table, not one built again
                break;
            case "the settings":
                table.Headless.ClickOrFail("SettingsButton");
                table.Headless.ClickOrFail("PlayLimitsButton");
                table.Headless.RunFor(30);
                table.Headless.ClickOrFail("PlayLimitsPage/Panel/BackButton");
                table.Headless.ClickOrFail("SettingsPanel/Panel/CloseButton");
                table.Headless.Frames(2);
                Assert.Same(manager, table.M);
                break;
            case "a replay":
                table.Headless.ClickOrFail("HistoryButton");
                table.Headless.ClickOrFail("HistoryPanel/Panel/List/Entry0");
                foreach (var icon in new int[15]) table.Random.Then(0, 10, icon);   // the replay's own table, laid out over this one
                table.Headless.ClickOrFail("HistoryPanel/Panel/Detail/ReplayButton");
                table.Headless.Frame();
                var replay = table.Headless.Get<TableReplay>(Manager.ObjectName);
                Assert.True(replay.Running);
                table.Headless.RunUntil(() => !replay.Running, 30, "the end of the replay");
                table.Headless.Frames(2);
                Assert.Same(manager, table.M);
                break;
            case "a restart":
                // Twenty minutes is within the 30 a session may be left, so it goes on.
                return Restart(table, 20);
        }
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);
        return table;
    }

    /// <summary>
    /// Each way is run twice: true tests the loss limit, false the time limit.
    /// </summary>
    public static TheoryData<string, bool> Ways => new()
    {
        { "the menu", true }, { "the menu", false },
        { "the prize list", true }, { "the prize list", false },
        { "the settings", true }, { "the settings", false },
        { "a replay", true }, { "a replay", false },
        { "a restart", true }, { "a restart", false },
    };

    /// <summary>
    /// 50 lost and five minutes played, then away and back: the loss limit of 100 is reached with 50
    /// more, and the time limit of 15 minutes on the frame of its fifteenth minute of the session
    /// (the 20 minutes a restart was closed do not count, a look at the prize list or the settings does).
    /// </summary>
    [Theory]
    [MemberData(nameof(Ways))]
    public void The_loss_and_time_limits_hold_across(string way, bool loss)
    {
        // Just one limit is set in each case, so the panel that comes up can only be due to that
        // one.
        var table = Open(loss ? PlayLimitSettings.None with { LossLimit = 100 } : PlayLimitSettings.None with { TimeLimitMinutes = 15 });
        uint credit = table.Slot.getCredit();
        LosingSpins(table, 2);
        IdleTo(table, 5 * 60);
        double before = Played(table);

        table = Away(table, way);

        var figures = table.Headless.Get<SessionSummary>(Manager.ObjectName).Figures;
        // Two spins at 25 make 50 staked, and the script let neither win.
        Assert.Equal((2, 50L, 0L), (figures.Spins, figures.Staked, figures.Won));
        // The range holds the 30 seconds spent in the list or the settings; the 1200 seconds of a
        // restart would fall far outside it if they counted.
        Assert.InRange(figures.Seconds, before, before + 35);
        if (loss)
        {
            LosingSpins(table, 2);
            Assert.True(Shown(table, "LimitReached"));
            Assert.Equal("LOSS LIMIT REACHED", table.Headless.Text("LimitReached/Panel/Title"));
            uint hands = table.Slot.hands;
            table.Headless.ClickOrFail("LimitReached/Panel/CloseButton");
            table.Headless.Frame();
            // Spin returns true although no hand is played, so the hand counter and the credit are
            // what prove the block: the credit stays four stakes of 25 down.
            Assert.True(table.Spin());
            table.Headless.Frame();
            Assert.Equal(hands, table.Slot.hands);
            Assert.Equal(credit - 100, table.Slot.getCredit());
        }
        else
        {
            IdleTo(table, 15 * 60 - 2);
            Assert.True(ShownOnTheFrame(table, 15 * 60, "LimitReached"), "the time limit came a frame late");
            Assert.Equal("TIME LIMIT REACHED", table.Headless.Text("LimitReached/Panel/Title"));
        }
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(31, false)]
    public void A_restart_within_30_minutes_of_the_last_spin_goes_on_with_the_session_and_a_later_one_begins_a_new_one(double minutes, bool continued)
    {
        var table = Open(PlayLimitSettings.None with { LossLimit = 100 });
        LosingSpins(table, 3);
        // With these idle seconds added, a pause of 29 minutes still ends within 30 minutes of the
        // last spin, and one of 31 ends beyond it.
        table.Headless.RunFor(10);
        double played = Played(table);

        var again = Restart(table, minutes);

        var session = again.Root.PlaySession;
        Assert.Equal(continued, session.Continued);
        Assert.Equal(continued ? (3, 75L) : (0, 0L), (session.Spins, session.Staked));
        // The time the game was closed does not count; a new session has none until its first spin.
        if (continued) Assert.Equal(played + again.Headless.Time, session.Seconds(again.Headless.Time), 2);
        else Assert.False(session.Begun);
        // 25 more reach the limit of a session gone on; a new one takes four spins.
        int spins = continued ? 1 : 4;
        LosingSpins(again, spins);
        Assert.True(Shown(again, "LimitReached"));
        // Both cases stop on the session's fourth spin: 3 + 1 when it goes on, 0 + 4 when it is
        // new.
        Assert.Equal(4, again.Root.PlaySession.Spins);
    }

    [Fact]
    public void A_spin_pressed_in_the_frame_the_reality_check_falls_due_waits_under_it()
    {
        var table = Open(PlayLimitSettings.None with { RealityCheckMinutes = 15 });
        LosingSpins(table, 1);
        IdleTo(table, 15 * 60 - 2);
        // Stops while one more step would reach 900 seconds, so the very next frame, the one that
        // takes the spin, is the one where the check falls due.
        for (int i = 0; i < 200 && Played(table) + table.Headless.StepSeconds < 15 * 60 - 1e-6; i++) table.Headless.Frame();
        Assert.False(Shown(table, "RealityCheck"));
        uint hands = table.Slot.hands;
        // Emptied so that the comparison below covers just what the check itself writes.
        table.Headless.Log.Clear();

        Assert.True(table.Spin());   // handed to the spin control in the first frame of the fifteenth minute

        Assert.Equal(hands, table.Slot.hands);
        Assert.True(Shown(table, "RealityCheck"));
        Assert.Equal(["Reality check: 1 spins, staked 25, won 0, net -25, 15m00s"], table.Headless.Log.Lines);
        table.Headless.ClickOrFail("RealityCheck/Panel/ContinueButton");
        table.Headless.Frame();
        LosingSpins(table, 1);
        // The press held under the check and the one after Continue add a single hand between
        // them.
        Assert.Equal(hands + 1, table.Slot.hands);
    }

    [Fact]
    public void When_the_time_limit_and_the_reality_check_fall_due_together_only_the_limit_shows_and_no_continue_is_offered_after_it()
    {
        // Both fall due at 900 seconds of the session, in the same frame.
        var table = Open(PlayLimitSettings.None with { RealityCheckMinutes = 15, TimeLimitMinutes = 15 });
        LosingSpins(table, 1);
        IdleTo(table, 15 * 60 - 2);

        Assert.True(ShownOnTheFrame(table, 15 * 60, "LimitReached"));
        Assert.False(Shown(table, "RealityCheck"));
        table.Headless.ClickOrFail("LimitReached/Panel/CloseButton");
        table.Headless.RunFor(1);
        // Closing the limit must not let the reality check come up late in its place.
        Assert.False(Shown(table, "RealityCheck"));
        Assert.False(Shown(table, "LimitReached"));

        uint hands = table.Slot.hands;
        // The limit still holds after its panel is closed: the press plays no hand and brings the
        // panel back.
        Assert.True(table.Spin());
        table.Headless.RunFor(1);
        Assert.Equal(hands, table.Slot.hands);
        Assert.True(Shown(table, "LimitReached"));
        Assert.False(Shown(table, "RealityCheck"));
    }

    [Fact]
    public void A_restart_that_goes_on_with_the_session_keeps_the_reality_check_it_had_coming()
    {
        var table = Open(PlayLimitSettings.None with { RealityCheckMinutes = 15 });
        LosingSpins(table, 1);
        IdleTo(table, 10 * 60);

        // The 12 minutes closed are not played time. With 10 minutes behind it the check is still
        // to come at 15; had they counted, it would be overdue at 22.
        var again = Restart(table, 12);

        Assert.True(again.Root.PlaySession.Continued);
        IdleTo(again, 15 * 60 - 2);
        Assert.True(ShownOnTheFrame(again, 15 * 60, "RealityCheck"));
        Assert.Equal("15m00s", again.Headless.Text("RealityCheck/Panel/Value0"));
    }

    /// <summary>
    /// Pauses are in seconds, and the bound is inclusive: 1800 goes on, 1801 does not.
    /// </summary>
    public static TheoryData<double, bool> Pauses => new()
    {
        { -24 * 3600, true },   // the wall clock set back: not a reason to start the limits over
        { 0, true },
        { 30 * 60, true },
        { 30 * 60 + 1, false },
        { 7 * 24 * 3600, false },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_kept_session_goes_on_after_a_pause_of_at_most_30_minutes(double pauseSeconds, bool continued)
    {
        var last = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // 7 spins, 175 staked, 60 won and 431.5 seconds played, with the next reality check at 900
        // seconds of the session.
        var kept = new KeptSession(7, 175, 60, 431.5, last, 900);

        var session = PlaySession.AtStart(kept, last.AddSeconds(pauseSeconds), playTime: 2);

        Assert.Equal(continued, session.Begun);
        Assert.Equal(continued ? (7, 175L, 60L) : (0, 0L, 0L), (session.Spins, session.Staked, session.Won));
        // The session resumes at play time 2, so at play time 5 it has gained 3 seconds: 431.5 + 3
        // = 434.5.
        Assert.Equal(continued ? 431.5 + 3 : 0, session.Seconds(5), 9);
        // NaN marks that no check is set. Assert.Equal takes two NaN values as equal, which the ==
        // operator would not.
        Assert.Equal(continued ? 900 : double.NaN, session.NextRealityCheck);
        // Keeping it again changes the seconds alone; the time of the last spin stays, so merely
        // resuming does not extend the 30 minutes.
        Assert.Equal(continued ? kept with { Seconds = 434.5 } : null, session.Kept(5));
    }
}
