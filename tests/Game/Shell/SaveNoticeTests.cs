/*
 * Drives the whole game on the headless host over a PreferenceStore in a temporary folder, and
 * checks when the notice strip shows and what it says. Write failures come from a directory placed
 * where the store wants its temporary file; read failures come from damaged files written before
 * the game starts. The tests then read the panel's active flag and its text label. A write notice
 * has to stay until a save succeeds, while a read notice leaves after SaveNotice.UnreadSeconds.
 */
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Shell;

/// <summary>The notice over every screen when the store cannot save or could not read it all: real files in a temporary folder.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private const string Panel = NoticeLayout.Name + "/Panel";
    private const string Text = Panel + "/Text";

    /// <summary>
    /// Only a name is made here, with a Guid to keep tests apart; a test that needs the folder
    /// beforehand creates it, so Dispose has to check that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "selva-notice-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A directory at this path makes the store's write fail, because a file cannot be created
    /// where a directory already stands.
    /// </summary>
    private string Blocker => Path.Combine(_folder, PreferenceStore.TemporaryName);

    private bool Shown(GameFixture game) => game.Headless.Find(Panel).ActiveSelf;

    [Theory]
    [InlineData("en", "Progress cannot be saved: {0} is read-only")]
    [InlineData("pt", "O progresso não pode ser salvo: {0} é somente leitura")]
    [InlineData("es", "El progreso no se puede guardar: {0} es de solo lectura")]
    public void A_read_only_folder_is_shown_on_every_screen_until_a_save_succeeds(string language, string text)
    {
        // Root ignores permissions, so the folder says it is read-only and a folder in the way makes the write fail.
        bool writable = false;
        // The lambda captures the local variable itself, so setting writable to true later changes
        // the answer this same store gets.
        var store = new PreferenceStore(_folder, _log, folders: new FolderOps(_ => true, _ => writable));
        Directory.CreateDirectory(Blocker);
        var game = new GameFixture(store, language: language).At("Store", "StoreButton");
        Assert.False(Shown(game));

        // Buying the pack changes the credit and so causes the first save, which the blocker makes
        // fail; before it the strip must be hidden.
        game.Headless.ClickOrFail("Pack1");
        game.Headless.Frame();

        Assert.True(Shown(game));
        Assert.Equal(string.Format(text, store.Folder), game.Text(Text));
        game.Headless.Key(GameKey.Back);
        game.Wait(3);
        Assert.Equal("MainMenu", game.Headless.CurrentScreen);
        Assert.True(Shown(game));   // retried each second, still failing

        // Both causes go together: the blocker so the write can succeed, the flag so the folder no
        // longer reports read-only. The 1.1 seconds then cover one retry.
        Directory.Delete(Blocker);
        writable = true;
        game.Wait(1.1);
        Assert.False(Shown(game));
        // A second store reads what really reached the disk: the 10000 of a new game plus the
        // pack's 50000.
        Assert.Equal(60000, new PreferenceStore(_folder, _log).GetInt("PCREDIT", 0));
    }

    [Fact]
    public void Another_failure_says_progress_cannot_be_saved_without_calling_the_folder_read_only()
    {
        // The write fails as in the read-only test, but here the folder reports itself writable,
        // so the text must be the general one.
        var store = new PreferenceStore(_folder, _log, folders: new FolderOps(_ => true, _ => true));
        Directory.CreateDirectory(Blocker);
        var game = new GameFixture(store).At("Store", "StoreButton");
        game.Headless.ClickOrFail("Pack1");
        game.Headless.Frame();

        Assert.Equal($"Progress cannot be saved to {store.Folder}", game.Text(Text));
    }

    [Theory]
    [InlineData("en", "Part of the saved game could not be read.")]
    [InlineData("pt", "Parte do jogo salvo não pôde ser lida.")]
    [InlineData("es", "Parte de la partida guardada no se pudo leer.")]
    public void A_partly_read_save_restores_the_rest_and_tells_the_player_for_a_while(string language, string text)
    {
        Directory.CreateDirectory(_folder);
        // PCREDIT is a string where a number belongs, so the credit falls back to the starting
        // 10000, while the well-formed jackpot keeps its 20000500.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), """{"PFLAGS": 1, "PCREDIT": "999999", "PJACKPOT1": 20000500}""");

        var game = new GameFixture(new PreferenceStore(_folder, _log), language: language).AtMainMenu();

        Assert.Equal((10000u, 20000500u), (game.Slot.getCredit(), game.Slot.data.jackpot1));
        Assert.True(Shown(game));
        Assert.Equal(text, game.Text(Text));
        game.Wait(SaveNotice.UnreadSeconds);
        Assert.False(Shown(game));
    }

    // The strip says what was not restored, never "part" when nothing was: a damaged file is kept
    // aside and a new game begins; a history read when the table first opens is told then.
    [Theory]
    [InlineData("en", "Not restored: progress (a new game began). Everything else was restored.",
        "Not restored: some spins of the history. Everything else was restored.")]
    [InlineData("pt", "Não restaurado: o progresso (um novo jogo começou). Todo o resto foi restaurado.",
        "Não restaurado: algumas jogadas do histórico. Todo o resto foi restaurado.")]
    [InlineData("es", "No restaurado: el progreso (empezó una partida nueva). Todo lo demás se restauró.",
        "No restaurado: algunas tiradas del historial. Todo lo demás se restauró.")]
    public void What_could_not_be_restored_is_named(string language, string progressText, string historyText)
    {
        Directory.CreateDirectory(_folder);
        // The whole file fails to parse here, unlike the single bad entry above, so the message
        // names the progress as lost and a new game as begun.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "\uFEFF{ not json");
        var game = new GameFixture(new PreferenceStore(_folder, _log), language: language).AtMainMenu();
        Assert.Equal(progressText, game.Text(Text));

        string history = Path.Combine(_folder, "history");
        Directory.CreateDirectory(history);
        // The first record has nothing but a negative balance and the second is complete, so one
        // spin is dropped and one kept: "some spins", not the history as a whole.
        File.WriteAllText(Path.Combine(history, Selva.Game.History.SpinHistory.FileName),
            """[{"balance": -1}, {"sequence": 2, "stake": 25, "icons": [0,0,0,0,0,0,0,0,0,0,0,0,0,0,0], "wins": [], "balance": 990}]""");
        var table = new Selva.Tests.Game.Table.TableFixture(language: language, historyFolder: history).AtTable();
        Assert.True(table.Headless.Find(Panel).ActiveSelf);
        Assert.Equal(historyText, table.Headless.Get<TextLabel>(Text).Text);
        table.Headless.RunFor(SaveNotice.UnreadSeconds);
        Assert.False(table.Headless.Find(Panel).ActiveSelf);
    }

    [Fact]
    public void A_healthy_store_shows_no_notice()
    {
        // The same purchase on a store that can write; two seconds leave time for a retry notice
        // to appear if the save had failed.
        var game = new GameFixture(new PreferenceStore(_folder, _log)).At("Store", "StoreButton");
        game.Headless.ClickOrFail("Pack1");
        game.Wait(2);

        Assert.False(Shown(game));
    }
}
