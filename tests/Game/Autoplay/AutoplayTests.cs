/*
 * Plays autoplay runs on a headless table and checks when they stop, which reason they record and
 * that no further spin follows. Most tests queue the random draws of each spin with Script, then
 * open the autoplay panel and pick a spin count, which starts the run. Script has to come first,
 * because the spins use up the queued draws in order. The hands counter, read before the run,
 * shows how many spins were played, and LastStop tells why they ended. The bonus test uses
 * BonusFixture instead and forces the round through the engine's debug setter.
 */
using Selva.Engine;
using Selva.Game.Auto;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Tests.Game.Bonus;
using Selva.Tests.Game.Table;
using static Selva.Tests.Engine.EngineFixture;
using static Selva.Tests.Game.Table.SpinDriverTests;

namespace Selva.Tests.Game.Auto;

public class AutoplayTests
{
    /// <summary>Five masks along the middle row: 2000 and more at a line bet of 1, and no round.</summary>
    internal static readonly byte[,] MaskRow = Grid("03030", "88888", "26262");

    /// <summary>Scripts the next spins: L a losing grid, M the middle row of orchids (55), W the row of masks (with the draw that accepts a win of 200 or more).</summary>
    internal static void Script(TableFixture table, string spins)
    {
        // Each letter queues the draws of one whole spin, so the string's length is the number of
        // spins the test expects to be played.
        foreach (char spin in spins)
        {
            ScriptGrid(table.Random, spin switch { 'W' => MaskRow, 'M' => MiddleRow, _ => Losing }, 1);
            // Order matters here: this draw belongs between the grid's draws and the one queued
            // for every spin, and only a W uses it.
            if (spin == 'W') table.Random.Then(0, 100, 99);
            table.Random.Then(1, 91, 90);
        }
    }

    internal static Autoplay Of(TableFixture table) => table.Headless.Get<Autoplay>(Manager.ObjectName);

    /// <summary>Opens the choice with the autoplay control, picks the win limit and the count, and runs until the autoplay ends.</summary>
    internal static void Run(TableFixture table, int limit, int count)
    {
        // The panel's controls are pressed a frame after the autoplay control. The limit goes
        // before the count, since picking the count starts the run. A limit of 0 has its own
        // control, Limit0.
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail($"AutoplayPanel/Panel/Limit{limit}");
        table.Headless.ClickOrFail($"AutoplayPanel/Panel/Spins{count}");
        table.Headless.RunUntil(() => !Of(table).Running, 120, "the end of the autoplay");
        table.RunToIdle();
    }

    /// <summary>
    /// Columns: label, win limit, starting credit, script, spins expected, stop reason. The stake
    /// is 25 lines at 1, so 25 a spin. A credit of 85 falls to 60, 35 and 10, and 10 cannot cover a
    /// fourth spin: LowBalance after 3. A credit of 250 pays for exactly ten losing spins, and
    /// ending at zero still counts as Done. The M row wins 55 without reaching limit 10, so the
    /// limit is not a plain number of credits.
    /// </summary>
    public static TheoryData<string, int, uint, string, int, AutoplayStop> Stops => new()
    {
        { "the count played out", 0, 10000, "LLLLLLLLLL", 10, AutoplayStop.Done },
        { "a win reaching the limit", 10, 10000, "LLW", 3, AutoplayStop.BigWin },
        { "a win reaching a higher limit", 50, 10000, "LW", 2, AutoplayStop.BigWin },
        { "a win below the limit", 10, 10000, "LLMLLLLLLL", 10, AutoplayStop.Done },
        { "no limit: wins never stop it", 0, 10000, "WLLLLLLLLW", 10, AutoplayStop.Done },
        { "the balance falls below the stake", 0, 3 * 25 + 10, "LLL", 3, AutoplayStop.LowBalance },
        { "a balance that still covers the stake", 0, 10 * 25, "LLLLLLLLLL", 10, AutoplayStop.Done },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void An_autoplay_stops_on_its_conditions(string what, int limit, uint credit, string spins, int played, AutoplayStop why)
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        // Set after the table is reached and before the run, so the low balance rows start from
        // exactly this credit.
        table.Slot.data.credit = credit;
        Script(table, spins);
        uint hands = table.Slot.hands;

        // The count is 10 in every row, so a row with a shorter script passes only if its stop
        // condition ends the run early.
        Run(table, limit, 10);

        Assert.True(table.Slot.hands - hands == played, what);
        Assert.Equal(why, Of(table).LastStop);
        // No draw left over means that every scripted spin really was played.
        Assert.Equal(0, table.Random.Remaining);
        Assert.Equal("SPIN", table.Headless.Text("BetObjects/BottomBar/SpinButton/Text"));
        // Nothing more is played once it has stopped.
        table.Headless.RunFor(3);
        Assert.Equal(hands + (uint)played, table.Slot.hands);
    }

    [Fact]
    public void The_spin_control_reads_stop_with_the_spins_left_and_a_press_stops_after_the_spin_under_way()
    {
        var table = new TableFixture().AtTable();
        Script(table, "LLL");
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins25");
        Assert.Equal("STOP 25", table.Headless.Text("BetObjects/BottomBar/SpinButton/Text"));
        // The hands counter already includes the spin under way, while the label still counts that
        // spin as left: with two finished and the third running, 25 - 2 gives STOP 23.
        table.Headless.RunUntil(() => table.Slot.hands == hands + 3, 30, "the third autoplay spin");
        Assert.Equal("STOP 23", table.Headless.Text("BetObjects/BottomBar/SpinButton/Text"));

        // The control accepts this press, yet the counter stays at three: the running spin plays
        // out and no fourth begins.
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.RunFor(3);

        Assert.Equal(hands + 3, table.Slot.hands);
        Assert.False(Of(table).Running);
        Assert.Equal(AutoplayStop.Pressed, Of(table).LastStop);
        Assert.Equal("SPIN", table.Headless.Text("BetObjects/BottomBar/SpinButton/Text"));
    }

    /// <summary>
    /// Run with spins that pay nothing and with spins that each win 55, since both must end the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData("LLL")]
    [InlineData("MMM")]
    public void A_press_right_after_an_autoplay_spin_ends_stops_the_run_and_starts_no_spin_of_its_own(string spins)
    {
        var table = new TableFixture().AtTable();
        Script(table, spins);
        uint hands = table.Slot.hands;
        int finished = 0;
        // Counts finished spins, losing ones included, where the hands counter would already
        // include a spin still running. It is attached before the run starts so that the first
        // spin is counted.
        table.M.Session.PayoutDone += _ => finished++;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        // The next spin starts in the frame the last one ends, so no press falls between the two:
        // the press in the next frame hurries that spin and ends the run after it.
        table.Headless.RunUntil(() => finished == 2, 30, "the end of the second autoplay spin");
        Assert.Equal(hands + 3, table.Slot.hands);

        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.RunFor(3);

        Assert.Equal(hands + 3, table.Slot.hands);
        Assert.Equal(AutoplayStop.Pressed, Of(table).LastStop);
        Assert.Equal(0, table.Random.Remaining);
        Assert.Equal("SPIN", table.Headless.Text("BetObjects/BottomBar/SpinButton/Text"));
    }

    [Fact]
    public void The_main_key_stops_it_as_a_press_does()
    {
        // Only two spins are scripted, and the key is pressed during the second, so the count must
        // stay at two.
        var table = new TableFixture().AtTable();
        Script(table, "LL");
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        table.Headless.RunUntil(() => table.Slot.hands == hands + 2, 30, "the second autoplay spin");

        table.Headless.Key(Selva.Platform.GameKey.Main);
        table.RunToIdle();
        table.Headless.RunFor(3);

        Assert.Equal(hands + 2, table.Slot.hands);
        Assert.Equal(AutoplayStop.Pressed, Of(table).LastStop);
    }

    [Fact]
    public void An_autoplay_reaching_a_bonus_round_stops_and_leaves_the_round_waiting_for_the_player()
    {
        var fixture = new BonusFixture();
        uint hands = fixture.Slot.hands;
        // Forced before the count is picked, because the run's first spin is the one that must
        // land in the round.
        fixture.Slot.setDebugState(SlotState.BONUS1, false);
        fixture.Headless.ClickOrFail("AutoplayButton");
        fixture.Headless.Frame();
        fixture.Headless.ClickOrFail("AutoplayPanel/Panel/Spins50");
        var autoplay = fixture.Headless.Get<Autoplay>(Manager.ObjectName);

        fixture.Headless.RunUntil(() => fixture.Driver.currentBonus is { IsDestroyed: false }, 10, "the suns");
        // Twenty seconds without any input: the round must neither finish by itself nor let the
        // autoplay go on.
        fixture.Headless.RunFor(20);

        Assert.False(autoplay.Running);
        Assert.Equal(AutoplayStop.BonusOrAward, autoplay.LastStop);
        // One spin of the fifty was played, and the engine is still in the round's state, with the
        // screen up.
        Assert.Equal(hands + 1, fixture.Slot.hands);
        Assert.Equal(SlotState.BONUS1, fixture.Slot.getState());
        Assert.False(fixture.Driver.currentBonus!.IsDestroyed);
        Assert.True(fixture.Table.awardingBonus);
        Assert.Equal("SPIN", fixture.Headless.Text("BetObjects/BottomBar/SpinButton/Text"));
    }
}
