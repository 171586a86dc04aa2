using System.Text.Json;

namespace Selva.Platform;

/// <summary>
/// The lasting preference store: integers in memory, written to <c>prefs.json</c> when flushed.
/// A flush writes a temporary file in the same folder, forces it to disk and renames it over the
/// old file, so a crash at any point leaves either the old or the new file whole. A file that
/// cannot be read is kept aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c> and the store starts empty.
/// </summary>
public sealed class PreferenceStore : IPersistentPreferences
{
    public const string FileName = "prefs.json";
    public const string TemporaryName = FileName + ".tmp";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly Func<DateTime> _utcNow;
    private bool _failing;
    private bool _blocked;

    /// <summary>Opens the store in <paramref name="folder"/>, reading what is there.</summary>
    public PreferenceStore(string folder, ILog log, Func<DateTime>? utcNow = null)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    /// <summary>Opens the store in <paramref name="dataDir"/>, or in the default data folder when null.</summary>
    public static PreferenceStore Open(ILog log, string? dataDir = null) =>
        new(dataDir ?? DefaultFolder(Environment.GetEnvironmentVariable), log);

    /// <summary>The system's data folder for the game (<see cref="AppFolders"/>): <c>$XDG_DATA_HOME/selva</c> on Linux.</summary>
    public static string DefaultFolder(Func<string, string?> environment) => AppFolders.For(HostSystems.Current, environment).Data;

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot == value) return;
        slot = value;
        IsDirty = true;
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
            ReportFailure($"Preferences not saved: the unreadable {FilePath} could not be moved aside and is left untouched.");
            return false;
        }
        var temporary = Path.Combine(Folder, TemporaryName);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
                        writer.WriteNumber(key, _values[key]);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            ReportFailure($"Preferences not saved to {FilePath}: {e.Message}");
            return false;
        }
        IsDirty = false;
        _failing = false;
        return true;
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
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the file does not hold an object");
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                    throw new FormatException($"\"{entry.Name}\" is not a 32-bit integer");
                _values[entry.Name] = value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            _log.Error($"Preferences in {path} could not be read ({reason}); kept as {aside}, starting afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could not read and could not move: it may be all the player has.
            _blocked = true;
            _log.Error($"Preferences in {path} could not be read ({reason}) nor moved aside ({e.Message}); starting afresh without saving.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next flush replaces it.
        }
    }
}
