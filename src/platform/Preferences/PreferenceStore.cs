using System.Text.Json;

namespace Selva.Platform;

/// <summary>
/// The lasting preference store: integers in memory, written to <c>prefs.json</c> when flushed,
/// through an <see cref="AtomicFile"/>, so a crash or a power cut at any point leaves either the old or
/// the new file whole. A file that cannot be read is kept aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c>;
/// every value in it that is a 32-bit integer is restored, and the store starts empty only when none can be.
/// </summary>
public sealed class PreferenceStore : IPersistentPreferences
{
    public const string FileName = "prefs.json";
    public const string TemporaryName = FileName + ".tmp";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly Func<DateTime> _utcNow;
    private readonly FolderOps _folders;
    private readonly AtomicFile _writer;
    private readonly BackgroundWriter? _background;
    private readonly SaveMark? _mark;
    private BackgroundWriter.Ticket? _handedOver;
    private bool _dirty;
    private bool _justFailed;
    private SaveFailure _lastFailure;
    private bool _failing;
    private bool _blocked;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, reading what is there. With a
    /// <paramref name="background"/> writer a flush only hands the values over to it; without one it
    /// writes them itself before it returns. A file holding a saved game's values without its
    /// <paramref name="mark"/> is kept aside like a damaged one, as the game would start afresh over them.
    /// </summary>
    public PreferenceStore(string folder, ILog log, Func<DateTime>? utcNow = null, FolderOps? folders = null, BackgroundWriter? background = null,
        SaveMark? mark = null)
    {
        _mark = mark;
        Folder = Path.GetFullPath(folder);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _folders = folders ?? FolderOps.System;
        _writer = new AtomicFile(_folders, log, _utcNow);
        _background = background;
        Load();
    }

    /// <summary>Opens the store in <paramref name="dataDir"/>.</summary>
    public static PreferenceStore Open(ILog log, string dataDir, BackgroundWriter? background = null, SaveMark? mark = null) =>
        new(dataDir, log, background: background, mark: mark);

    /// <summary>The system's data folder for the application called <paramref name="appName"/> (<see cref="AppFolders"/>).</summary>
    public static string DefaultFolder(Func<string, string?> environment, string appName) =>
        AppFolders.For(HostSystems.Current, environment, appName).Data;

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Changed since the last flush, or the last handed-over write failed and must be made again.</summary>
    public bool IsDirty
    {
        get
        {
            Collect();
            return _dirty;
        }
    }

    /// <summary>True when every value set so far is on disk, or its write has failed (and was reported).</summary>
    public bool IsSettled
    {
        get
        {
            Collect();
            return _handedOver is null && (!_dirty || _lastFailure != SaveFailure.None);
        }
    }

    public SaveFailure LastFlushFailure
    {
        get
        {
            Collect();
            return _lastFailure;
        }
    }

    public bool RestoreIncomplete { get; private set; }

    /// <summary>True when nothing at all could be restored from what was there: the game began afresh.</summary>
    public bool RestoredNothing { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot == value) return;
        slot = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Writes every value out. On failure one error line says why (once, until a flush succeeds
    /// again), the values stay in memory and the store stays dirty.
    /// </summary>
    public bool Flush()
    {
        if (_blocked)
        {
            _lastFailure = SaveFailure.Failed;
            ReportFailure($"Preferences not saved: the unreadable {FilePath} could not be moved aside and is left untouched.");
            return false;
        }
        if (_background is not null) return HandOver();
        try
        {
            Directory.CreateDirectory(Folder);
            _writer.Write(FilePath, Path.Combine(Folder, TemporaryName), WriteValues);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
        _dirty = false;
        Succeeded();
        return true;
    }

    // The frame thread serialises the few values (microseconds) and leaves the disk to the writer.
    private bool HandOver()
    {
        Collect();
        if (_justFailed)
        {
            // Reported just now: the host tries again after its pause, as after a direct write that failed.
            _justFailed = false;
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
        var bytes = new MemoryStream(512);
        WriteValues(bytes);
        _handedOver = _background!.Write(FilePath, Path.Combine(Folder, TemporaryName), bytes.ToArray());
        _dirty = false;
        return true;
    }

    /// <summary>Takes in how the last write handed to the background writer ended, reporting a failure.</summary>
    public void TakeOutcome() => Collect();

    /// <summary>Takes in how the last handed-over write ended: a failure is reported and makes the store dirty again.</summary>
    private void Collect()
    {
        if (_handedOver is not { } ticket) return;
        switch (_background!.StateOf(ticket))
        {
            case WriteState.Written:
                _handedOver = null;
                Succeeded();
                break;
            case WriteState.Failed:
                _handedOver = null;
                _dirty = true;
                _justFailed = true;
                Failed(_background.ErrorOf(ticket.Path) ?? new IOException("the write failed"));
                break;
        }
    }

    private void Failed(Exception e)
    {
        // A folder merely in the way (a full disk, a folder named like the file) is not one the player made read-only.
        _lastFailure = _folders.IsWritable(Folder) ? SaveFailure.Failed : SaveFailure.ReadOnly;
        ReportFailure($"Preferences not saved to {FilePath}: {e.Message}");
    }

    private void Succeeded()
    {
        _failing = false;
        _lastFailure = SaveFailure.None;
    }

    private void WriteValues(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
            writer.WriteNumber(key, _values[key]);
        writer.WriteEndObject();
    }

    private void ReportFailure(string message)
    {
        if (_failing) return;
        _failing = true;
        _log.Error(message);
    }

    private void Load()
    {
        var path = FilePath;
        var read = DataFile.Read(path);
        switch (read.Outcome)
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.Refused or ReadOutcome.Failed:
                SetAside(path, read.Problem, restored: 0, read.AsideLabel);
                return;
        }
        var dropped = new List<string>();
        try
        {
            using var document = LenientJson.Parse(read.Bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the file does not hold an object");
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    name = entry.Name;
                }
                catch (InvalidOperationException)
                {
                    // The reader leaves a name's text unchecked until asked: one that is not UTF-8 goes alone.
                    dropped.Add("Preferences: a name that is not UTF-8 text; left out.");
                    continue;
                }
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
                    _values[name] = value;
                else
                    dropped.Add($"Preferences: \"{name}\" is not a 32-bit integer ({Shorten(RawText(entry.Value))}); left out.");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _values.Clear();
            SetAside(path, e.Message, restored: 0);
            return;
        }
        if (_mark is { } mark && !_values.ContainsKey(mark.Key) && _values.Keys.Any(mark.Marked.Contains))
        {
            // Without the mark the game starts afresh and writes over the saved values: keep the file
            // first; what is not the saved game's (a switch) stays and is written back.
            foreach (var key in _values.Keys.Where(mark.Marked.Contains).ToList()) _values.Remove(key);
            SetAside(path, $"\"{mark.Key}\" is missing", _values.Count);
            RestoredNothing = true;
            foreach (var line in dropped) _log.Line(line);
            if (_values.Count > 0) _dirty = true;
            return;
        }
        if (dropped.Count == 0) return;
        SetAside(path, dropped.Count == 1 ? "one value is not a 32-bit integer" : $"{dropped.Count} values are not 32-bit integers", _values.Count);
        foreach (var line in dropped) _log.Line(line);
        // The file is aside now: write what was restored back at once, so a start killed before the
        // first save does not come back to nothing.
        if (_values.Count > 0) _dirty = true;
    }

    private static string RawText(JsonElement value)
    {
        try
        {
            return value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "not UTF-8 text";
        }
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    private void SetAside(string path, string reason, int restored, string label = FileAside.DamagedLabel)
    {
        RestoreIncomplete = true;
        RestoredNothing = restored == 0;
        var outcome = restored == 0 ? "starting afresh" : $"{restored} values restored";
        if (FileAside.TryMove(path, label, _utcNow(), out var problem) is { } aside)
            _log.Error($"Preferences in {path} could not be read ({reason}); kept as {aside}, {outcome}.");
        else
        {
            // Never overwrite a file we could not read and could not move: it may be all the player has.
            _blocked = true;
            _log.Error($"Preferences in {path} could not be read ({reason}) nor moved aside ({problem}); {outcome}, without saving.");
        }
    }
}

/// <summary>The key that marks a saved game (<see cref="Key"/>) and the keys that mean nothing without it.</summary>
public sealed record SaveMark(string Key, IReadOnlySet<string> Marked);
