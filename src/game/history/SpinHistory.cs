using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Selva.Platform;

namespace Selva.Game.History;

/// <summary>
/// The last <see cref="Capacity"/> spins, oldest first, kept in <c>history.json</c> in the data folder
/// and replaced whole through an <see cref="AtomicFile"/> at every write. A file that cannot be read
/// is kept aside as <c>history.json.corrupt-&lt;UTC time&gt;</c> with one error line, and a new history
/// begins. Without a folder the history lives only in memory.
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
    private bool _failing;
    private bool _blocked;

    public SpinHistory(string? folder, ILog log, Func<DateTime>? utcNow = null)
    {
        _folder = folder is null ? null : Path.GetFullPath(folder);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    public string? FilePath => _folder is null ? null : Path.Combine(_folder, FileName);

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<SpinRecord> Entries => _entries;

    /// <summary>Up to <paramref name="count"/> entries, newest first.</summary>
    public IEnumerable<SpinRecord> Newest(int count) => Enumerable.Reverse(_entries).Take(count);

    /// <summary>Adds a spin, dropping the oldest past the capacity, and writes the file.</summary>
    public void Add(SpinRecord record)
    {
        _entries.Add(record);
        if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
        Save();
    }

    /// <summary>Writes every entry out; a failure is logged once until a write succeeds, and the game goes on.</summary>
    public void Save()
    {
        if (FilePath is not { } path || _blocked) return;
        try
        {
            Directory.CreateDirectory(_folder!);
            new AtomicFile(FolderOps.System, _log).Write(path, Path.Combine(_folder!, TemporaryName),
                stream => JsonSerializer.Serialize(stream, _entries, SpinHistoryJson.Default.ListSpinRecord));
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing) return;
            _failing = true;
            _log.Error($"Spin history not saved to {path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (FilePath is not { } path || !File.Exists(path)) return;
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(path), SpinHistoryJson.Default.ListSpinRecord)
                       ?? throw new JsonException("the file holds null");
            if (read.Any(r => r is null || r.Icons is not { Length: 15 } || r.Wins is null))
                throw new JsonException("an entry is incomplete");
            _entries.AddRange(read.TakeLast(Capacity));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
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

/// <summary>The history's reader and writer made at compile time: no reflection, so a trimmed build reads and writes it as the tests do.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(List<SpinRecord>))]
internal sealed partial class SpinHistoryJson : JsonSerializerContext;
