using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Advert unit identifiers, the two web addresses and the player's language, from "settings.json" in
/// the data folder when it exists; any value it leaves out keeps its built-in default. A file that
/// is not a settings object is kept aside as <c>settings.json.corrupt-&lt;UTC time&gt;</c>, never
/// written over: the addresses in it may be the player's own.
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

    /// <summary>The languages the game has texts in.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["en", "pt", "es"];

    public static GameSettings Defaults { get; } = new();

    /// <summary>
    /// The settings of <paramref name="dataDir"/>; a malformed file is kept aside with one error line
    /// and the defaults hold. One that cannot be read at all is left where it is.
    /// </summary>
    public static GameSettings Load(string dataDir, ILog log)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
            return Defaults;
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), GameSettingsJson.Default.GameSettings)
                       ?? throw new JsonException("the file holds no settings object");
            // A present but empty value would leave the game without an advert unit or an address.
            return new GameSettings
            {
                BannerUnitId = NonEmpty(read.BannerUnitId, Defaults.BannerUnitId),
                InterstitialUnitId = NonEmpty(read.InterstitialUnitId, Defaults.InterstitialUnitId),
                MoreGamesUrl = NonEmpty(read.MoreGamesUrl, Defaults.MoreGamesUrl),
                FollowUsUrl = NonEmpty(read.FollowUsUrl, Defaults.FollowUsUrl),
                Language = KnownLanguage(read.Language),
            };
        }
        catch (JsonException e)
        {
            log.Error(TryKeepAside(path, out string? aside, out string? why)
                ? $"{path}: cannot read the settings ({e.Message}); kept as {aside}, using the defaults."
                : $"{path}: cannot read the settings ({e.Message}) nor move them aside ({why}); using the defaults.");
            return Defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: cannot read the settings ({e.Message}); using the defaults.");
            return Defaults;
        }
    }

    /// <summary>A language code the game has texts for, else null (the system's language).</summary>
    public static string? KnownLanguage(string? code) =>
        code?.Trim().ToLowerInvariant() is { } c && Languages.Contains(c) ? c : null;

    /// <summary>
    /// Writes the player's language (null: the system's) into <paramref name="dataDir"/>'s settings file,
    /// keeping every other value the file holds, the way the preferences are written (a temporary file
    /// renamed over the old one). A file that is not a settings object is kept aside, with one line,
    /// and a new one started. False, with one error line, when it cannot be written, or when a file
    /// there can be neither read nor moved aside. With a <paramref name="writer"/> the new content is
    /// handed to it and written in the background.
    /// </summary>
    public static bool SaveLanguage(string dataDir, string? language, ILog log, BackgroundWriter? writer = null)
    {
        string path = Path.Combine(dataDir, FileName);
        JsonObject values = [];
        try
        {
            if (File.Exists(path))
                values = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
                    { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                    ?? throw new JsonException("the file holds no settings object");
        }
        catch (JsonException e)
        {
            // Never used, as it could not be read; yet it may hold what the player wrote.
            if (!TryKeepAside(path, out string? aside, out string? why))
            {
                log.Error($"{path}: cannot save the language: the unreadable settings could not be moved aside ({why}).");
                return false;
            }
            log.Line($"{path}: cannot read the settings ({e.Message}); kept as {aside}, the language saved in a new file.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: cannot save the language: the settings cannot be read ({e.Message}).");
            return false;
        }
        foreach (var key in values.Select(p => p.Key).Where(k => k.Equals(nameof(Language), StringComparison.OrdinalIgnoreCase)).ToList())
            values.Remove(key);
        if (KnownLanguage(language) is { } code)
            values["language"] = code;
        try
        {
            Directory.CreateDirectory(dataDir);
            void Content(Stream stream)
            {
                using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                values.WriteTo(json);
            }
            if (writer is null) new AtomicFile(FolderOps.System, log).Write(path, path + ".tmp", Content);
            else
            {
                var bytes = new MemoryStream();
                Content(bytes);
                writer.Write(path, path + ".tmp", bytes.ToArray());
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: cannot save the language ({e.Message}).");
            return false;
        }
    }

    /// <summary>Moves <paramref name="path"/> aside as <c>&lt;path&gt;.corrupt-&lt;UTC time&gt;</c>; false, with why, when it cannot be.</summary>
    private static bool TryKeepAside(string path, out string? aside, out string? why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            why = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            aside = null;
            return false;
        }
    }

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}

/// <summary>The settings' reader made at compile time: no reflection, so a trimmed build reads them as the tests do.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
