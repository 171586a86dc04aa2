using Selva.Game.Shell;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Shell;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void No_file_means_the_defaults()
    {
        var log = new RecordingLog();
        Assert.Same(GameSettings.Defaults, GameSettings.Load(_dir, log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_overrides_what_it_names()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "bannerUnitId": "unit-7", "followUsUrl": "" }""");
        var settings = GameSettings.Load(_dir, new RecordingLog());

        Assert.Equal("unit-7", settings.BannerUnitId);
        Assert.Equal(GameSettings.Defaults.FollowUsUrl, settings.FollowUsUrl);
        Assert.Equal(GameSettings.Defaults.InterstitialUnitId, settings.InterstitialUnitId);
    }

    [Fact]
    public void A_hand_written_file_may_hold_comments_a_trailing_comma_and_any_case()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """
            {
              // the house's own page
              "MOREGAMESURL": "https://example.org/games",
              "interstitialUnitId": "unit-9",
            }
            """);
        var log = new RecordingLog();
        var settings = GameSettings.Load(_dir, log);

        Assert.Empty(log.Errors);
        Assert.Equal("https://example.org/games", settings.MoreGamesUrl);
        Assert.Equal("unit-9", settings.InterstitialUnitId);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void A_malformed_file_logs_one_error_and_the_defaults_hold(string text)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), text);
        var log = new RecordingLog();

        Assert.Equal(GameSettings.Defaults, GameSettings.Load(_dir, log));
        Assert.Single(log.Errors);
    }
}
