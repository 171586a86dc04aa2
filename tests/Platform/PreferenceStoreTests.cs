/*
 * Checks the file-backed preference store against a real folder under the system's temporary path.
 * Open() builds a new store on the same folder, which plays the part of starting the game again:
 * it sees only what an earlier Flush put on disk. A flush writes a temporary file, renames it over
 * the old one and then flushes the folder, and tests make it fail by putting a folder where the
 * temporary file should go. Unreadable content is moved aside under a time-stamped name, so the
 * clock is fixed. Two tests also run the store inside a host, for its flushes at the end of a
 * frame and at shutdown.
 */
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The fixed clock makes the names of set-aside files predictable: this moment gives the suffix
    /// 20261223T010203Z.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "selva-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The log is shared by the stores opened in one test, so its lines add up over several
    /// openings.
    /// </summary>
    private PreferenceStore Open() => new(_folder, _log, () => At);

    private string PrefsFile => Path.Combine(_folder, PreferenceStore.FileName);

    [Fact]
    public void Values_round_trip_through_a_flush_including_the_extremes()
    {
        var store = Open();
        Assert.Equal(0, store.Count);
        // Opening a store creates no file; the first flush does.
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("PCREDIT", -1294967296);
        store.SetInt("PJACKPOT1", int.MaxValue);
        store.SetInt("SENA1", int.MinValue);
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);

        var again = Open();
        Assert.Equal(-1294967296, again.GetInt("PCREDIT", 0));
        Assert.Equal(int.MaxValue, again.GetInt("PJACKPOT1", 0));
        Assert.Equal(int.MinValue, again.GetInt("SENA1", 0));
        Assert.Equal(7, again.GetInt("MISSING", 7));
        Assert.False(again.HasKey("MISSING"));
        Assert.Empty(_log.Lines);
        // The temporary file was renamed into place, so none is left behind.
        Assert.False(File.Exists(Path.Combine(_folder, PreferenceStore.TemporaryName)));
    }

    [Fact]
    public void Setting_an_unchanged_value_leaves_the_store_clean()
    {
        var store = Open();
        store.SetInt("PFLAGS", 3);
        store.Flush();

        // Writing the value already held is no change, so there is nothing to flush.
        store.SetInt("PFLAGS", 3);
        Assert.False(store.IsDirty);
        store.SetInt("PFLAGS", 4);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_write_killed_before_its_rename_leaves_the_old_file_whole()
    {
        var store = Open();
        store.SetInt("PCREDIT", 2000);
        store.Flush();
        var whole = File.ReadAllText(PrefsFile);
        // What a process killed mid-write leaves behind: a torn temporary file beside the old one.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.TemporaryName), "{\"PCREDIT\": 99");

        var reopened = Open();
        Assert.Equal(2000, reopened.GetInt("PCREDIT", 0));
        Assert.Equal(whole, File.ReadAllText(PrefsFile));
        Assert.Empty(_log.Errors);

        // The torn temporary file must not get in the way of the next save, which replaces it.
        reopened.SetInt("PCREDIT", 2500);
        Assert.True(reopened.Flush());
        Assert.Equal(2500, Open().GetInt("PCREDIT", 0));
    }

    /// <summary>
    /// The cases are cut-off JSON, a root that isn't an object, a number beyond the int range, a
    /// number in quotes, a fraction, and text that isn't JSON. None holds a usable value, so the
    /// store starts empty.
    /// </summary>
    [Theory]
    [InlineData("{\"PCREDIT\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"PCREDIT\": 4294967296}")]
    [InlineData("{\"PCREDIT\": \"2000\"}")]
    [InlineData("{\"PCREDIT\": 1.5}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_malformed_file_is_kept_aside_logged_once_and_never_overwritten(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        Assert.Equal(0, store.Count);
        var aside = PrefsFile + ".corrupt-20261223T010203Z";
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(aside, error);

        // The bad file has been moved away, so a new save goes to the normal name and leaves the
        // kept copy as it was.
        store.SetInt("PCREDIT", 2000);
        Assert.True(store.Flush());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(2000, Open().GetInt("PCREDIT", 0));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, "first");
        // Both openings see the same fixed time and so want the same name; the second takes "-1"
        // instead of overwriting the first copy.
        Open();
        File.WriteAllText(PrefsFile, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(PrefsFile + ".corrupt-20261223T010203Z"));
        Assert.Equal("second", File.ReadAllText(PrefsFile + ".corrupt-20261223T010203Z-1"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_clear_error_and_loses_nothing_in_memory()
    {
        var store = Open();
        store.SetInt("PCREDIT", 2000);
        store.Flush();
        store.SetInt("PCREDIT", 3000);
        // Something in the way of the temporary file makes every write fail, even for root.
        var blocker = Path.Combine(_folder, PreferenceStore.TemporaryName);
        Directory.CreateDirectory(blocker);

        // Two failures in a row, but the error is logged only once, so repeated retries don't fill
        // the log.
        Assert.False(store.Flush());
        Assert.False(store.Flush());

        var error = Assert.Single(_log.Errors);
        Assert.Contains("not saved", error);
        Assert.Contains(PrefsFile, error);
        // After a failure the store stays dirty and keeps 3000 in memory, while the file still
        // holds the last good value, 2000.
        Assert.True(store.IsDirty);
        Assert.Equal(3000, store.GetInt("PCREDIT", 0));
        Assert.Equal(2000, Open().GetInt("PCREDIT", 0));

        Directory.Delete(blocker);
        // Once the way is free, the same pending value is saved without being set again.
        Assert.True(store.Flush());
        Assert.Equal(3000, Open().GetInt("PCREDIT", 0));
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used; a missing, empty or relative one falls back to
    /// .local/share under HOME. The folder name is the given name in lower case.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/home/ana", "/data/home/selva")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/selva")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/selva")]
    [InlineData("relative/dir", "/home/ana", "/home/ana/.local/share/selva")]
    public void The_default_folder_follows_XDG_DATA_HOME(string? dataHome, string home, string expected)
    {
        // A dictionary stands in for the environment, so the result doesn't depend on the machine
        // that runs the test.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        Assert.Equal(expected, PreferenceStore.DefaultFolder(name => env.GetValueOrDefault(name), "Selva"));
    }

    [Fact]
    public void The_host_flushes_a_dirty_store_at_the_end_of_the_frame_and_retries_a_failed_one_each_second()
    {
        var store = Open();
        var host = new HeadlessHost(0.1, store).Screen("S", _ => { });
        host.Begin("S");
        store.SetInt("PCREDIT", 1);
        host.Frame();
        Assert.Equal(1, Open().GetInt("PCREDIT", 0));

        var blocker = Path.Combine(_folder, PreferenceStore.TemporaryName);
        Directory.CreateDirectory(blocker);
        store.SetInt("PCREDIT", 2);
        // This frame's flush fails on the blocker, and the wait of one second before the next try
        // begins here.
        host.Frame();
        Directory.Delete(blocker);
        host.RunFor(0.5);
        Assert.Equal(1, Open().GetInt("PCREDIT", 0)); // not retried every frame
        // 0.5 + 0.6 = 1.1 s after the failure, so the retry has come round and the value 2 is on
        // disk.
        host.RunFor(0.6);
        Assert.Equal(2, Open().GetInt("PCREDIT", 0));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Shutdown_tells_its_listeners_before_the_last_flush_even_when_one_throws()
    {
        var store = Open();
        var host = new HeadlessHost(0.1, store).Screen("S", _ => { });
        host.Begin("S");
        // Subscribed first, so the second listener is reached only if the host catches this
        // exception and carries on.
        host.Host.ShuttingDown += () => throw new InvalidOperationException("a broken listener");
        host.Host.ShuttingDown += () => store.SetInt("PCREDIT", 42);

        host.Host.Shutdown();

        // 42 was set during shutdown itself, so finding it on disk shows that the flush came after
        // the listeners.
        Assert.Equal(42, Open().GetInt("PCREDIT", 0));
        Assert.Contains(host.Log.Errors, e => e.Contains("a broken listener"));
    }

    [Fact]
    public void A_flush_renames_the_file_into_place_and_then_flushes_its_folder()
    {
        var flushed = new List<(string Folder, int Stored, bool TemporaryLeft)>();
        var folders = new FolderOps(
            folder =>
            {
                // Reads the file through a second store at the very moment of the folder flush.
                // The new value must already be under the final name and the temporary file gone;
                // in the other order the previous value would be seen.
                var stored = new PreferenceStore(_folder, new RecordingLog(), () => At, NoFolderFlush).GetInt("PCREDIT", 0);
                flushed.Add((folder, stored, File.Exists(Path.Combine(_folder, PreferenceStore.TemporaryName))));
                return true;
            },
            _ => true);
        var store = new PreferenceStore(_folder, _log, () => At, folders);

        store.SetInt("PCREDIT", 1);
        store.Flush();
        store.SetInt("PCREDIT", 2);
        store.Flush();

        Assert.Equal([(_folder, 1, false), (_folder, 2, false)], flushed);
    }

    /// <summary>
    /// Reports success for both folder calls without touching the file system.
    /// </summary>
    private static readonly FolderOps NoFolderFlush = new(_ => true, _ => true);

    /// <summary>
    /// After a failed write the store asks whether the folder is writable, and the answer decides
    /// between Failed and ReadOnly.
    /// </summary>
    [Theory]
    [InlineData(true, SaveFailure.Failed)]
    [InlineData(false, SaveFailure.ReadOnly)]
    public void A_failed_flush_says_whether_the_folder_is_read_only_until_one_succeeds(bool writable, SaveFailure failure)
    {
        var flushes = 0;
        // The first function counts its calls and returns true, as the count is above 0 from the
        // first call on.
        var store = new PreferenceStore(_folder, _log, () => At, new FolderOps(_ => ++flushes > 0, _ => writable));
        store.SetInt("PCREDIT", 1);
        // This creates the store's folder too, so the write fails because of the blocker and not
        // because the folder is missing.
        Directory.CreateDirectory(Path.Combine(_folder, PreferenceStore.TemporaryName));
        Assert.Equal(SaveFailure.None, store.LastFlushFailure);

        Assert.False(store.Flush());
        Assert.Equal(failure, store.LastFlushFailure);
        Assert.Equal(0, flushes);   // nothing was renamed, so there is nothing to flush

        Directory.Delete(Path.Combine(_folder, PreferenceStore.TemporaryName));
        Assert.True(store.Flush());
        // A successful flush clears the earlier failure.
        Assert.Equal(SaveFailure.None, store.LastFlushFailure);
        Assert.Equal(1, flushes);
    }

    [Fact]
    public void The_system_folder_calls_reach_the_file_system()
    {
        Directory.CreateDirectory(_folder);
        var missing = Path.Combine(_folder, "missing");

        Assert.True(FolderOps.System.Flush(_folder));
        // A missing folder gives false, not an exception.
        Assert.False(FolderOps.System.Flush(missing));
        Assert.True(FolderOps.System.IsWritable(_folder));
        Assert.False(FolderOps.System.IsWritable(missing));
    }

    /// <summary>
    /// Each row holds the file's content, the pairs that must survive and the keys that must be
    /// dropped, in the order of the file. Only whole numbers within the int range survive: both int
    /// limits are kept, while 4294967296, quoted numbers, fractions, null, booleans, lists and
    /// objects are not.
    /// </summary>
    public static TheoryData<string, string, string[]> PartlyReadableFiles => new()
    {
        { """{"PFLAGS": 1, "PCREDIT": "999999", "PJACKPOT1": 20000500}""", "PFLAGS=1 PJACKPOT1=20000500", ["PCREDIT"] },
        { """{"PCREDIT": 4294967296, "SENA1": 3, "SENA2": 1.5, "X": null, "Y": [1], "Z": {"a": 1}}""", "SENA1=3", ["PCREDIT", "SENA2", "X", "Y", "Z"] },
        { """{"ON": true, "LOW": -2147483648, "HIGH": 2147483647}""", "HIGH=2147483647 LOW=-2147483648", ["ON"] },
    };

    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void A_file_with_some_bad_values_is_kept_aside_and_every_good_value_restored(string content, string restored, string[] dropped)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        var aside = PrefsFile + ".corrupt-20261223T010203Z";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(_log.Errors));
        // Each dropped key has a log line that ends in "left out." with the key as its first
        // quoted word, so splitting at the quotes puts it at index 1.
        Assert.Equal(dropped, _log.Lines.Where(l => l.EndsWith("left out.")).Select(l => l.Split('"')[1]));
        Assert.True(store.RestoreIncomplete);
        var pairs = restored.Split(' ');
        // Checking the count as well makes sure that no dropped key came back with a made-up
        // value.
        Assert.Equal(pairs.Length, store.Count);
        foreach (var pair in pairs)
            Assert.Equal(int.Parse(pair[(pair.IndexOf('=') + 1)..]), store.GetInt(pair[..pair.IndexOf('=')], 0));

        // What was restored is written back at once, so a start killed before any save keeps it.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        var again = Open();
        // The rewritten file holds only good values, so the next start reads it whole and no
        // longer reports a loss.
        Assert.False(again.RestoreIncomplete);
        foreach (var pair in pairs)
            Assert.Equal(store.GetInt(pair[..pair.IndexOf('=')], 0), again.GetInt(pair[..pair.IndexOf('=')], 0));
    }

    [Fact]
    public void A_folder_named_like_the_file_is_reported_and_moved_aside()
    {
        // Puts a folder, with another one inside it, at the path of the preferences file.
        Directory.CreateDirectory(Path.Combine(PrefsFile, "inside"));

        var store = Open();

        var error = Assert.Single(_log.Errors);
        Assert.Contains("folder", error);
        // The folder is moved with its contents, which frees the path for the save below.
        Assert.True(Directory.Exists(PrefsFile + ".corrupt-20261223T010203Z/inside"));
        Assert.True(store.RestoreIncomplete);
        store.SetInt("PCREDIT", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, Open().GetInt("PCREDIT", 0));
    }

    [Fact]
    public void A_file_read_whole_is_not_incomplete_and_not_rewritten()
    {
        var store = Open();
        store.SetInt("PCREDIT", 5);
        store.Flush();

        var again = Open();

        Assert.False(again.RestoreIncomplete);
        // A clean read leaves nothing to write back, unlike a partial restore, which marks the
        // store dirty at once.
        Assert.False(again.IsDirty);
    }
}
