using System.Text.Json;
using System.Text.Json.Serialization;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Advert unit identifiers and the two web addresses, from "settings.json" in the data folder when it
/// exists; any value it leaves out keeps its built-in default.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    public string BannerUnitId { get; init; } = "selva-house-banner";
    public string InterstitialUnitId { get; init; } = "selva-house-interstitial";
    public string MoreGamesUrl { get; init; } = "https://selva-slots.example.org/games";
    public string FollowUsUrl { get; init; } = "https://selva-slots.example.org/community";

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
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: cannot read the settings ({e.Message}); using the defaults.");
            return Defaults;
        }
    }

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}

/// <summary>The settings' reader made at compile time: no reflection, so a trimmed build reads them as the tests do.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
