/*
 * Runs PreferenceStore, SpinHistory and GameSettings on files written into a temporary folder, and
 * checks what each restores, logs and keeps aside. Every test writes its file first and constructs
 * or loads afterwards, since that is when the file is read. xUnit makes a new instance of the
 * class for each case, so folder and log start empty, and Dispose removes the folder. The outcome
 * differs by file: a history with a wrong record is copied aside, settings with a wrong value are
 * not.
 */
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Platform;

/// <summary>
/// What a hand edit leaves in a file (a byte-order mark, a comment, a trailing comma) is read as the
/// player meant it; one wrong value or record is left out alone; a file the game would start afresh
/// over is kept aside first.
/// </summary>
public sealed class LenientReadTests : IDisposable
{
    /// <summary>
    /// A fixed clock for the stores, so that the time stamp in the name of a kept-aside file is
    /// known beforehand.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);
    private const string Bom = "\uFEFF";
    /// <summary>
    /// Tells an incomplete saved game from a file without one: PFLAGS has to be there when saved
    /// keys such as PCREDIT are.
    /// </summary>
    private static readonly SaveMark Mark = new("PFLAGS", Selva.Engine.Slot.SavedKeys.ToHashSet());

    private readonly string _folder = Directory.CreateTempSubdirectory("selva-lenient-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData(Bom + """{"PFLAGS": 1, "PCREDIT": 10436}""")]
    [InlineData("""{"PFLAGS": 1, "PCREDIT": 10436,}""")]
    [InlineData("""{"PFLAGS": 1, /* edited */ "PCREDIT": 10436 // the balance""" + "\n}")]
    [InlineData(Bom + "{\r\n  \"PFLAGS\": 1,\r\n  \"PCREDIT\": 10436,\r\n}\r\n")]
    public void A_hand_edited_prefs_file_keeps_its_balance(string content)
    {
        File.WriteAllText(In(PreferenceStore.FileName), content);

        var store = new PreferenceStore(_folder, _log, () => At, mark: Mark);

        Assert.Equal(10436, store.GetInt("PCREDIT", 0));
        Assert.False(store.RestoreIncomplete);
        Assert.Empty(_log.Errors);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Theory]
    [InlineData("""{"PCREDIT": 10436}""", true)]
    [InlineData("""{"sound": 0, "PCREDIT": 10436, "SENA1": 5}""", true)]
    [InlineData("""{"sound": 0}""", false)]   // a switch set before the first spin is no saved game
    public void A_prefs_file_with_a_saved_game_but_not_its_mark_is_kept_aside_before_anything_is_written_over_it(string content, bool aside)
    {
        File.WriteAllText(In(PreferenceStore.FileName), content);

        var store = new PreferenceStore(_folder, _log, () => At, mark: Mark);
        // These writes put the missing mark and a new balance into the prefs file, so the copy
        // checked below can hold the old content only if it was taken before them.
        store.SetInt("PFLAGS", 1);
        store.SetInt("PCREDIT", 10000);
        Assert.True(store.Flush());

        Assert.Equal(aside, store.RestoredNothing);
        // The second row is kept aside and still yields its sound value of 0; 7 is only the
        // fallback for the row without that key.
        Assert.Equal(content.Contains("sound") ? 0 : 7, store.GetInt("sound", 7));
        if (aside)
        {
            Assert.Equal(content, File.ReadAllText(In("prefs.json.corrupt-20261223T010203Z")));
            Assert.Contains("\"PFLAGS\" is missing", Assert.Single(_log.Errors));
        }
        else Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("\"balance\": -1")]
    [InlineData("\"balance\": \"lots\"")]
    [InlineData("\"icons\": [1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1, 2, 3, 4, 99]")]
    [InlineData("\"icons\": [1, 2]")]
    [InlineData("\"time\": \"yesterday\"")]
    public void One_wrong_history_record_is_left_out_alone(string wrong)
    {
        // The balance is 10000 + n, so record 3 is recognised below by 10003. There is no time in
        // it, which does not keep a record from being restored.
        string good(int n) => $$"""{"sequence": {{n}}, "stake": 25, "balance": {{10000 + n}}, "icons": [1,2,3,4,5,6,7,8,9,0,1,2,3,4,5], "wins": []}""";
        string bad = $$"""{"sequence": 2, "stake": 25, "icons": [1,2,3,4,5,6,7,8,9,0,1,2,3,4,5], "wins": [], {{wrong}}}""";
        File.WriteAllText(In(SpinHistory.FileName), Bom + $"[{good(1)}, {bad}, {good(3)}, // the last\n]");

        var history = new SpinHistory(_folder, _log, () => At);


        Assert.Equal([1L, 3L], history.Entries.Select(e => e.Sequence));
        Assert.Equal([10001u, 10003u], history.Entries.Select(e => e.Balance));
        Assert.Contains("entry 2", Assert.Single(_log.Lines, l => l.Contains("left out")));
        Assert.True(history.RestoreIncomplete);
        // Kept aside as it was, and the two good spins written back at once.
        string aside = In("history.json.corrupt-20261223T010203Z");
        Assert.Contains(_log.Lines, l => l.EndsWith($"kept as {aside}, 2 spins restored."));
        Assert.Empty(_log.Errors);
        Assert.Contains(wrong, File.ReadAllText(aside));
        // A second history on the same folder reads the rewritten file, which shows that the good
        // records reached the disk and not just memory.
        Assert.Equal([1L, 3L], new SpinHistory(_folder, new RecordingLog()).Entries.Select(e => e.Sequence));
    }

    [Fact]
    public void Settings_with_a_mark_comments_and_one_wrong_value_keep_every_other_value()
    {
        File.WriteAllText(In(GameSettings.FileName), Bom + """
            {
              "bannerUnitId": "unit-7", // mine
              "language": 5,
              "playLimits": { "lossLimit": 500, },
            }
            """);
        var health = new FileHealth();

        var settings = GameSettings.Load(_folder, _log, health);

        // The number 5 is not accepted as a language, which stays null, while the values on either
        // side of it are kept.
        Assert.Equal(("unit-7", 500, null), (settings.BannerUnitId, settings.PlayLimits.LossLimit, settings.Language));
        Assert.Contains("\"language\"", Assert.Single(_log.Lines));
        Assert.Equal(Restored.Partly, health.RestoredOf(SavedPart.Settings));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }
}
