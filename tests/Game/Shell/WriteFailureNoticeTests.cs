/*
 * Forces saves to fail by putting a directory where a file has to be written, then follows the
 * failure to the notice strip, the break page and the log. Each test runs in two halves: block the
 * path, trigger a save and check what is reported, then remove the directory, cause another write
 * and check that the report clears and the data is on disk. Settings go through a background
 * writer, so those tests must drain it before they look at the outcome.
 */
using Selva.Game.Limits;
using Selva.Game.History;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Game.Table;
using Selva.Tests.Support;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Shell;

/// <summary>
/// Every failed write reaches the strip, not only the progress: the spin history and the settings
/// each say so in the player's language until a write of theirs succeeds, and a break that could not
/// be kept says so on its page at once while it still holds for the run.
/// </summary>
public sealed class WriteFailureNoticeTests : IDisposable
{
    private const string Panel = NoticeLayout.Name + "/Panel";
    private const string Text = Panel + "/Text";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each language gets its own folder and no
    /// blocker or saved file carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-unsaved-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("en", "Not saved to {0}: spin history")]
    [InlineData("pt", "Não salvo em {0}: histórico de jogadas")]
    [InlineData("es", "No guardado en {0}: historial de tiradas")]
    public void A_history_that_cannot_be_written_is_told_until_a_write_succeeds(string language, string text)
    {
        // A folder where the temporary file goes makes every write of the history fail, as a full disk does.
        string blocker = Path.Combine(_dir, SpinHistory.TemporaryName);
        Directory.CreateDirectory(blocker);
        // The blocker must exist before the table is played, so that the first write of the
        // history already fails.
        var table = new TableFixture(language: language, historyFolder: _dir).AtTable();
        table.Next(Grid("01234", "12340", "23401"));
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();

        Assert.True(table.Headless.Find(Panel).ActiveSelf);
        Assert.Equal(string.Format(text, _dir), table.Headless.Get<TextLabel>(Text).Text);
        // The log text is the same in all three language cases; only the strip is translated.
        Assert.Contains(table.Headless.Log.Errors, e => e.StartsWith("Spin history not saved"));

        Directory.Delete(blocker);
        // The strip clears on a successful write, not on the folder's removal alone, so a second
        // spin is played to cause one.
        table.Next(Grid("01234", "12340", "23401"));
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();
        Assert.False(table.Headless.Find(Panel).ActiveSelf);
        // A new history reads the folder afresh. Two entries show that the spin whose write failed
        // was kept in memory and written along with the second.
        Assert.Equal(2, new SpinHistory(_dir, new RecordingLog()).Entries.Count);
    }

    [Theory]
    [InlineData("en", "Not saved to {0}: settings", "TABLE CLOSED UNTIL 2026-06-01 13:00 · NOT SAVED: SETTINGS.JSON CANNOT BE WRITTEN")]
    [InlineData("pt", "Não salvo em {0}: configurações", "MESA FECHADA ATÉ 2026-06-01 13:00 · NÃO SALVO: SETTINGS.JSON NÃO PODE SER GRAVADO")]
    [InlineData("es", "No guardado en {0}: configuración", "MESA CERRADA HASTA 2026-06-01 13:00 · NO GUARDADO: SETTINGS.JSON NO SE PUEDE ESCRIBIR")]
    public void A_break_that_cannot_be_saved_says_so_on_its_page_and_the_strip_and_still_holds_for_the_run(string language, string strip, string note)
    {
        using var files = new BackgroundWriter();
        string settings = Path.Combine(_dir, GameSettings.FileName);
        Directory.CreateDirectory(settings);   // the settings file's place taken: every save of it fails
        var game = new GameFixture(language: language, dataDir: _dir, files: files).AtMainMenu();
        game.Headless.ClickOrFail("SettingsButton");
        game.Headless.ClickOrFail("PlayLimitsButton");
        game.Headless.Frame();

        game.Headless.ClickOrFail("PlayLimitsPage/Panel/Break0");
        game.Headless.ClickOrFail("PlayLimitsPage/Confirm/Panel/TakeBreakButton");
        // The write happens in the background, so its failure exists only once the queue is empty;
        // the frames that follow let the game show it.
        Assert.True(files.Drain(TimeSpan.FromSeconds(5)));
        game.Headless.Frames(2);

        Assert.Equal(note, game.Text("PlayLimitsPage/Panel/BreakNote"));
        Assert.Equal(string.Format(strip, _dir), game.Text(Text));
        // The break is in force in memory although nothing reached the disk.
        Assert.True(PlayLimits.Of(game.Root).OnBreak);
        Assert.Contains(game.Headless.Log.Errors, e => e.Contains("cannot save the play limits"));

        // The folder moved away: the next save writes the break, and both notices go.
        Directory.Delete(settings);
        // Changing another limit is enough: the save it causes carries the pending break too, as
        // the load at the end proves.
        game.Headless.ClickOrFail("PlayLimitsPage/Panel/RealityHigher");
        Assert.True(files.Drain(TimeSpan.FromSeconds(5)));
        game.Headless.Frames(2);
        Assert.False(game.Headless.Find(Panel).ActiveSelf);
        // The note loses only its second half: "TABLE CLOSED UNTIL 2026-06-01 13:00 · NOT SAVED:
        // ..." is cut before the separator and leaves "TABLE CLOSED UNTIL 2026-06-01 13:00".
        Assert.Equal(note[..note.IndexOf(" · ", StringComparison.Ordinal)], game.Text("PlayLimitsPage/Panel/BreakNote"));
        Assert.NotNull(GameSettings.Load(_dir, new RecordingLog()).PlayLimits.Break);
    }

    [Fact]
    public void A_failed_background_write_of_the_settings_is_handed_over_again_until_it_succeeds()
    {
        using var files = new BackgroundWriter();
        var health = new FileHealth();
        // Here the temporary file's place is taken rather than that of the settings file itself.
        string temporary = Path.Combine(_dir, GameSettings.FileName + ".tmp");
        Directory.CreateDirectory(temporary);

        // True is returned even though the write is bound to fail, so the result cannot stand for
        // a finished save; the failure appears only through the health object.
        Assert.True(GameSettings.SaveLanguage(_dir, "es", new RecordingLog(), files, health));
        Assert.True(files.Drain(TimeSpan.FromSeconds(5)));
        health.Poll(0);
        Assert.Equal(SaveFailure.Failed, health.FailureOf(SavedPart.Settings));

        Directory.Delete(temporary);
        // Time is passed in, so no real waiting is needed. The poll at RetrySeconds hands the
        // write over again, the drain lets it finish, and the poll 0.1 later takes in its success.
        health.Poll(FileHealth.RetrySeconds);
        Assert.True(files.Drain(TimeSpan.FromSeconds(5)));
        health.Poll(FileHealth.RetrySeconds + 0.1);

        Assert.Equal(SaveFailure.None, health.FailureOf(SavedPart.Settings));
        Assert.Equal("es", GameSettings.Load(_dir, new RecordingLog()).Language);
    }
}
