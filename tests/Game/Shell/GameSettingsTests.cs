/*
 * Checks how the game's settings are read from and saved to settings.json in a data directory.
 * Each test prepares the file or leaves it out, calls GameSettings.Load or SaveLanguage, then
 * looks at the settings returned, the lines in a RecordingLog and what is left on disk. Reading
 * falls back to the defaults when the file is missing or broken, while saving reports success or
 * failure through its return value.
 */
using Selva.Game.Shell;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Shell;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory also
    /// starts in its own empty directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void No_file_means_the_defaults()
    {
        var log = new RecordingLog();
        // Same rather than Equal: without a file, Load hands back the shared Defaults instance
        // itself.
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

    /// <summary>
    /// The first text is not JSON at all; the other two are valid JSON whose root is an array or
    /// null instead of an object.
    /// </summary>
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

    // What the player wrote, even broken, is never written over: reading keeps it aside with one
    // error line; a save that meets it later (edited while the game ran) keeps it aside the same way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_is_kept_aside_as_corrupt_with_its_utc_time_not_replaced(bool bySave)
    {
        string path = Path.Combine(_dir, "settings.json");
        // The comma between the two properties is missing, which the leniency about comments and
        // trailing commas does not cover.
        const string damaged = "{ \"moreGamesUrl\": \"https://my.example/games\" \"followUsUrl\": 1 }";
        File.WriteAllText(path, damaged);
        var log = new RecordingLog();

        if (bySave) Assert.True(GameSettings.SaveLanguage(_dir, "pt", log));
        else Assert.Equal(GameSettings.Defaults, GameSettings.Load(_dir, log));

        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        Assert.Matches(@"settings\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(damaged, File.ReadAllText(aside));
        string line = Assert.Single(log.Lines);
        Assert.Contains($"kept as {aside}", line);
        // Reading records the line as an error, but a save that meets the damage records it as an
        // ordinary line, so Errors stays empty there.
        Assert.Equal(bySave ? [] : [line], log.Errors);
        // After a save a fresh file holds the language; after a read nothing is left at the path,
        // which shows the file was moved and not copied.
        if (bySave) Assert.Equal("pt", GameSettings.Load(_dir, log).Language);
        else Assert.False(File.Exists(path));
    }

    /// <summary>
    /// In the first row the old key is spelled Language, so the save must replace it whatever its
    /// case: a leftover "es" could win over "pt" on reading.
    /// </summary>
    [Theory]
    [InlineData("{ \"bannerUnitId\": \"unit-7\", // a comment\n \"Language\": \"es\", }", "pt", "unit-7")]
    [InlineData("{ not json", "es", null)]          // an unreadable file was never used: started afresh
    [InlineData(null, null, null)]                  // the system's language: no key at all
    public void Saving_the_language_keeps_every_other_setting_and_reads_back(string? before, string? language, string? banner)
    {
        string path = Path.Combine(_dir, "settings.json");
        if (before is not null) File.WriteAllText(path, before);
        var log = new RecordingLog();

        Assert.True(GameSettings.SaveLanguage(_dir, language, log));
        var read = GameSettings.Load(_dir, log);

        Assert.Equal(language, read.Language);
        Assert.Equal(banner ?? GameSettings.Defaults.BannerUnitId, read.BannerUnitId);
        Assert.Empty(log.Errors);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_language_the_game_has_no_texts_for_reads_as_the_systems()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "language": "fr" }""");
        Assert.Null(GameSettings.Load(_dir, new RecordingLog()).Language);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_says_so_in_one_line()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json"));   // a folder in the file's place
        var log = new RecordingLog();

        // The failure comes back as false and must not escape as an exception.
        Assert.False(GameSettings.SaveLanguage(_dir, "pt", log));
        Assert.Single(log.Errors);
    }
}
