/*
 * Plays real spins through a headless table, then checks that the record each leaves in the
 * history can be turned back into the engine state it started from. Tests take the newest entry
 * and replay it, rebuild an engine from it, or spoil a copy first and expect a refusal. The spoilt
 * copies come from one table of named functions, whose keys also feed the theory. One test edits
 * the history file by hand in a temporary folder, which Dispose deletes after the test.
 */
using System.Text.Json.Nodes;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Replay;
using Selva.Game.Table;
using Selva.Tests.Game.Bonus;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Replay;

/// <summary>What a replay restores (the card, the pools, every field the spin started from) and the records it refuses.</summary>
public sealed class ReplayRestoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The newest record is the last entry, hence the index from the end. Checking here that the
    /// engine finds no problem in it means a later refusal must come from the damage a test adds.
    /// </summary>
    private static SpinRecord PlainSpin(BonusFixture fixture)
    {
        fixture.Headless.ClickOrFail("SpinButton");
        fixture.RunToIdle();
        fixture.Headless.Frame();
        var spin = HistoryKeeper.Of(fixture.Table).Entries[^1];
        Assert.Null(ReplayEngine.Problem(spin));
        return spin;
    }

    private static TableReplay Replayer(BonusFixture fixture) => fixture.Headless.Get<TableReplay>(Manager.ObjectName);

    [Fact]
    public void The_replay_of_a_full_card_shows_the_card_that_spin_completed_not_todays()
    {
        var fixture = new BonusFixture();
        fixture.Headless.Frame();
        // Kept as text and copied before the spin, because it is compared with label texts after
        // the card has changed.
        var completed = fixture.Slot.getSenaNumbers().Select(n => n.ToString()).ToArray();
        // Sets five of the card's six marks, 31 of a full 63, so the spin below needs one more to
        // fill it.
        fixture.Slot.data.senaMask = 0b011111;
        fixture.SpinInto(SlotState.BET, sena: true);
        fixture.RunToIdle();
        var full = HistoryKeeper.Of(fixture.Table).Entries[^1];
        // A further spin puts a newer card in the engine. The inequality checked below matters: if
        // both cards were the same, the replay could show today's card and still pass.
        PlainSpin(fixture);
        var today = fixture.Slot.getSenaNumbers().Select(n => n.ToString()).ToArray();
        Assert.NotEqual(completed, today);

        Assert.True(Replayer(fixture).Begin(full));
        fixture.Headless.RunUntil(() => fixture.Driver.currentBonus is { Name: "senaBonus", IsDestroyed: false }, 10, "the full card's award");
        fixture.Headless.Frame();

        var screen = fixture.Driver.currentBonus!;
        var shown = Enumerable.Range(0, 6).Select(k => screen.FindPath($"FullCard/Cell{k}/Number")!.RequireComponent<Selva.Platform.TextLabel>().Text);
        Assert.Equal(completed, shown);
    }

    [Fact]
    public void A_replay_starts_from_every_field_the_spin_started_from()
    {
        var fixture = new BonusFixture(bet: 3);
        var spin = PlainSpin(fixture);

        var engine = ReplayEngine.For(spin, out var problem);

        Assert.Null(problem);
        var restored = SlotSnapshot.Of(engine!);
        // Record equality compares collection members by reference, so both lists are emptied on
        // each side here and compared number by number below.
        Assert.Equal(spin.Before! with { Sena = [], BadLuck = [] }, restored with { Sena = [], BadLuck = [] });
        Assert.Equal(spin.Before!.Sena, restored.Sena);
        Assert.Equal(spin.Before!.BadLuck, restored.BadLuck);
        // Played from there on the spin's own draws, it ends where the game's own engine ended.
        Assert.Equal(0, engine!.play());
        Assert.Equal(spin.Kept! with { Sena = [], BadLuck = [] }, SlotSnapshot.Of(engine) with { Sena = [], BadLuck = [] });
    }

    [Fact]
    public void A_record_of_the_first_builds_with_its_starting_state_by_position_still_plays_again()
    {
        var fixture = new BonusFixture();
        var spin = PlainSpin(fixture);
        var b = spin.Before!;
        // The order of this list is the format: twelve single values, then the card's numbers,
        // then the bad-luck counts. The unchecked casts keep the low 32 bits instead of throwing,
        // so a credit of 4294967295 is stored as -1.
        int[] positional = [unchecked((int)b.Credit), unchecked((int)b.LastDailyCredit), unchecked((int)b.Jackpot1), unchecked((int)b.Jackpot2),
            b.SenaMask, b.Flags, b.Lines, b.Bet, b.LastSena, b.DebugState, b.DebugJackpot ? 1 : 0, b.DebugSena ? 1 : 0, .. b.Sena, .. b.BadLuck];
        // As today's build wrote it: no version, no state after, the state before as numbers.
        var path = Path.Combine(_folder, SpinHistory.FileName);
        // SpinHistory writes a valid file first, so the edits below need to touch just the fields
        // that differ in the old form. One spin was added, so the record is element 0.
        new SpinHistory(_folder, new RecordingLog()).Add(spin);
        var file = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        var record = file[0]!.AsObject();
        record.Remove("version");
        record.Remove("before");
        record.Remove("kept");
        record["engineBefore"] = new JsonArray([.. positional.Select(v => (JsonNode)v)]);
        File.WriteAllText(path, file.ToJsonString());

        // A second SpinHistory on the same folder has to take its entry from the edited file, not
        // from the memory of the first.
        var old = Assert.Single(new SpinHistory(_folder, new RecordingLog()).Entries);

        // With the fields gone, the version reads as 0 and the state before as null, so the replay
        // has to rest on the numbers by position.
        Assert.Equal(0, old.Version);
        Assert.Null(old.Before);
        Assert.True(old.CanReplay);
        Assert.True(Replayer(fixture).Begin(old));
        fixture.Headless.RunUntil(() => !Replayer(fixture).Running, 30, "the end of the replay");
        Assert.Contains("Replay: ended", fixture.Headless.Log.Lines);
    }

    /// <summary>
    /// Each function makes a copy with one fault, leaving the recorded spin as it was. Many values
    /// sit just past a limit: card numbers 0 and 91 lie either side of 1 to 90, and marks of 64
    /// need a seventh bit when six give at most 63. A new rule for refusing records needs an entry
    /// here.
    /// </summary>
    private static readonly Dictionary<string, Func<SpinRecord, SpinRecord>> Damage = new()
    {
        ["sena number 0"] = s => s with { Before = s.Before! with { Sena = [0, .. s.Before.Sena[1..]] } },
        ["sena number 91"] = s => s with { Before = s.Before! with { Sena = [.. s.Before.Sena[..5], 91] } },
        ["sena number 255"] = s => s with { Before = s.Before! with { Sena = [.. s.Before.Sena[..2], 255, .. s.Before.Sena[3..]] } },
        ["a card of five"] = s => s with { Before = s.Before! with { Sena = s.Before.Sena[..5] } },
        ["last ball 91"] = s => s with { Before = s.Before! with { LastSena = 91 } },
        ["marks 64"] = s => s with { Before = s.Before! with { SenaMask = 64 } },
        ["bet 0"] = s => s with { Before = s.Before! with { Bet = 0 } },
        ["bet 11"] = s => s with { Before = s.Before! with { Bet = 11 } },
        ["lines 26"] = s => s with { Before = s.Before! with { Lines = 26 } },
        ["forced state 7"] = s => s with { Before = s.Before! with { DebugState = 7 } },
        ["forced state -1"] = s => s with { Before = s.Before! with { DebugState = -1 } },
        ["forced night pond"] = s => s with { Before = s.Before! with { DebugState = (int)SlotState.BONUS3 } },
        ["bad-luck count 256"] = s => s with { Before = s.Before! with { BadLuck = [256, .. s.Before.BadLuck[1..]] } },
        ["a newer version"] = s => s with { Before = s.Before! with { Version = SlotSnapshot.CurrentVersion + 1 } },
        ["no version"] = s => s with { Before = s.Before! with { Version = 0 } },
        ["27 numbers by position"] = s => s with { Before = null, EngineBefore = new int[27] },
        ["28 zeros by position"] = s => s with { Before = null, EngineBefore = new int[28] },
        ["no draws"] = s => s with { Draws = [] },
        ["14 draws"] = s => s with { Draws = s.Draws![..14] },
        ["4097 draws"] = s => s with { Draws = new int[DrawTape.MostKept + 1] },
        ["a draw -1"] = s => s with { Draws = [-1, .. s.Draws![1..]] },
        ["a draw 301"] = s => s with { Draws = [.. s.Draws!, 301] },
        ["a pick at place 13"] = s => s with { Bonus = new BonusPlay(["BONUS1"], [new BonusPick(13, 20)]) },
        ["a pick at no moment"] = s => s with { Bonus = new BonusPlay(["BONUS1"], [new BonusPick(3, 20) { At = double.NaN }]) },
        ["a round ending in an hour and more"] = s => s with { Bonus = new BonusPlay(["BONUS1"], []) { EndedAt = 3601 } },
    };

    /// <summary>
    /// Passes the keys rather than the functions, since xUnit can serialise a string and list each
    /// damage as a case of its own.
    /// </summary>
    public static TheoryData<string> Damages => [.. Damage.Keys];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_record_that_cannot_be_restored_is_refused_in_one_line_and_nothing_of_the_game_changes(string damage)
    {
        var fixture = new BonusFixture();
        var bad = Damage[damage](PlainSpin(fixture));
        var engine = fixture.Slot;
        var before = SlotSnapshot.Of(engine);
        var screen = fixture.Headless.CurrentScreen;
        // The log already holds lines from the spin, so the count marks where the refusal's own
        // lines begin.
        int lines = fixture.Headless.Log.Lines.Count;

        Assert.False(Replayer(fixture).Begin(bad));
        // A second of frames gives anything started by mistake time to show before the checks.
        fixture.Headless.RunFor(1);

        var said = fixture.Headless.Log.Lines.Skip(lines).Where(l => l.StartsWith("Replay:")).ToList();
        Assert.StartsWith($"Replay: spin {bad.Sequence} refused: ", Assert.Single(said));
        Assert.False(Replayer(fixture).Running);
        Assert.False(fixture.Headless.Find("ReplayLayer").ActiveSelf);
        // A running replay puts its own engine in these places, so the very same object must still
        // be there, not one with equal values.
        Assert.Same(engine, fixture.Game.Root.slot);
        Assert.Same(engine, fixture.Driver.slot);
        Assert.Equal(before with { Sena = [], BadLuck = [] }, SlotSnapshot.Of(engine) with { Sena = [], BadLuck = [] });
        Assert.Equal(screen, fixture.Headless.CurrentScreen);
        Assert.Empty(fixture.Headless.Log.Errors);
    }

    [Fact]
    public void The_historys_detail_offers_no_replay_for_a_record_it_would_refuse()
    {
        var fixture = new BonusFixture();
        var spin = PlainSpin(fixture);
        var history = HistoryKeeper.Of(fixture.Table);
        // Uses the same fault as the case of sena number 0. The table has one spin, so Entry0
        // below is the spoilt record.
        history.Update(spin with { Before = spin.Before! with { Sena = [0, .. spin.Before.Sena[1..]] } });

        fixture.Headless.ClickOrFail("HistoryButton");
        fixture.Headless.ClickOrFail("HistoryPanel/Panel/List/Entry0");

        Assert.False(fixture.Headless.Find("HistoryPanel/Panel/Detail/ReplayButton").ActiveSelf);
    }
}
