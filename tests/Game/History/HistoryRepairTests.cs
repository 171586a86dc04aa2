using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Shell;
using Selva.Tests.Support;

namespace Selva.Tests.Game.History;

/// <summary>
/// A spin cut off at each of its two writes (its record, then the engine's save of it), and the
/// next run paying credit before the table opens: the history squares the spin with the credit kept
/// for it, and a spin the engine never kept is not listed.
/// </summary>
public sealed class HistoryRepairTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-repair-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Cut { BeforeTheRecord, BetweenRecordAndSave, AfterBoth }

    public enum Payment { Pack, DailyReward }

    /// <summary>
    /// A whole spin, then one whose writes stop for good after <paramref name="cut"/>: the credit
    /// before the one cut off and right after it, as the engine held them.
    /// </summary>
    private (uint Before, uint After) PlaySpinsCut(Cut cut)
    {
        bool armed = false;
        int allowed = (int)cut, made = 0;
        using var files = new BackgroundWriter(beforeWrite: (_, _) => !Volatile.Read(ref armed) || made++ < allowed);
        var prefs = new PreferenceStore(_folder, new RecordingLog(), background: files);
        var game = new GameFixture(prefs, random: new SystemRandomSource(seed: 7), historyFolder: _folder, files: files)
            .At("Gameplay", "PlayButton");
        var manager = game.Headless.Get<Manager>(Manager.ObjectName);
        game.Wait(0.5);
        game.Headless.ClickOrFail("SpinButton");
        for (int i = 0; i < 80 && manager.Session.SpinUnderWay; i++)
        {
            files.Drain(TimeSpan.FromSeconds(2));
            game.Wait(0.25);
        }
        Assert.False(manager.Session.SpinUnderWay);
        Assert.True(files.Drain(TimeSpan.FromSeconds(10)));
        uint before = game.Slot.getCredit();

        Volatile.Write(ref armed, true);
        game.Headless.ClickOrFail("SpinButton");
        game.Headless.Frame();
        uint after = game.Slot.getCredit();
        // The presentation goes on in memory, as the player closes the game in the middle of it.
        game.Wait(0.3);
        files.Drain(TimeSpan.FromSeconds(10));
        return (before, after);
    }

    /// <summary>The next run: a payment in the store before the table, then the table and its history.</summary>
    private (GameFixture Game, IReadOnlyList<SpinRecord> Listed) RestartAndPay(Payment payment)
    {
        var game = new GameFixture(new PreferenceStore(_folder, new RecordingLog()), historyFolder: _folder);
        // The daily reward falls due twelve hours after the first run's claim time.
        game.Clock.Advance(TimeSpan.FromHours(13));
        game.At("Store", "StoreButton");
        game.Headless.ClickOrFail(payment == Payment.Pack ? "Pack1" : "DailyRewardButton");
        game.Wait(3);
        game.Headless.ClickOrFail("BackButton");
        game.Headless.Frame();
        game.Headless.ClickOrFail("PlayButton");
        game.Headless.Frame();
        Assert.Equal("Gameplay", game.Headless.CurrentScreen);
        game.Wait(0.3);
        game.Headless.ClickOrFail("HistoryButton");
        return (game, game.Headless.Get<HistoryPanel>(Manager.ObjectName).Listed);
    }

    public static TheoryData<Cut, Payment> Cuts => new()
    {
        { Cut.BeforeTheRecord, Payment.Pack }, { Cut.BeforeTheRecord, Payment.DailyReward },
        { Cut.BetweenRecordAndSave, Payment.Pack }, { Cut.BetweenRecordAndSave, Payment.DailyReward },
        { Cut.AfterBoth, Payment.Pack }, { Cut.AfterBoth, Payment.DailyReward },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_off_spin_is_squared_with_the_credit_kept_for_it_and_a_spin_never_kept_is_not_listed(Cut cut, Payment payment)
    {
        var (before, afterSpin) = PlaySpinsCut(cut);

        var (game, listed) = RestartAndPay(payment);

        uint paid = payment == Payment.Pack ? 50000u : 2000u;
        if (cut == Cut.AfterBoth)
        {
            Assert.Equal([2L, 1L], listed.Select(s => s.Sequence));
            var spin = listed[0];
            Assert.True(spin.Interrupted);
            Assert.Equal(afterSpin, spin.Balance);
            Assert.Equal(afterSpin + paid, game.Slot.getCredit());
            game.Headless.ClickOrFail("HistoryPanel/Panel/List/Entry0");
            Assert.Equal($"Balance after: {afterSpin}", game.Headless.Text("HistoryPanel/Panel/Detail/Balance"));
        }
        else
        {
            // The engine starts from the credit before the spin: as far as the player can tell, it never happened.
            var only = Assert.Single(listed);
            Assert.Equal(1, only.Sequence);
            Assert.False(only.Interrupted);
            Assert.Equal(before + paid, game.Slot.getCredit());
        }
        // The repair was written once, at the start, and holds for the run after too.
        var again = new SpinHistory(_folder, new RecordingLog());
        Assert.Equal(listed.Reverse().Select(s => (s.Sequence, s.Balance, s.Interrupted)), again.Entries.Select(s => (s.Sequence, s.Balance, s.Interrupted)));
    }

    private static SlotSnapshot State(uint credit, uint pool) => new()
    {
        Version = SlotSnapshot.CurrentVersion, Credit = credit, Jackpot1 = pool, Jackpot2 = pool / 2, Lines = 25, Bet = 1,
        Sena = [1, 13, 25, 37, 49, 61], BadLuck = new int[10],
    };

    /// <summary>A spin of 25 from 1000 that paid <paramref name="paid"/>, cut off before its pay-out ended; a round's picks when given.</summary>
    private static SpinRecord CutOff(uint paid, params uint[] picks) => new()
    {
        Version = SpinRecord.CurrentVersion, Sequence = 7, Stake = 25, CreditBefore = 1000, Balance = 975 + paid + (picks.Length > 0 ? picks[^1] : 0),
        Unsettled = true, Pending = picks.Length > 0,
        Before = State(1000, 20_000_000), Kept = State(975 + paid, 20_000_025),
        Bonus = picks.Length > 0 ? new BonusPlay(["BONUS1"], [.. picks.Select((p, i) => new BonusPick(i + 1, (int)p) { Credit = 975 + paid + p })]) : null,
    };

    public static TheoryData<string, SpinRecord, SlotSnapshot, uint?> Repairs => new()
    {
        // Kept: the pools moved by the spin.
        { "kept, a win", CutOff(100), State(1075, 20_000_025), 1075u },
        { "kept, a pay-out equal to the stake", CutOff(25), State(1000, 20_000_025), 1000u },
        { "kept, the engine's save of the last pick never came", CutOff(0, 20, 50), State(995, 20_000_025), 995u },
        { "kept, a credit from later than the spin", CutOff(100), State(51075, 20_000_025), 1075u },
        { "kept, a round's last pick", CutOff(0, 20, 50), State(1025, 20_000_025), 1025u },
        // Never kept: the pools are where the spin found them, whatever the credit says.
        { "never kept", CutOff(100), State(1000, 20_000_000), null },
        { "never kept, a pay-out equal to the stake", CutOff(25), State(1000, 20_000_000), null },
        { "never kept, a pack since", CutOff(100), State(51000, 20_000_000), null },
        // A state neither before nor after (a store lost since): the record's own newest credit.
        { "neither", CutOff(100), State(10000, 1), 1075u },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void The_repair_tells_a_kept_spin_by_the_pools_and_gives_it_one_of_its_own_credits(string _, SpinRecord spin, SlotSnapshot atStart, uint? balance)
    {
        var log = new RecordingLog();
        var history = new SpinHistory(null, log);
        history.Add(new SpinRecord { Sequence = 6, Balance = 1000 });
        history.Add(spin);

        history.Reconcile(atStart);

        if (balance is null)
        {
            Assert.Equal([6L], history.Entries.Select(e => e.Sequence));
            Assert.Contains(log.Lines, l => l.Contains("spin 7 was cut off before it was kept; left out"));
        }
        else
        {
            var repaired = history.Entries[^1];
            Assert.Equal(7, repaired.Sequence);
            Assert.True(repaired.Interrupted && repaired.Settled);
            Assert.Equal(balance, repaired.Balance);
        }
    }

    [Fact]
    public void A_record_of_the_first_builds_is_squared_by_its_unnamed_starting_state_and_a_pay_out_equal_to_its_stake_stays()
    {
        int[] positional = [1000, 0, 20_000_000, 10_000_000, 0, 1, 25, 1, 0, 0, 0, 0, 1, 13, 25, 37, 49, 61, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var old = new SpinRecord { Sequence = 3, Stake = 25, CreditBefore = 1000, Balance = 1000, Unsettled = true, EngineBefore = positional };

        var neverKept = new SpinHistory(null, new RecordingLog());
        neverKept.Add(old);
        neverKept.Reconcile(State(1000, 20_000_000) with { Jackpot2 = 10_000_000 });
        Assert.Empty(neverKept.Entries);

        var kept = new SpinHistory(null, new RecordingLog());
        kept.Add(old);
        kept.Reconcile(State(1000, 20_000_025) with { Jackpot2 = 10_000_025 });
        Assert.True(kept.Entries.Single().Interrupted);

        // With the credit alone, a spin that paid back its stake cannot be told from one never kept: it stays.
        var creditOnly = new SpinHistory(null, new RecordingLog());
        creditOnly.Add(old with { EngineBefore = null });
        creditOnly.Reconcile(1000u);
        Assert.Equal(1000u, creditOnly.Entries.Single().Balance);
    }

    [Theory]
    [InlineData(25u, 1000u, 1000u)]   // paid back its stake: the credit cannot tell, so it stays
    [InlineData(100u, 1075u, 1075u)]  // kept
    [InlineData(100u, 51075u, 1075u)] // kept, and a credit paid since: the record's own
    [InlineData(100u, 1000u, null)]   // never kept
    public void With_the_credit_alone_a_record_is_squared_by_its_own_kept_credits(uint paid, uint credit, uint? balance)
    {
        var history = new SpinHistory(null, new RecordingLog());
        history.Add(CutOff(paid));

        history.Reconcile(credit);

        if (balance is null) Assert.Empty(history.Entries);
        else Assert.Equal(balance, Assert.Single(history.Entries).Balance);
    }

    [Fact]
    public void Spins_are_numbered_on_past_the_hundred_the_history_keeps()
    {
        var history = new SpinHistory(null, new RecordingLog());
        for (int i = 0; i < 130; i++) history.Add(new SpinRecord { Sequence = history.NextSequence });

        Assert.Equal(Enumerable.Range(31, 100).Select(i => (long)i), history.Entries.Select(e => e.Sequence));
        Assert.Equal(131, history.NextSequence);
    }

    [Fact]
    public void Every_run_of_failed_history_writes_is_reported_once_however_often_it_comes_back()
    {
        var log = new RecordingLog();
        using var files = new BackgroundWriter();
        var history = new SpinHistory(_folder, log, writer: files);
        var inTheWay = Path.Combine(_folder, SpinHistory.TemporaryName);

        void Write()
        {
            history.Add(new SpinRecord { Sequence = history.NextSequence });
            Assert.True(files.Drain(TimeSpan.FromSeconds(10)));
            Assert.True(history.IsSettled);
        }

        Directory.CreateDirectory(inTheWay);
        Write();
        Write();
        Assert.Single(log.Errors);
        Directory.Delete(inTheWay);
        Write();
        Assert.Single(log.Errors);
        Directory.CreateDirectory(inTheWay);
        Write();

        Assert.Equal(2, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("Spin history not saved", e));
    }
}
