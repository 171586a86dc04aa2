using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Advert unit identifiers, the two web addresses and the player's language, from "settings.json" in
/// the data folder when it exists; any value it leaves out keeps its built-in default.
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

    /// <summary>The settings of <paramref name="dataDir"/>; a malformed file logs one error line and the defaults hold.</summary>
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
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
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
    /// renamed over the old one). A file that is not a settings object is started afresh. False, with
    /// one error line, when it cannot be written. With a <paramref name="writer"/> the new content is
    /// handed to it and written in the background.
    /// </summary>
    public static bool SaveLanguage(string dataDir, string? language, ILog log, BackgroundWriter? writer = null)
    {
        string path = Path.Combine(dataDir, FileName);
        JsonObject values = [];
        try
        {
            if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
                    { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject read)
                values = read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Unreadable, so it was never used: the new file replaces it.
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
            if (writer is null) AtomicFile.Durable.Write(path, path + ".tmp", Content);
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

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}

/// <summary>The settings' reader made at compile time: no reflection, so a trimmed build reads them as the tests do.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
