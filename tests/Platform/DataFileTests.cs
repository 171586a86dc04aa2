/*
 * Tests DataFile and FileAside inside a temporary folder, with ordinary files and with things
 * planted where a file is expected. Plant puts the obstacle in place, then the call under test
 * runs through Within, so that a call which blocks on it becomes a failed assertion. The last test
 * goes one level up: Open and Save drive the preference, history and settings classes over the
 * planted path, to show that the obstacle is moved aside and a fresh file takes its place. The
 * clock handed to them is fixed, so names given to files moved aside can be compared exactly.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Platform;

/// <summary>
/// The one door to the game's files, with what a player or another program could plant at a file's
/// path: every case answers at once, in one outcome, without a byte read from anything but a regular file.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// Passed wherever a time is asked for; it appears in the expected names as 20261223T010203Z,
    /// so a change here must be made in those strings too.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts in an empty folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-datafile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Path_(string name) => Path.Combine(_folder, name);

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>: the cases the layer must refuse. A socket lasts while what is returned is not disposed.</summary>
    internal static IDisposable? Plant(string kind, string path)
    {
        switch (kind)
        {
            // Reading /dev/zero never reaches an end, so a reader that followed the link would not
            // finish.
            case "zero link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "dangling link": File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case "fifo": MakeFifo(path); break;
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "socket":
                // Bind is what creates the entry at the path. The open socket goes back to the
                // caller, who disposes it after the assertions.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            // One byte past the limit is the smallest size that must be refused. SetLength gives
            // the file that length without the test having to write the content.
            case "huge": using (var file = File.Create(path)) file.SetLength(DataFile.MaxBytes + 1L); break;
            default: throw new ArgumentException(kind);
        }
        return null;
    }

    internal static void MakeFifo(string path)
    {
        // .NET has no call of its own that makes a FIFO, hence the external command. The wait is
        // asserted first because ExitCode throws while the process is still running.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        Assert.True(mkfifo.WaitForExit(20000));
        Assert.Equal(0, mkfifo.ExitCode);
    }

    // Any case that blocked would stop here, not hang the suite. A thread of its own: a pool thread
    // may not start for seconds while the rest of the suite holds the pool.
    internal static T Within<T>(Func<T> act, double seconds = 5)
    {
        var task = Task.Factory.StartNew(act, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // Wait rethrows what act threw, wrapped in an AggregateException, so callers that want the
        // exception itself put Record.Exception inside the lambda. After a timeout the thread
        // stays blocked, but as a background thread it does not keep the process alive.
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the call did not return");
        return task.Result;
    }

    [Theory]
    [InlineData("zero link", FileKind.Link, "it is a symbolic link to /dev/zero, not followed")]
    [InlineData("dangling link", FileKind.Link, "not followed")]
    [InlineData("fifo", FileKind.Fifo, "it is a FIFO, not a file")]
    [InlineData("folder", FileKind.Folder, "it is a folder, not a file")]
    [InlineData("socket", FileKind.Socket, "it is a socket, not a file")]
    [InlineData("huge", FileKind.Regular, "larger than 4 MiB")]
    public void Anything_but_a_regular_file_of_a_size_the_game_writes_is_refused_unread(string planted, FileKind kind, string problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        string path = Path_("prefs.json");
        using var socket = Plant(planted, path);

        // Opening a FIFO for reading normally waits until someone opens it for writing, and nobody
        // does here, so the time limit is part of what is tested.
        var read = Within(() => DataFile.Read(path));

        // The huge file reports Regular along with Refused: it is turned down for its size, the
        // others for their kind.
        Assert.Equal((ReadOutcome.Refused, kind), (read.Outcome, read.Kind));
        Assert.Contains(problem, read.Problem);
        Assert.Empty(read.Bytes);
        // A file the game cannot do without (its own pictures, its font) is refused the same way, as an error that says why.
        var refused = Within(() => Record.Exception(() => DataFile.ReadWhole(path)));
        Assert.Contains(problem, Assert.IsType<IOException>(refused).Message);
        Assert.False(File.Exists(path + ".nowhere"));   // a dangling link's target is never made
    }

    [Fact]
    public void A_regular_file_is_read_whole_and_a_missing_one_is_missing()
    {
        string path = Path_("history.json");
        // Asked before anything is written, so both calls see an absent file: Read answers with an
        // outcome, ReadWhole with an exception.
        Assert.Equal(ReadOutcome.Missing, DataFile.Read(path).Outcome);
        Assert.Throws<FileNotFoundException>(() => DataFile.ReadWhole(path));
        var content = new byte[300_000];
        new Random(7).NextBytes(content);
        File.WriteAllBytes(path, content);

        var read = DataFile.Read(path);

        Assert.Equal(ReadOutcome.Read, read.Outcome);
        Assert.Equal(content, read.Bytes);
        Assert.Equal(content, DataFile.ReadWhole(path));
        // The file is 300,000 bytes long, so a limit of 299,999 is exceeded by a single byte and
        // must refuse it.
        Assert.Equal(ReadOutcome.Refused, DataFile.Read(path, maxBytes: 299_999).Outcome);
    }

    [Theory]
    [InlineData("zero link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Appending_refuses_what_is_not_a_regular_file_at_once(string planted)
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        string path = Path_("selva.log");
        // The result can be dropped because none of these three kinds returns anything to dispose.
        Plant(planted, path);

        // If the open wrongly succeeded, Dispose would close the handle, thrown would be null and
        // the assertion below would fail.
        var thrown = Within(() => Record.Exception(() => DataFile.OpenAppend(path).Dispose()));

        Assert.IsAssignableFrom<IOException>(thrown);
    }

    [Theory]
    [InlineData("zero link", FileAside.LinkLabel)]
    [InlineData("fifo", FileAside.DamagedLabel)]
    [InlineData("folder", FileAside.DamagedLabel)]
    public void Whatever_is_in_the_way_is_renamed_aside_with_the_injected_time_never_opened(string planted, string label)
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        string path = Path_("settings.json");
        Plant(planted, path);
        // Takes the name the move would choose first, which forces the numbered one: the result
        // must end in -1 and the earlier file must keep its text.
        File.WriteAllText($"{path}.{label}-20261223T010203Z", "an earlier one");

        string aside = Within(() => FileAside.Move(path, label, At));

        Assert.Equal($"{path}.{label}-20261223T010203Z-1", aside);
        Assert.Equal(FileKind.Missing, DataFile.KindAt(path));
        // The entry itself must have been renamed, so something other than Missing is found at the
        // new name, even for the link.
        Assert.NotEqual(FileKind.Missing, DataFile.KindAt(aside));
        Assert.Equal("an earlier one", File.ReadAllText($"{path}.{label}-20261223T010203Z"));
    }

    [Theory]
    [InlineData("prefs.json", "zero link", "link")]
    [InlineData("prefs.json", "fifo", "corrupt")]
    [InlineData("prefs.json", "folder", "corrupt")]
    [InlineData("history.json", "zero link", "link")]
    [InlineData("history.json", "fifo", "corrupt")]
    [InlineData("history.json", "folder", "corrupt")]
    [InlineData("settings.json", "zero link", "link")]
    [InlineData("settings.json", "fifo", "corrupt")]
    [InlineData("settings.json", "huge", "corrupt")]
    public void A_planted_file_is_kept_aside_in_one_line_and_the_game_starts_afresh_and_saves(string file, string planted, string label)
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        string path = Path_(file);
        Plant(planted, path);
        var log = new RecordingLog();

        // Open throws if anything was restored from the obstacle, and Within passes that on as a
        // test failure.
        Within(() => Open(file, log));

        // Single also fails when a second error was logged, which is how the one line promised in
        // the test's name is checked.
        Assert.Contains($"kept as {path}.{label}-20261223T010203Z", Assert.Single(log.Errors));
        Assert.Equal(FileKind.Missing, DataFile.KindAt(path));
        // The next save makes a file of the game's own in its place, read back whole.
        Within(() => Save(file, log));
        Assert.Equal(ReadOutcome.Read, DataFile.Read(path).Outcome);
        // Still the one error from the first opening: saving over the cleared path must add none.
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Builds the class that owns the file and checks that it came up with nothing restored. The
    /// returned object carries no meaning; Within needs a function that yields a value.
    /// </summary>
    private object Open(string file, RecordingLog log) => file switch
    {
        "prefs.json" => new PreferenceStore(_folder, log, () => At) is { Count: 0, RestoredNothing: true } store ? store : throw new InvalidOperationException("restored"),
        "history.json" => new Selva.Game.History.SpinHistory(_folder, log, () => At) is { Entries.Count: 0 } history ? history : throw new InvalidOperationException("restored"),
        _ => Selva.Game.Shell.GameSettings.Load(_folder, log, utcNow: () => At) == Selva.Game.Shell.GameSettings.Defaults ? new object() : throw new InvalidOperationException("restored"),
    };

    private bool Save(string file, RecordingLog log)
    {
        switch (file)
        {
            case "prefs.json":
                var store = new PreferenceStore(_folder, log, () => At);
                store.SetInt("PCREDIT", 5);
                return store.Flush();
            case "history.json":
                // The caller reads the file straight after this, with no flush between, so the
                // record has to be on disk when Add returns.
                new Selva.Game.History.SpinHistory(_folder, log, () => At).Add(new Selva.Game.History.SpinRecord { Bet = 2 });
                return true;
            default:
                return Selva.Game.Shell.GameSettings.SaveLanguage(_folder, "pt", log);
        }
    }
}
