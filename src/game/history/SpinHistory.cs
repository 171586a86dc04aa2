using System.Text.Json;
using System.Text.Json.Serialization;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.History;

/// <summary>
/// The last <see cref="Capacity"/> spins, oldest first, kept in <c>history.json</c> in the data folder
/// and replaced whole at every write: through the game's <see cref="BackgroundWriter"/> when it has one
/// (the frame thread hands over a snapshot of the records, which the writer serialises), else directly through an <see cref="AtomicFile"/>. A file that
/// cannot be read is kept aside as <c>history.json.corrupt-&lt;UTC time&gt;</c> with one error line, and a
/// new history begins; a record in it with a member missing is left out with one line. Without a
/// folder the history lives only in memory.
/// </summary>
public sealed class SpinHistory
{
    public const string FileName = "history.json";
    public const string TemporaryName = FileName + ".tmp";
    public const int Capacity = 100;

    private readonly List<SpinRecord> _entries = [];
    private readonly string? _folder;
    private readonly ILog _log;
    private readonly Func<DateTime> _utcNow;
    private readonly BackgroundWriter? _writer;
    private readonly FileHealth? _health;
    private BackgroundWriter.Ticket? _handedOver;
    private bool _failing;
    private bool _blocked;
    private bool _rewrite;

    /// <param name="health">Told what could not be read back and every write that fails or succeeds, for the strip.</param>
    public SpinHistory(string? folder, ILog log, Func<DateTime>? utcNow = null, BackgroundWriter? writer = null, FileHealth? health = null)
    {
        _folder = folder is null ? null : Path.GetFullPath(folder);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _writer = writer;
        _health = health;
        Load();
        if (RestoreIncomplete) _health?.NotRestored(SavedPart.History, _entries.Count == 0 ? Restored.Nothing : Restored.Partly);
        if (_blocked && _folder is not null) _health?.Failed(SavedPart.History, _folder);
        if (_rewrite) Save();
    }

    public string? FilePath => _folder is null ? null : Path.Combine(_folder, FileName);

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<SpinRecord> Entries => _entries;

    /// <summary>Up to <paramref name="count"/> entries, newest first.</summary>
    public IEnumerable<SpinRecord> Newest(int count) => Enumerable.Reverse(_entries).Take(count);

    /// <summary>The number the next spin gets: one past the highest kept.</summary>
    public long NextSequence => _entries.Count == 0 ? 1 : _entries.Max(e => e.Sequence) + 1;

    /// <summary>True when everything written so far is on disk, or its write failed (and was reported).</summary>
    public bool IsSettled
    {
        get
        {
            if (_handedOver is not { } ticket) return true;
            if (_writer!.StateOf(ticket) == WriteState.Pending) return false;
            CheckHandedOver();
            return true;
        }
    }

    /// <summary>Adds a spin, dropping the oldest past the capacity, and writes the file.</summary>
    public void Add(SpinRecord record)
    {
        _entries.Add(record);
        if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
        Save();
    }

    /// <summary>Puts a newer version of a kept spin (the same <see cref="SpinRecord.Sequence"/>) in its place and writes the file; false when it is no longer kept.</summary>
    public bool Update(SpinRecord record)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Sequence != record.Sequence) continue;
            _entries[i] = record;
            Save();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Squares the newest spin with the engine's state as it started, once, before anything of this
    /// run is saved. A spin that was not settled was cut off. The pools tell whether the engine kept
    /// it (every spin moves them, nothing else does): one kept is marked interrupted, its balance one
    /// of the credits kept for it (the engine's own when it is one of them, else the record's newest),
    /// never a credit from later; one never kept was never shown to the player and is left out.
    /// </summary>
    public void Reconcile(SlotSnapshot keptAtStart) => Reconcile(keptAtStart.Credit, keptAtStart);

    /// <summary>The same with only the kept credit known, as a record of version 0 was squared.</summary>
    public void Reconcile(uint keptCredit) => Reconcile(keptCredit, null);

    private void Reconcile(uint keptCredit, SlotSnapshot? kept)
    {
        if (_entries.Count == 0 || _entries[^1] is not { Settled: false } last) return;
        if (NeverKept(last, keptCredit, kept))
        {
            _entries.RemoveAt(_entries.Count - 1);
            _log.Line($"Spin history: spin {last.Sequence} was cut off before it was kept; left out.");
        }
        else
        {
            uint balance = BalanceKept(last, keptCredit, kept);
            // Settled as interrupted: a later start must not square it again, with a credit paid since.
            _entries[^1] = last with { Interrupted = true, Unsettled = false, Balance = balance };
            _log.Line($"Spin history: spin {last.Sequence} was interrupted; its balance is the credit kept, {balance}.");
        }
        Save();
    }

    private static bool NeverKept(SpinRecord spin, uint keptCredit, SlotSnapshot? kept)
    {
        if (kept is not null && spin.StartState is { } before)
        {
            if (spin.Kept is { } after && kept.SamePools(after)) return false;
            if (kept.SamePools(before)) return true;
        }
        if (spin.Kept is not null) return !spin.KeptCredits.Contains(keptCredit) && keptCredit == spin.CreditBefore && spin.Stake > 0;
        // Without pools, a spin that paid back its stake cannot be told from one never kept: it stays.
        return keptCredit == spin.CreditBefore && keptCredit != spin.Balance && spin.Stake > 0;
    }

    private static uint BalanceKept(SpinRecord spin, uint keptCredit, SlotSnapshot? kept)
    {
        var credits = spin.KeptCredits.ToList();
        if (credits.Count == 0) return keptCredit;
        // A pick's record can reach the disk before the engine's save of it: the engine then kept an earlier one of the spin's credits.
        bool sameSpin = kept is null || spin.Kept is null || kept.SamePools(spin.Kept);
        return sameSpin && credits.Contains(keptCredit) ? keptCredit : credits[^1];
    }

    /// <summary>Writes every entry out; a failure is logged once until a write succeeds, and the game goes on.</summary>
    public void Save()
    {
        if (FilePath is not { } path || _blocked) return;
        var temporary = Path.Combine(_folder!, TemporaryName);
        try
        {
            Directory.CreateDirectory(_folder!);
            if (_writer is null)
            {
                new AtomicFile(FolderOps.System, _log, _utcNow).Write(path, temporary,
                    stream => JsonSerializer.Serialize(stream, _entries, SpinHistoryJson.Default.ListSpinRecord));
                _failing = false;
                _health?.Succeeded(SavedPart.History);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(path, e);
            return;
        }
        CheckHandedOver();
        // Records never change once made: the writer serialises this snapshot off the frame thread.
        var snapshot = _entries.ToArray();
        var content = new Lazy<byte[]>(() => JsonSerializer.SerializeToUtf8Bytes(snapshot, SpinHistoryJson.Default.SpinRecordArray));
        _handedOver = _writer.Write(path, temporary, content);
        _health?.Watching(SavedPart.History, _writer, _handedOver.Value, temporary, content);
    }

    private void CheckHandedOver()
    {
        if (_handedOver is not { } ticket) return;
        switch (_writer!.StateOf(ticket))
        {
            case WriteState.Written:
                _failing = false;
                _handedOver = null;
                break;
            case WriteState.Failed:
                _handedOver = null;
                Failed(ticket.Path, _writer.ErrorOf(ticket.Path) ?? new IOException("the write failed"));
                break;
        }
    }

    private void Failed(string path, Exception e)
    {
        _health?.Failed(SavedPart.History, _folder!);
        if (_failing) return;
        _failing = true;
        _log.Error($"Spin history not saved to {path}: {e.Message}");
    }

    private void Load()
    {
        if (FilePath is not { } path) return;
        var read = DataFile.Read(path);
        if (read.Outcome == ReadOutcome.Missing) return;
        if (read.Outcome != ReadOutcome.Read)
        {
            RestoreIncomplete = true;
            SetAside(path, read.Problem, read.AsideLabel);
            return;
        }
        try
        {
            using var document = LenientJson.Parse(read.Bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("the file holds no list of spins");
            int position = 0, dropped = 0;
            var lines = new List<string>();
            foreach (var element in document.RootElement.EnumerateArray())
            {
                position++;
                // One wrong record is left out alone: the spins around it stay in view.
                if (ReadRecord(element, out string? why) is { } record) _entries.Add(record);
                else
                {
                    dropped++;
                    lines.Add($"Spin history: entry {position} in {path} {why}; left out.");
                }
            }
            if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
            if (dropped == 0) return;
            // The next write would lose what was left out: the file as it was is kept aside first,
            // and what was read is written back at once.
            RestoreIncomplete = true;
            SetAside(path, dropped == 1 ? "one entry could not be read" : $"{dropped} entries could not be read", FileAside.DamagedLabel);
            foreach (var line in lines) _log.Line(line);
            _rewrite = _entries.Count > 0;
        }
        catch (JsonException e)
        {
            _entries.Clear();
            RestoreIncomplete = true;
            SetAside(path, e.Message, FileAside.DamagedLabel);
        }
    }

    private static SpinRecord? ReadRecord(JsonElement element, out string? why)
    {
        SpinRecord? record;
        try
        {
            record = element.Deserialize(SpinHistoryJson.Default.SpinRecord);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            why = $"cannot be read ({e.Message})";
            return null;
        }
        if (record is not { IsComplete: true })
        {
            why = "has a member missing";
            return null;
        }
        if (record.Icons.Any(icon => icon is < 0 or > 9))
        {
            why = "has an icon outside 0 to 9";
            return null;
        }
        why = null;
        return record;
    }

    /// <summary>True when what the file held could not all be read: some spins, or all of them, were left out.</summary>
    public bool RestoreIncomplete { get; private set; }

    private void SetAside(string path, string reason, string label)
    {
        if (FileAside.TryMove(path, label, _utcNow(), out var problem) is { } aside)
        {
            // Spins restored: a plain line, as the history goes on; none: an error, as it starts anew.
            if (_entries.Count == 0) _log.Error($"Spin history in {path} could not be read ({reason}); kept as {aside}, starting a new one.");
            else _log.Line($"Spin history in {path} could not all be read ({reason}); kept as {aside}, {_entries.Count} spins restored.");
        }
        else
        {
            // Never write over a file that could be neither read nor moved: this run keeps its history in memory.
            _blocked = true;
            _log.Error($"Spin history in {path} could not be read ({reason}) nor moved aside ({problem}); keeping this run's spins unsaved.");
        }
    }
}

/// <summary>
/// The history's reader and writer made at compile time: no reflection, so a trimmed build reads and writes it as the tests do.
/// Written without indentation: the file is rewritten at every spin, and indented (each recorded draw
/// on a line of its own) a full history came to 120 KB, a large-object allocation a spin that the collector gathered only in
/// full collections, some of them on a spin's press frame. Unindented it is under half of that, below the large-object size; it reads the same.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(List<SpinRecord>))]
[JsonSerializable(typeof(SpinRecord[]))]
[JsonSerializable(typeof(SpinRecord))]
internal sealed partial class SpinHistoryJson : JsonSerializerContext;
