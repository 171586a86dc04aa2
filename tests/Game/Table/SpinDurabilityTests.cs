using Selva.Engine;
using Selva.Game.History;
using Selva.Platform;
using Selva.Tests.Game.Shell;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Table;

/// <summary>
/// The power cut at each of the writes a short session makes (a plain spin, a spin into the jaguar's
/// round, another spin): started again on the same folder, the history and the balance agree.
/// </summary>
public sealed class SpinDurabilityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Plays the session, the writer stopping for good before its write number <paramref name="lastWrite"/> + 1.</summary>
    private int Play(int lastWrite)
    {
        int writes = 0;
        using var files = new BackgroundWriter(beforeWrite: (n, _) => (writes = n) <= lastWrite);
        var prefs = new PreferenceStore(_folder, new RecordingLog(), background: files);
        var game = new GameFixture(prefs, random: new SystemRandomSource(seed: 7), historyFolder: _folder, files: files)
            .At("Gameplay", "PlayButton");
        game.Wait(0.5);
        game.Headless.ClickOrFail("SpinButton");
        var manager = game.Headless.Get<Selva.Game.Table.Manager>(Selva.Game.Table.Manager.ObjectName);
        WaitFor(game, files, () => !manager.Session.SpinUnderWay, 20);
        // Past the cut the game goes on in memory only, and may be held where a write never came back.
        game.Slot.setDebugState(SlotState.BONUS4, false);
        game.Headless.Click("SpinButton");
        WaitFor(game, files, () => manager.currentBonus?.FindPath("BackHint") is { ActiveSelf: true }, 20);
        game.Headless.PointerPress();
        WaitFor(game, files, () => !manager.Session.SpinUnderWay, 20);
        game.Headless.Click("SpinButton");
        WaitFor(game, files, () => !manager.Session.SpinUnderWay, 30);
        files.Drain(TimeSpan.FromSeconds(10));
        return writes;
    }

    // The play clock is the test's, the disk is not: the writer is let catch up at each step, as a
    // real frame would wait for it, so a slow disk does not look like a presentation that never ends.
    private static void WaitFor(GameFixture game, BackgroundWriter files, Func<bool> condition, double seconds)
    {
        for (double t = 0; t < seconds && !condition(); t += 0.25)
        {
            files.Drain(TimeSpan.FromSeconds(2));
            game.Wait(0.25);
        }
    }

    public static TheoryData<int> CutAfter => [.. Enumerable.Range(0, 16)];

    [Theory]
    [MemberData(nameof(CutAfter))]
    public void After_a_cut_at_any_write_the_history_holds_every_kept_spin_and_ends_on_the_kept_credit(int lastWrite)
    {
        Play(lastWrite);

        var log = new RecordingLog();
        var kept = new PreferenceStore(_folder, log);
        if (!kept.HasKey("PCREDIT")) return; // cut before the first save: nothing was played as far as the disk knows
        uint credit = unchecked((uint)kept.GetInt("PCREDIT", 0));
        var history = new SpinHistory(_folder, log);
        history.Reconcile(credit);

        var entries = history.Entries;
        Assert.NotEmpty(entries);
        Assert.Equal(credit, entries[^1].Balance);
        Assert.Equal(Enumerable.Range(1, entries.Count).Select(i => (long)i), entries.Select(e => e.Sequence));
        // Each kept spin starts from where the one before it ended.
        for (int i = 1; i < entries.Count; i++)
            Assert.Equal(entries[i - 1].Balance, entries[i].CreditBefore);
        Assert.All(entries.SkipLast(1), e => Assert.True(e.Settled));
    }

    [Fact]
    public void Without_a_cut_the_session_is_kept_whole_and_settled()
    {
        int writes = Play(int.MaxValue);

        var history = new SpinHistory(_folder, new RecordingLog());
        Assert.Equal(3, history.Entries.Count);
        Assert.All(history.Entries, e => Assert.True(e.Settled && !e.Pending && !e.Interrupted));
        Assert.Equal(["BONUS4"], history.Entries[1].Bonus!.Rounds);
        Assert.Single(history.Entries[1].Bonus!.Picks);
        Assert.True(writes < 16, $"the session made {writes} writes; the cut points above must cover them all");
    }

    [Fact]
    public void A_round_cut_off_is_shown_interrupted_with_the_credit_kept()
    {
        var history = new SpinHistory(_folder, new RecordingLog());
        history.Add(new SpinRecord { Sequence = 1, Stake = 25, CreditBefore = 1000, Balance = 975, Pending = true, Unsettled = true,
            Bonus = new BonusPlay(["BONUS1"], [new BonusPick(3, 100)]) { Prize = 100 } });

        new SpinHistory(_folder, new RecordingLog()).Reconcile(1075);

        var entry = new SpinHistory(_folder, new RecordingLog()).Entries.Single();
        Assert.True(entry.Interrupted);
        Assert.Equal(1075u, entry.Balance);
    }

    [Theory]
    [InlineData(false)] // the record's write held; the engine's store writes on the frame thread
    [InlineData(true)]  // both through the writer: the record on disk, the engine's save of the spin held
    public void No_column_stops_until_both_the_spin_and_its_record_are_on_disk(bool holdTheSave)
    {
        using var gate = new ManualResetEventSlim();
        bool armed = false;
        string held = holdTheSave ? PreferenceStore.FileName : SpinHistory.FileName;
        using var files = new BackgroundWriter(beforeWrite: (_, path) =>
        {
            if (Volatile.Read(ref armed) && Path.GetFileName(path) == held) gate.Wait(TimeSpan.FromSeconds(20));
            return true;
        });
        try
        {
            var prefs = new PreferenceStore(_folder, new RecordingLog(), background: holdTheSave ? files : null);
            var game = new GameFixture(prefs, random: new SystemRandomSource(seed: 7), historyFolder: _folder, files: files)
                .At("Gameplay", "PlayButton");
            var manager = game.Headless.Get<Selva.Game.Table.Manager>(Selva.Game.Table.Manager.ObjectName);
            var stopped = new List<int>();
            manager.Session.ColumnStopped += stopped.Add;
            game.Wait(0.5);
            Assert.True(files.Drain(TimeSpan.FromSeconds(10)));
            Volatile.Write(ref armed, true);

            game.Headless.ClickOrFail("SpinButton");
            // The first column stops 0.4 s after the press when the disk keeps up.
            game.Wait(2);
            Assert.Empty(stopped);

            gate.Set();
            Assert.True(files.Drain(TimeSpan.FromSeconds(10)));
            game.Wait(1.5);
            Assert.Equal([0, 1, 2, 3, 4], stopped);
        }
        finally
        {
            gate.Set();
        }
    }

    [Theory]
    [InlineData("""[{"icons":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"wins":[null]}]""")]
    [InlineData("""[{"icons":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"wins":[],"bonus":{"rounds":null,"picks":[]}}]""")]
    [InlineData("""[{"icons":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"wins":[],"bonus":{"rounds":["BONUS2"],"picks":null}}]""")]
    [InlineData("""[null]""")]
    [InlineData("""[{"icons":[1,2],"wins":[]}]""")]
    public void A_record_with_a_member_missing_is_left_out_with_one_line_and_the_rest_is_kept(string damaged)
    {
        var good = """{"lines":25,"bet":1,"stake":25,"icons":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"wins":[{"line":0,"amount":10}],"balance":990}""";
        File.WriteAllText(Path.Combine(_folder, SpinHistory.FileName), damaged[..^1] + "," + good + "]");
        var log = new RecordingLog();

        var history = new SpinHistory(_folder, log);

        var kept = Assert.Single(history.Entries);
        Assert.Equal(990u, kept.Balance);
        Assert.True(kept.Settled);
        Assert.Single(log.Lines, l => l.Contains("left out"));
        Assert.Empty(log.Errors);
    }
}
