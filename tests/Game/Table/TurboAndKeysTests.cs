/*
 * Times spins with and without turbo and checks what each key does on the table, at the ends of
 * the stake's range, while the reels turn and under an open panel. Time is the headless host's
 * own, moving by StepSeconds a frame, so durations can be held to within two steps. State sums up
 * the table as one string after a key, which lets a single theory cover screens, spins, sound,
 * help and stake alike. A losing grid is queued with Next after the table opens, because Next
 * reads the stake to know what to script.
 */
using Selva.Tests.Game.Keys;
using Selva.Game.Keys;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;
using static Selva.Tests.Game.Table.SpinDriverTests;

namespace Selva.Tests.Game.Table;

public class TurboAndKeysTests
{
    /// <summary>
    /// Switches turbo on through the settings panel, as a player would, and closes the panel again,
    /// since the table's keys are dead while it is open.
    /// </summary>
    private static void TurboOn(TableFixture table)
    {
        table.Headless.ClickOrFail("SettingsButton");
        table.Headless.ClickOrFail("TurboSwitch");
        table.Headless.ClickOrFail("SettingsLayer/SettingsPanel/Panel/CloseButton");
        Assert.Equal(1, table.Prefs.GetInt(GameManager.TurboKey, 0));
    }

    [Theory]
    [InlineData(false, false, 1.95)]
    [InlineData(true, false, 1.95 - 0.75)]   // no waits between the columns
    [InlineData(true, true, 1.95 - 0.75)]    // SPACE is the same press
    public void Turbo_presents_a_losing_spin_without_the_waits_between_the_columns(bool turbo, bool bySpace, double seconds)
    {
        var table = new TableFixture().AtTable();
        if (turbo) TurboOn(table);
        table.Headless.RunFor(0.5);
        table.Next(Losing);

        if (bySpace) table.Headless.Key(GameKey.Main);
        else Assert.True(table.Spin());
        // The press has already stepped one frame, so the start is put back by one step.
        double pressed = table.Headless.Time - table.Headless.StepSeconds;
        table.RunToIdle();
        double took = table.Headless.Time - pressed;

        Assert.InRange(took, seconds, seconds + 2 * table.Headless.StepSeconds);
        // The stake of 25 lines at bet 1 is taken from 10000, and turbo changes nothing in that.
        Assert.Equal("9975", table.G.CreditPlate!.Text);
        // Each of the five columns still sounds its stop when there is no wait between them.
        Assert.Equal(5, table.Headless.Audio.Events.Count(e => e.Clip == ClipNames.StopSpinning));
        Assert.All(Enumerable.Range(0, 15), p => Assert.True(table.G.Cell(p).Enabled));
    }

    [Fact]
    public void Turbo_hurries_a_spin_started_without_the_control_as_well()
    {
        var table = new TableFixture().AtTable();
        // The preference is written after the table has opened and without the settings panel, so
        // the spin itself must take notice of it.
        table.Prefs.SetInt(GameManager.TurboKey, 1);
        table.Next(Losing);

        table.G.OnBetClick();
        double started = table.Headless.Time;
        table.RunToIdle();

        // No frame is stepped by the direct call, so no step is taken off here; the 1e-9 allows
        // for rounding in the summed time.
        Assert.InRange(table.Headless.Time - started, 1.2 - 1e-9, 1.2 + 2 * table.Headless.StepSeconds);
    }

    /// <summary>What each key does on the table at 10 lines and bet 5.</summary>
    public static TheoryData<InputAction, string> TableKeys => new()
    {
        { GameKey.Main, "spinning" },
        { GameActions.LinesUp, "11 5" },
        { GameActions.LinesDown, "9 5" },
        { GameActions.BetUp, "10 6" },
        { GameActions.BetDown, "10 4" },
        { GameActions.MaxBet, "25 10" },
        { GameActions.PrizeList, "Prize List" },
        { GameKey.Back, "MainMenu" },
        { GameActions.Sound, "sound off" },
        { GameActions.Help, "help" },
    };

    /// <summary>
    /// The screen is looked at first, because the table's objects belong to the Gameplay screen.
    /// The stake is the fallback, so a key that does nothing yields "10 5", which no row expects.
    /// </summary>
    private static string State(TableFixture table)
    {
        table.Headless.Frame();   // a screen switch happens at the end of the frame
        if (table.Headless.CurrentScreen != "Gameplay") return table.Headless.CurrentScreen!;
        if (table.G.fastForward != 0) return "spinning";
        if (table.Prefs.GetInt(GameManager.SoundKey, 0) != 0) return "sound off";
        if (table.Headless.Find("SettingsLayer/HelpOverlay").ActiveSelf) return "help";
        return $"{table.Slot.getLines()} {table.Slot.getBet()}";
    }

    [Theory]
    [MemberData(nameof(TableKeys))]
    public void Every_key_reaches_its_control_on_the_table(InputAction key, string expected)
    {
        var table = new TableFixture().AtTable(lines: 10, bet: 5);
        // Only the main key uses this grid; for the other keys it stays in the script unused.
        table.Next(Losing);
        table.Headless.Key(key);
        Assert.Equal(expected, State(table));
    }

    /// <summary>
    /// Lines run from 1 to 25 and the bet from 1 to 10, and a step past either end lands on the
    /// other: 1 line down gives 25, 25 up gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "LinesDown", "25 1")]   // the steps down go round as the steps up do
    [InlineData(25, 10, "LinesUp", "1 10")]
    [InlineData(25, 1, "BetDown", "25 10")]
    public void The_steps_go_round_at_the_ends(int lines, int bet, string keyName, string expected)
    {
        var key = ActionNamed.Get(keyName);
        var table = new TableFixture().AtTable(lines: lines, bet: bet);
        table.Headless.Key(key);
        Assert.Equal(expected, State(table));
    }

    [Fact]
    public void The_stake_keys_do_nothing_while_the_reels_turn()
    {
        var table = new TableFixture().AtTable(lines: 10, bet: 5);
        table.Next(Losing);
        Assert.True(table.Spin());
        foreach (var key in new[] { GameActions.LinesUp, GameActions.LinesDown, GameActions.BetUp, GameActions.BetDown })
            table.Headless.Key(key);
        // State would answer "spinning" before the presentation is over.
        table.RunToIdle();
        Assert.Equal("10 5", State(table));
    }

    [Theory]
    [InlineData("SettingsButton", "SettingsLayer/SettingsPanel")]
    [InlineData(null, "SettingsLayer/HelpOverlay")]
    public void No_key_reaches_a_control_of_the_table_under_an_open_panel(string? opener, string panel)
    {
        var table = new TableFixture().AtTable(lines: 10, bet: 5);
        if (opener is null) table.Headless.Key(GameActions.Help);
        else table.Headless.ClickOrFail(opener);
        Assert.True(table.Headless.Find(panel).ActiveSelf);
        var corner = table.Headless.Get<Button>("SettingsCorner/SoundButton");

        // Back is left for the end, as it is the key that closes the panel.
        foreach (var key in KeyTable.Bindings.Actions.Where(k => k != GameKey.Back && k != GameActions.Help))
        {
            table.Headless.Key(key);
            Assert.Equal("Gameplay", table.Headless.CurrentScreen);
            // A fastForward of 0 shows that the main key started no spin, next to the unchanged
            // lines and bet.
            Assert.Equal((10u, 5u, 0), (table.Slot.getLines(), table.Slot.getBet(), table.G.fastForward));
            Assert.True(table.Headless.Find(panel).ActiveSelf, $"{key} closed the panel");
        }
        // The button counts its own presses, so a sound key that got through would show here even
        // if it had been pressed twice.
        Assert.Equal(0, corner.FireCount);

        table.Headless.Key(GameKey.Back);   // closes the panel, and only the panel
        Assert.False(table.Headless.Find(panel).ActiveSelf);
        // A screen switch takes effect at the end of a frame, so one is stepped before concluding
        // that the table was not left.
        table.Headless.Frame();
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);
    }
}
