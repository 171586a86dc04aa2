using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Selva.Game.Limits;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Advert unit identifiers, the two web addresses, the player's language and play limits, from
/// "settings.json" in the data folder when it exists; any value it leaves out keeps its built-in
/// default. A file that is not a settings object is kept aside as
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c>, never written over: the addresses in it may be the player's own.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    public string BannerUnitId { get; init; } = "selva-house-banner";
    public string InterstitialUnitId { get; init; } = "selva-house-interstitial";
    public string MoreGamesUrl { get; init; } = "https://selva-slots.example.org/games";
    public string FollowUsUrl { get; init; } = "https://selva-slots.example.org/community";

    /// <summary>"en", "pt" or "es" as the player chose it; null follows the system's language.</summary>
    public string? Language { get; init; }

    /// <summary>The reminders, limits and break the player set.</summary>
    public PlayLimitSettings PlayLimits { get; init; } = PlayLimitSettings.None;

    /// <summary>The languages the game has texts in.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["en", "pt", "es"];

    public static GameSettings Defaults { get; } = new();

    /// <summary>
    /// The settings of <paramref name="dataDir"/>; a value of the wrong kind is left out alone with one
    /// line, a malformed file (or a link, folder, FIFO or device in its place) is kept aside with one
    /// error line and the defaults hold. One that cannot be read at all is left where it is.
    /// </summary>
    public static GameSettings Load(string dataDir, ILog log, FileHealth? health = null, Func<DateTime>? utcNow = null)
    {
        string path = Path.Combine(dataDir, FileName);
        var file = DataFile.Read(path);
        switch (file.Outcome)
        {
            case ReadOutcome.Missing:
                return Defaults;
            case ReadOutcome.Failed:
                log.Error($"{path}: cannot read the settings ({file.Problem}); using the defaults.");
                health?.NotRestored(SavedPart.Settings, Restored.Nothing);
                return Defaults;
            case ReadOutcome.Refused:
                KeepAsideLine(path, file.Problem, file.AsideLabel, log, utcNow);
                health?.NotRestored(SavedPart.Settings, Restored.Nothing);
                return Defaults;
        }
        try
        {
            using var document = LenientJson.Parse(file.Bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no settings object");
            var usable = new JsonObject();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                JsonObject one;
                try
                {
                    // A name or value that is not UTF-8 text shows only when read: it goes alone.
                    one = new JsonObject { [member.Name] = JsonNode.Parse(member.Value.GetRawText(), documentOptions: LenientJson.DocumentOptions) };
                }
                catch (Exception e) when (e is InvalidOperationException or JsonException)
                {
                    log.Line($"{path}: a setting cannot be read ({e.Message}); left out.");
                    health?.NotRestored(SavedPart.Settings, Restored.Partly);
                    continue;
                }
                try
                {
                    one.Deserialize(GameSettingsJson.Default.GameSettings);
                    foreach (var (name, value) in one.ToList())
                    {
                        one.Remove(name);
                        usable[name] = value;
                    }
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
                {
                    log.Line($"{path}: the setting \"{member.Name}\" cannot be read ({e.Message}); left out.");
                    health?.NotRestored(SavedPart.Settings, Restored.Partly);
                }
            }
            var read = usable.Deserialize(GameSettingsJson.Default.GameSettings) ?? Defaults;
            // A present but empty value would leave the game without an advert unit or an address.
            return new GameSettings
            {
                BannerUnitId = NonEmpty(read.BannerUnitId, Defaults.BannerUnitId),
                InterstitialUnitId = NonEmpty(read.InterstitialUnitId, Defaults.InterstitialUnitId),
                MoreGamesUrl = NonEmpty(read.MoreGamesUrl, Defaults.MoreGamesUrl),
                FollowUsUrl = NonEmpty(read.FollowUsUrl, Defaults.FollowUsUrl),
                Language = KnownLanguage(read.Language),
                PlayLimits = (read.PlayLimits ?? PlayLimitSettings.None).Checked(),
            };
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            KeepAsideLine(path, e.Message, FileAside.DamagedLabel, log, utcNow);
            health?.NotRestored(SavedPart.Settings, Restored.Nothing);
            return Defaults;
        }
    }

    private static void KeepAsideLine(string path, string problem, string label, ILog log, Func<DateTime>? utcNow)
    {
        log.Error(FileAside.TryMove(path, label, (utcNow ?? (() => DateTime.UtcNow))(), out string? why) is { } aside
            ? $"{path}: cannot read the settings ({problem}); kept as {aside}, using the defaults."
            : $"{path}: cannot read the settings ({problem}) nor move them aside ({why}); using the defaults.");
    }

    /// <summary>A language code the game has texts for, else null (the system's language).</summary>
    public static string? KnownLanguage(string? code) =>
        code?.Trim().ToLowerInvariant() is { } c && Languages.Contains(c) ? c : null;

    /// <summary>
    /// Writes the player's language (null: the system's) into <paramref name="dataDir"/>'s settings file,
    /// keeping every other value the file holds (see <see cref="Save"/>).
    /// </summary>
    public static bool SaveLanguage(string dataDir, string? language, ILog log, BackgroundWriter? writer = null, FileHealth? health = null) =>
        Save(dataDir, new Dictionary<string, JsonNode?> { [JsonName(nameof(Language))] = KnownLanguage(language) is { } code ? JsonValue.Create(code) : null },
            "the language", log, writer, health);

    /// <summary>Writes the play limits into <paramref name="dataDir"/>'s settings file, keeping every other value.</summary>
    public static bool SavePlayLimits(string dataDir, PlayLimitSettings limits, ILog log, BackgroundWriter? writer = null, FileHealth? health = null) =>
        Save(dataDir, new Dictionary<string, JsonNode?>
        {
            [JsonName(nameof(PlayLimits))] = JsonSerializer.SerializeToNode(limits, GameSettingsJson.Default.PlayLimitSettings),
        }, "the play limits", log, writer, health);

    /// <summary>
    /// Sets the top-level <paramref name="values"/> (null removes one; names match in any case) in
    /// <paramref name="dataDir"/>'s settings file, keeping every other value it holds, the way the
    /// preferences are written (a temporary file renamed over the old one). The values are laid over
    /// the content last handed to <paramref name="writer"/> when there is one, so that two saves in a
    /// row never undo each other while the first is still on its way to the disk. A file that is not a
    /// settings object is started afresh. False, with one error line naming <paramref name="what"/>,
    /// when it cannot be written.
    /// </summary>
    public static bool Save(string dataDir, IReadOnlyDictionary<string, JsonNode?> values, string what, ILog log, BackgroundWriter? writer = null,
        FileHealth? health = null, Func<DateTime>? utcNow = null)
    {
        string path = Path.Combine(dataDir, FileName);
        JsonObject kept = [];
        try
        {
            var node = writer?.LastHandedOver(path) is { } latest ? JsonNode.Parse(latest, documentOptions: LenientJson.DocumentOptions) : ReadForSave(path);
            if (node is not null)
                kept = node as JsonObject ?? throw new JsonException("the file holds no settings object");
        }
        catch (JsonException e)
        {
            // Never used, as it could not be read; yet it may hold what the player wrote.
            var label = e.Data["label"] as string ?? FileAside.DamagedLabel;
            if (FileAside.TryMove(path, label, (utcNow ?? (() => DateTime.UtcNow))(), out string? why) is not { } aside)
            {
                log.Error($"{path}: cannot save {what}: the unreadable settings could not be moved aside ({why}).");
                health?.Failed(SavedPart.Settings, dataDir);
                return false;
            }
            log.Line($"{path}: cannot read the settings ({e.Message}); kept as {aside}, {what} saved in a new file.");
        }
        catch (IOException e)
        {
            log.Error($"{path}: cannot save {what}: the settings cannot be read ({e.Message}).");
            health?.Failed(SavedPart.Settings, dataDir);
            return false;
        }
        foreach (var (name, value) in values)
        {
            foreach (var key in kept.Select(p => p.Key).Where(k => k.Equals(name, StringComparison.OrdinalIgnoreCase)).ToList())
                kept.Remove(key);
            if (value is not null) kept[name] = value.DeepClone();
        }
        try
        {
            Directory.CreateDirectory(dataDir);
            void Content(Stream stream)
            {
                using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                kept.WriteTo(json);
            }
            if (writer is null)
            {
                new AtomicFile(FolderOps.System, log, utcNow).Write(path, path + ".tmp", Content);
                health?.Succeeded(SavedPart.Settings);
            }
            else
            {
                var bytes = new MemoryStream();
                Content(bytes);
                var content = bytes.ToArray();
                var ticket = writer.Write(path, path + ".tmp", content);
                health?.Watching(SavedPart.Settings, writer, ticket, path + ".tmp", content);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: cannot save {what} ({e.Message}).");
            health?.Failed(SavedPart.Settings, dataDir);
            return false;
        }
    }

    /// <summary>The settings file as it stands, through the data-file layer; null when there is none. Throws a <see cref="JsonException"/> for one that cannot be used.</summary>
    private static JsonNode? ReadForSave(string path)
    {
        var file = DataFile.Read(path);
        switch (file.Outcome)
        {
            case ReadOutcome.Missing:
                return null;
            case ReadOutcome.Failed:
                throw new IOException(file.Problem);
            case ReadOutcome.Refused when file.Kind == FileKind.Folder:
                // A folder in the file's place may hold anything: a save refuses it rather than move it.
                throw new IOException(file.Problem);
            case ReadOutcome.Refused:
                var refused = new JsonException(file.Problem);
                refused.Data["label"] = file.AsideLabel;
                throw refused;
        }
        return JsonNode.Parse(LenientJson.WithoutBom(file.Bytes).Span, documentOptions: LenientJson.DocumentOptions);
    }

    private static string JsonName(string property) => char.ToLowerInvariant(property[0]) + property[1..];

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}

/// <summary>The settings' reader made at compile time: no reflection, so a trimmed build reads them as the tests do.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(PlayLimitSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
