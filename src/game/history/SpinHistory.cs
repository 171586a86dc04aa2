using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Selva.Platform;

namespace Selva.Game.History;

/// <summary>
/// The last <see cref="Capacity"/> spins, oldest first, kept in <c>history.json</c> in the data folder
/// and replaced whole at every write: through the game's <see cref="BackgroundWriter"/> when it has one
/// (the frame thread only serialises), else directly through an <see cref="AtomicFile"/>. A file that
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
    private BackgroundWriter.Ticket? _handedOver;
    private bool _failing;
    private bool _blocked;

    public SpinHistory(string? folder, ILog log, Func<DateTime>? utcNow = null, BackgroundWriter? writer = null)
    {
        _folder = folder is null ? null : Path.GetFullPath(folder);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _writer = writer;
        Load();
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
    /// Squares the newest spin with the credit the engine kept, once at start. A spin that was not
    /// settled was cut off: marked interrupted, its balance the credit actually kept. One whose stake
    /// never reached the engine's file (the credit is the one from before it, and not the one after)
    /// was never shown to the player and is left out.
    /// </summary>
    public void Reconcile(uint keptCredit)
    {
        if (_entries.Count == 0 || _entries[^1] is not { Settled: false } last) return;
        if (keptCredit == last.CreditBefore && keptCredit != last.Balance && last.Stake > 0)
        {
            _entries.RemoveAt(_entries.Count - 1);
            _log.Line($"Spin history: spin {last.Sequence} was cut off before it was kept; left out.");
        }
        else
        {
            _entries[^1] = last with { Interrupted = true, Balance = keptCredit };
            _log.Line($"Spin history: spin {last.Sequence} was interrupted; its balance is the credit kept, {keptCredit}.");
        }
        Save();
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
                new AtomicFile(FolderOps.System, _log).Write(path, temporary,
                    stream => JsonSerializer.Serialize(stream, _entries, SpinHistoryJson.Default.ListSpinRecord));
                _failing = false;
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(path, e);
            return;
        }
        CheckHandedOver();
        _handedOver = _writer.Write(path, temporary, JsonSerializer.SerializeToUtf8Bytes(_entries, SpinHistoryJson.Default.ListSpinRecord));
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
        if (_failing) return;
        _failing = true;
        _log.Error($"Spin history not saved to {path}: {e.Message}");
    }

    private void Load()
    {
        if (FilePath is not { } path || !File.Exists(path)) return;
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(path), SpinHistoryJson.Default.ListSpinRecord)
                       ?? throw new JsonException("the file holds null");
            int position = 0;
            foreach (var record in read)
            {
                position++;
                if (record is { IsComplete: true }) _entries.Add(record);
                else _log.Line($"Spin history: entry {position} in {path} has a member missing; left out.");
            }
            if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _entries.Clear();
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            _log.Error($"Spin history in {path} could not be read ({reason}); kept as {aside}, starting a new one.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file that could be neither read nor moved: this run keeps its history in memory.
            _blocked = true;
            _log.Error($"Spin history in {path} could not be read ({reason}) nor moved aside ({e.Message}); keeping this run's spins unsaved.");
        }
    }
}

/// <summary>
/// The history's reader and writer made at compile time: no reflection, so a trimmed build reads and writes it as the tests do.
/// Written without indentation: the file is rewritten at every spin from the frame thread, and indented (each recorded draw
/// on a line of its own) a full history came to 120 KB, a large-object allocation a spin that the collector gathered only in
/// full collections, some of them on a spin's press frame. Unindented it is under half of that, below the large-object size; it reads the same.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(List<SpinRecord>))]
internal sealed partial class SpinHistoryJson : JsonSerializerContext;
