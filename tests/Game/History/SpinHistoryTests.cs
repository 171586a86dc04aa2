/*
 * Checks that the spin history survives on disk and is shown again by the panel. Spins are played
 * on a table or bonus fixture, or records are added directly, and the JSON file is then read back
 * on its own, so the stored property names are tested along with the values. An entry goes through
 * two stages: it is written as soon as the spin is played, marked unsettled or pending, and the
 * same entry is completed once the pay-out or round is over. Restarts are imitated by building a
 * second game or history on the same folder.
 */
using Selva.Game.Keys;
using System.Text.Json;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Table;
using Selva.Tests.Game.Bonus;
using Selva.Tests.Game.Shell;
using Selva.Tests.Game.Table;
using Selva.Tests.Support;
using static Selva.Tests.Engine.EngineFixture;
using static Selva.Tests.Game.Auto.AutoplayTests;
using static Selva.Tests.Game.Table.SpinDriverTests;

namespace Selva.Tests.Game.History;

public sealed class SpinHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder,
    /// and Dispose removes it with whatever was written there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-history-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, SpinHistory.FileName);

    /// <summary>
    /// Expects a JSON array at the root, oldest spin first, and throws on a file that is missing or
    /// cut short.
    /// </summary>
    private static List<JsonElement> Read(string path) =>
        JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.EnumerateArray().ToList();

    [Fact]
    public void Each_finished_spin_is_written_with_its_grid_lines_prizes_and_balance()
    {
        var table = new TableFixture(historyFolder: _folder).AtTable(lines: 25, bet: 1);
        Script(table, "L");
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();
        Assert.Single(Read(FilePath));

        Script(table, "W");
        Assert.True(table.Spin());
        // At once, with the engine's save of it: not settled until its pay-out has been shown.
        table.Headless.Frame();
        var played = Read(FilePath);
        // The count is 2 both here and after the pay-out, so settling must replace the spin's
        // entry and not append another.
        Assert.Equal(2, played.Count);
        Assert.True(played[1].GetProperty("unsettled").GetBoolean());
        Assert.Equal(table.Slot.getCredit(), played[1].GetProperty("balance").GetUInt32());
        table.RunToIdle();
        table.Headless.Frame();

        var entries = Read(FilePath);
        Assert.Equal(2, entries.Count);
        var win = entries[1];
        Assert.Equal(25, win.GetProperty("lines").GetInt32());
        Assert.Equal(1, win.GetProperty("bet").GetInt32());
        Assert.Equal(25u, win.GetProperty("stake").GetUInt32());
        // Icons are stored row by row while MaskRow is indexed by column and then row: position 7
        // is column 2, row 1.
        Assert.Equal(Enumerable.Range(0, 15).Select(p => (int)MaskRow[p % 5, p / 5]),
            win.GetProperty("icons").EnumerateArray().Select(e => e.GetInt32()));
        var lines = win.GetProperty("wins").EnumerateArray()
            .Select(w => (w.GetProperty("line").GetInt32(), w.GetProperty("amount").GetUInt32())).ToList();
        // Line by line, the prizes add up to what the engine paid, on exactly the lines of its mask.
        Assert.Contains((0, 2000u), lines);
        Assert.Equal(table.Slot.getSlotPrize(), (uint)lines.Sum(l => l.Item2));
        Assert.Equal(table.Slot.linePrizeMask, lines.Aggregate(0u, (m, l) => m | 1u << l.Item1));
        Assert.Equal(table.Slot.getCredit(), win.GetProperty("balance").GetUInt32());
        Assert.False(win.GetProperty("pending").GetBoolean());
        Assert.False(win.GetProperty("unsettled").GetBoolean());
        // The temporary file must be gone once the save is complete.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void The_history_keeps_the_last_hundred_spins()
    {
        var history = new SpinHistory(_folder, new RecordingLog());
        // Bet serves as a serial number: of 0 to 129, the first thirty are pushed out and 30 to
        // 129 remain.
        for (int i = 0; i < 130; i++) history.Add(new SpinRecord { Bet = i });

        Assert.Equal(SpinHistory.Capacity, history.Entries.Count);
        Assert.Equal(Enumerable.Range(30, 100), history.Entries.Select(e => e.Bet));
        // The file is read straight after the last Add with no wait, so a history given no
        // background writer must have saved by the time Add returns.
        Assert.Equal(Enumerable.Range(30, 100), Read(FilePath).Select(e => e.GetProperty("bet").GetInt32()));
        Assert.Equal([129, 128, 127], history.Newest(3).Select(e => e.Bet));
    }

    [Fact]
    public void The_history_comes_back_after_a_restart_and_the_panel_lists_it_newest_first()
    {
        var first = new TableFixture(historyFolder: _folder).AtTable();
        Script(first, "LMLW");
        for (int i = 0; i < 4; i++)
        {
            Assert.True(first.Spin());
            first.RunToIdle();
            first.Headless.Frame();
        }
        // Kept to show further down that loading and opening a settled history leaves the file
        // exactly as it was.
        var written = File.ReadAllText(FilePath);

        // A new run of the game on the same folder.
        var second = new GameFixture(historyFolder: _folder).At("Gameplay", "PlayButton");
        second.Headless.RunFor(0.3);
        second.Headless.Key(GameActions.History);
        var panel = second.Headless.Get<HistoryPanel>(Manager.ObjectName);

        Assert.True(panel.Open);
        // Newest first, the script LMLW reads W, L, M, L, and both W and M pay on the lines.
        Assert.Equal([true, false, true, false], panel.Listed.Select(s => s.LinePrize > 0));
        Assert.Equal(4, panel.Listed.Count);
        Assert.True(second.Headless.Find("HistoryPanel/Panel/List/Entry3").ActiveSelf);
        // Rows count from 0, so four spins fill Entry0 to Entry3 and the next row stays hidden.
        Assert.False(second.Headless.Find("HistoryPanel/Panel/List/Entry4").ActiveSelf);
        Assert.StartsWith("WIN ", second.Headless.Text("HistoryPanel/Panel/List/Entry0/Win"));
        Assert.Equal(written, File.ReadAllText(FilePath));

        second.Headless.ClickOrFail("HistoryPanel/Panel/List/Entry0");
        Assert.True(second.Headless.Find("HistoryPanel/Panel/Detail").ActiveSelf);
        Assert.Contains("Line 1 pays 2000", second.Headless.Text("HistoryPanel/Panel/Detail/Line1"));
        // ESC goes back to the list, then closes.
        second.Headless.Key(Selva.Platform.GameKey.Back);
        Assert.True(second.Headless.Find("HistoryPanel/Panel/List").ActiveSelf);
        second.Headless.Key(Selva.Platform.GameKey.Back);
        Assert.False(panel.Open);
    }

    [Fact]
    public void The_open_panel_keeps_the_spin_control_and_its_key_from_the_table()
    {
        var table = new TableFixture(historyFolder: _folder).AtTable();
        // The engine's count of hands is taken before the panel opens; if it is unchanged at the
        // end, neither the control nor the key started a spin.
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("HistoryButton");

        Assert.False(table.Spin());
        table.Headless.Key(Selva.Platform.GameKey.Main);
        // A second is allowed to pass, so that a spin begun late by the key would be noticed too.
        table.Headless.RunFor(1);

        Assert.Equal(hands, table.Slot.hands);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_with_one_error_line_and_a_new_history_begins()
    {
        // The text breaks off inside the icons array, as a half-written file would, so it can't be
        // parsed.
        File.WriteAllText(FilePath, "[{\"lines\": 25, \"icons\": [1, 2");
        var log = new RecordingLog();
        // A fixed clock makes the suffix of the set-aside file predictable; it is the UTC time in
        // compact form.
        var when = new DateTime(2026, 6, 1, 12, 30, 0, DateTimeKind.Utc);

        var history = new SpinHistory(_folder, log, () => when);

        Assert.Empty(history.Entries);
        var aside = FilePath + ".corrupt-20260601T123000Z";
        Assert.Equal("[{\"lines\": 25, \"icons\": [1, 2", File.ReadAllText(aside));
        Assert.Single(log.Errors);
        Assert.Contains(aside, log.Errors[0]);
        history.Add(new SpinRecord { Bet = 3 });
        // Single shows that the new file holds just the added spin and nothing from the damaged
        // one.
        Assert.Equal(3, Read(FilePath).Single().GetProperty("bet").GetInt32());
    }

    [Fact]
    public void A_spin_owing_a_round_is_written_pending_at_once_and_completed_with_its_picks_when_the_round_ends()
    {
        var fixture = new BonusFixture(historyFolder: _folder);
        var copy = fixture.SpinInto(SlotState.BONUS4);
        fixture.Headless.Frame();

        // Closed now, the game would keep this entry, shown pending.
        var pending = Read(FilePath).Single();
        Assert.True(pending.GetProperty("pending").GetBoolean());
        Assert.Equal("BONUS4", pending.GetProperty("bonus").GetProperty("rounds")[0].GetString());
        // A second history on the same folder stands for the restart, and reads the entry while
        // the round is still open.
        var restarted = new SpinHistory(_folder, new RecordingLog());
        Assert.True(restarted.Entries.Single().Pending);

        // The order matters: the engine returns to BET when the prize is paid, the hint appears
        // when the round's display has ended, and only then does a press lead back to the table.
        fixture.Headless.RunUntil(() => fixture.Slot.getState() == SlotState.BET, 30, "the jaguar's prize");
        fixture.Headless.RunUntil(() => copy.FindPath("BackHint")!.ActiveSelf, 30, "the end of the round");
        fixture.Headless.PointerPress();
        fixture.RunToIdle();
        fixture.Headless.Frame();

        // Still one entry, so the round completed the pending record in place. Its prize, first
        // pick and balance are compared with the engine's own values.
        var done = Read(FilePath).Single();
        Assert.False(done.GetProperty("pending").GetBoolean());
        var bonus = done.GetProperty("bonus");
        Assert.Equal(fixture.Slot.getBonusPrize(), bonus.GetProperty("prize").GetUInt32());
        Assert.Equal(fixture.Slot.data.bonusValues[0], bonus.GetProperty("picks")[0].GetProperty("value").GetInt32());
        Assert.Equal(fixture.Slot.getCredit(), done.GetProperty("balance").GetUInt32());
    }
}
