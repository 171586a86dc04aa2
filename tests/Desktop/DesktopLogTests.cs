/*
 * Checks DesktopLog against real files in a temporary directory and against in-memory writers that
 * stand for the two console streams. Line may return before its text is written, so the tests read
 * the results after the log is disposed, or after an Error call, which waits for the lines before
 * it. The function that opens the file is passed in, which lets a test swap in a stream that
 * fails, a plain append stream or the game's own opener. The size tests count bytes, with one for
 * each newline.
 */
using System.Reflection;
using System.Reflection.Emit;
using Selva.Desktop.Diagnostics;
using Selva.Game.Accessibility;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public sealed class DesktopLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the directory and both writers start
    /// empty and nothing carries over.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("selva-log").FullName;
    readonly StringWriter _out = new(), _err = new();

    /// <summary>
    /// Removes links as links: the targets of those planted by the tests are not touched through
    /// them.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A buffer size of 0 turns off FileStream's own buffering, so a write goes straight to the
    /// system and its failure shows at the write, not at a later flush.
    /// </summary>
    DesktopLog Open(string? header = null, long limit = DesktopLog.DefaultLimitBytes, Func<string, Stream>? open = null) =>
        new(_dir, header, _out, _err, limit, open ?? (path => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 0)));

    /// <summary>
    /// WriteLine ends each line with a newline, so a plain split would give an empty last entry;
    /// dropping empty entries also hides blank lines.
    /// </summary>
    static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    string[] FileLines(string name = DesktopLog.FileName) => File.ReadAllLines(Path.Combine(_dir, name));

    [Fact]
    public void Plain_lines_go_to_standard_output_errors_to_standard_error_each_once_and_both_to_the_file_after_the_run_line()
    {
        using (var log = Open("Run: header"))
        {
            log.Line("Screen: MainMenu");
            log.Error("selva: something failed");
        }
        // The run line belongs to the file alone: neither console stream shows it.
        Assert.Equal(["Screen: MainMenu"], Lines(_out));
        Assert.Equal(["selva: something failed"], Lines(_err));
        Assert.Equal(["Run: header", "Screen: MainMenu", "selva: something failed"], FileLines());
    }

    /// <summary>A terminal that stops taking output until it is let go.</summary>
    sealed class StuckTerminal : StringWriter
    {
        /// <summary>
        /// Once set, the event stays set, so every later write passes at once.
        /// </summary>
        public readonly ManualResetEventSlim Released = new(false);
        public override void WriteLine(string? value)
        {
            // The ten-second cap lets a log that does block fail the time check below instead of
            // hanging the test run.
            Released.Wait(TimeSpan.FromSeconds(10));
            base.WriteLine(value);
        }
    }

    [Fact]
    public void A_line_never_waits_for_a_stuck_terminal_and_an_error_is_written_before_its_call_returns()
    {
        var stuck = new StuckTerminal();
        // Built directly because Open always passes _out, and here the output must be the stuck
        // writer.
        using (var log = new DesktopLog(_dir, "Run: header", stuck, _err, DesktopLog.DefaultLimitBytes,
                   path => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 0)))
        {
            var given = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 50; i++) log.Line($"line {i}");
            // One blocked write lasts up to ten seconds, so a single Line that waited for the
            // terminal would already break the two-second limit.
            Assert.True(given.Elapsed < TimeSpan.FromSeconds(2), $"50 lines took {given.Elapsed.TotalMilliseconds:F0} ms with the terminal stuck");
            Assert.Equal("", stuck.ToString());

            // Must come before Error, which waits for the 50 queued lines and would otherwise be
            // held by the terminal too.
            stuck.Released.Set();
            log.Error("selva: it broke");
            // Written through, after every line before it.
            Assert.Equal(["selva: it broke"], Lines(_err));
            Assert.Equal(50, Lines(stuck).Length);
            // Read while the log is still open, so it is Error that got the lines out and not
            // Dispose.
            Assert.Equal(["Run: header", .. Enumerable.Range(0, 50).Select(i => $"line {i}"), "selva: it broke"], FileLines());
        }
    }

    /// <summary>
    /// Accepts being opened and then fails at every write, flush and close, so a log holding it has
    /// to survive the failure at each of those points.
    /// </summary>
    sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        /// <summary>
        /// Closing fails as well, as it can when a last flush finds no room; the log's own Dispose
        /// must not pass this on.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// The string is only a label for the failure message. UnauthorizedAccessException does not
    /// derive from IOException, so a log that caught only the latter would fail the third case.
    /// </summary>
    public static TheoryData<string, Func<string, Stream>> FailingFiles => new()
    {
        { "every write fails", _ => new FullDisk() },
        { "the file does not open", _ => throw new IOException("No space left on device") },
        { "no permission", _ => throw new UnauthorizedAccessException("Access denied") },
    };

    [Theory]
    [MemberData(nameof(FailingFiles))]
    public void A_log_file_that_cannot_be_written_leaves_the_console_says_so_once_and_never_throws(string why, Func<string, Stream> open)
    {
        using (var log = Open("Run: header", open: open))
        {
            log.Line("one");
            log.Error("selva: two");
            log.Line("three");
        }
        // Both lines arrive although the file had already failed: losing the file does not cost
        // the console anything.
        Assert.Equal(["one", "three"], Lines(_out));
        string[] errors = Lines(_err);
        // Two entries are the single notice and the test's own error; a notice repeated for each
        // failed write would raise the count. The notice comes first because the run line or "one"
        // already met the failure.
        Assert.True(errors.Length == 2, $"{why}: {_err}");
        Assert.Contains(DesktopLog.FileName, errors[0]);
        Assert.Contains("terminal only", errors[0]);
        Assert.Equal("selva: two", errors[1]);
    }

    [Fact]
    public void A_full_disk_for_real_does_not_stop_the_log()
    {
        // Writing to /dev/full fails with ENOSPC, as a log on a full disk does.
        File.CreateSymbolicLink(Path.Combine(_dir, DesktopLog.FileName), "/dev/full");
        // Uses a plain FileStream because DesktopLog.OpenForAppend moves a link aside, and the
        // writes would then never reach the device.
        using (var log = new DesktopLog(_dir, "Run: header", _out, _err, DesktopLog.DefaultLimitBytes,
                   path => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 0)))
        {
            log.Line("Screen: MainMenu");
            log.Error("selva: a failure");
        }
        Assert.Equal(["Screen: MainMenu"], Lines(_out));
        string[] errors = Lines(_err);
        Assert.Equal(2, errors.Length);
        Assert.Contains("No space left on device", errors[0]);
    }

    // A selva.log planted as a link, to a file of the player's or to one not there yet, is never
    // appended to: it is moved aside whole with one error line, and the run gets a file of its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_symbolic_link_in_place_of_the_file_is_moved_aside_and_never_written_through(bool victimExists)
    {
        // The victim sits in a subdirectory, so the search of _dir below, which does not descend,
        // finds only what the log left there.
        string elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName;
        string victim = Path.Combine(elsewhere, "victim");
        if (victimExists) File.WriteAllText(victim, "the player's own\n");
        string path = Path.Combine(_dir, DesktopLog.FileName);
        // With no victim the link dangles, and opening it for append in the ordinary way would
        // create the file it names.
        File.CreateSymbolicLink(path, victim);

        using (var log = Open("Run: header", open: DesktopLog.OpenForAppend))
            log.Line("Screen: MainMenu");

        // An empty listing in the second case proves that nothing was created through the dangling
        // link.
        Assert.Equal(victimExists ? ["victim"] : [], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        if (victimExists) Assert.Equal("the player's own\n", File.ReadAllText(victim));
        string aside = Assert.Single(Directory.GetFiles(_dir, DesktopLog.FileName + ".link-*"));
        // The link itself was renamed and still points at the victim; its target was neither
        // copied nor moved.
        Assert.Equal(victim, new FileInfo(aside).LinkTarget);
        string moved = "selva: " + NoFollowFile.MovedAsideLine(path, victim, aside);
        Assert.Equal([moved], Lines(_err));
        Assert.Null(new FileInfo(path).LinkTarget);
        // The notice goes to the file as well as to standard error, after the run line and before
        // the first ordinary line.
        Assert.Equal(["Run: header", moved, "Screen: MainMenu"], FileLines());
    }

    [Fact]
    public void The_game_s_own_opener_appends_after_an_earlier_run_and_counts_it_toward_the_limit()
    {
        File.WriteAllText(Path.Combine(_dir, DesktopLog.FileName), new string('x', 150) + "\n");
        using (var log = Open("Run: second", limit: 400, open: DesktopLog.OpenForAppend))
            log.Line("Screen: Splash");
        Assert.Equal([new string('x', 150), "Run: second", "Screen: Splash"], FileLines());

        // 178 bytes so far: the next run line would pass 185.
        using (var log = Open("Run: third", limit: 185, open: DesktopLog.OpenForAppend)) { }
        // The run line takes 11 bytes and 178 + 11 = 189 is over 185, so the old file was moved
        // aside before the line was written.
        Assert.Equal(["Run: third"], FileLines());
        Assert.Empty(Lines(_err));
    }

    [Fact]
    public void The_file_is_moved_aside_before_it_passes_the_limit_keeping_one_previous_file()
    {
        const long limit = 200;
        using (var log = Open("Run: first", limit))
            for (int i = 0; i < 40; i++) log.Line($"line {i:00} of the log");
        // The lower bound of 1 also rules out a file left empty after a move.
        Assert.InRange(new FileInfo(Path.Combine(_dir, DesktopLog.FileName)).Length, 1, limit);
        Assert.InRange(new FileInfo(Path.Combine(_dir, DesktopLog.PreviousFileName)).Length, 1, limit);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
        // The two files together end with the latest lines, in order, with none lost at the seam.
        string[] kept = [.. FileLines(DesktopLog.PreviousFileName), .. FileLines()];
        // The start follows from how many lines were kept: with 11 kept, the expected run is 29 to
        // 39. A run line repeated after a move would break the match.
        string[] expected = [.. Enumerable.Range(40 - kept.Length, kept.Length).Select(i => $"line {i:00} of the log")];
        Assert.Equal(expected, kept);
    }

    [Fact]
    public void A_run_that_starts_on_a_full_file_moves_it_aside_and_begins_with_its_own_run_line()
    {
        File.WriteAllText(Path.Combine(_dir, DesktopLog.FileName), new string('x', 150) + "\n");
        // 151 bytes plus the 12 of the run line is 163, over 160, so the move happens before
        // anything of this run is written.
        using (var log = Open("Run: second", limit: 160))
            log.Line("Screen: Splash");
        Assert.Equal(["Run: second", "Screen: Splash"], FileLines());
        Assert.Equal([new string('x', 150)], FileLines(DesktopLog.PreviousFileName));
    }

    [Theory]
    [InlineData(new string[0], "options: none")]
    [InlineData(new[] { "--lang", "pt", "--data-dir", "/tmp/a b" }, "options: --lang pt --data-dir \"/tmp/a b\"")]
    public void The_run_line_gives_the_time_in_utc_the_version_and_the_options(string[] args, string options)
    {
        // The offset is chosen to cross midnight: 01:02:03 at +3 hours is 22:02:03 UTC on the day
        // before, so a header that kept the local date would fail.
        var at = new DateTimeOffset(2031, 4, 5, 1, 2, 3, TimeSpan.FromHours(3));
        Assert.Equal($"Run: 2031-04-04T22:02:03Z, version 1.4.0+abc, {options}", DesktopLog.RunHeader(at, "1.4.0+abc", args));
    }

    [Fact]
    public void The_version_is_the_builds_informational_one_or_dev()
    {
        // An assembly defined in memory carries no informational version attribute, which is the
        // case that falls back to dev.
        var bare = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Bare"), AssemblyBuilderAccess.Run);
        Assert.Equal("dev", DesktopLog.VersionOf(bare));
        // The real assembly must have been stamped by the build: the fallback starts with a letter
        // and would not match.
        Assert.Matches("^[0-9]", DesktopLog.VersionOf(typeof(DesktopLog).Assembly));
    }
}
