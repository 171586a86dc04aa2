/*
 * Checks the writer that saves files on its own thread, and the preference store when it saves
 * through that writer. Write returns a ticket at once, Drain waits for the queue to empty, and
 * StateOf and ErrorOf then tell how it went. Where the order of threads matters, a test uses the
 * beforeWrite hook to hold the first write: one event reports that the thread is inside the hook,
 * the other lets it go on. What is handed over in between is sure to queue up behind that write.
 */
using Selva.Platform;

namespace Selva.Tests.Platform;

public sealed class BackgroundWriterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-writer-").FullName;

    /// <summary>
    /// Runs after the test method, when its writer has already been disposed and no thread is still
    /// writing into the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Content_handed_over_is_on_disk_after_a_drain_and_a_burst_for_one_file_ends_with_its_latest_content()
    {
        using var writer = new BackgroundWriter();
        // Later content may replace earlier content that is still waiting, so the number of real
        // writes is left open. Tickets of replaced content must still end as Written, because
        // something newer reached the disk.
        var tickets = Enumerable.Range(1, 50).Select(i => writer.Write(PathOf("a.json"), PathOf("a.json.tmp"), Bytes(i.ToString()))).ToList();

        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        Assert.Equal("50", File.ReadAllText(PathOf("a.json")));
        Assert.All(tickets, t => Assert.Equal(WriteState.Written, writer.StateOf(t)));
        Assert.False(File.Exists(PathOf("a.json.tmp")));
        Assert.True(writer.IsIdle);
    }

    [Fact]
    public void Files_reach_the_disk_in_the_order_of_their_latest_hand_over()
    {
        var order = new List<string>();
        var gate = new ManualResetEventSlim();
        var holding = new ManualResetEventSlim();
        // The hook runs on the writer thread with the write's number, counted from 1, and its
        // target path. Returning true lets the write go ahead.
        using var writer = new BackgroundWriter(beforeWrite: (n, path) =>
        {
            if (n == 1)
            {
                holding.Set();
                // The time limit keeps a failed test from hanging the writer thread for good.
                gate.Wait(TimeSpan.FromSeconds(10));
            }
            // The list is filled on the writer thread and read on the test's thread, hence the
            // lock on both sides.
            lock (order) order.Add(Path.GetFileName(path));
            return true;
        });
        // The first write holds the thread while both files are handed over again, b before a.
        writer.Write(PathOf("a"), PathOf("a.tmp"), Bytes("a1"));
        // Without this wait a2 could replace a1 before its write began, and the first "a" would be
        // missing from the order.
        Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));
        writer.Write(PathOf("a"), PathOf("a.tmp"), Bytes("a2"));
        writer.Write(PathOf("b"), PathOf("b.tmp"), Bytes("b1"));
        // Takes the place of a2 and moves the file behind b. Four hand-overs thus become three
        // writes: a with a1, b with b1, a with a3.
        writer.Write(PathOf("a"), PathOf("a.tmp"), Bytes("a3"));
        gate.Set();
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        Assert.Equal("a3", File.ReadAllText(PathOf("a")));
        lock (order) Assert.Equal(["a", "b", "a"], order);
    }

    [Fact]
    public void Disposing_writes_out_everything_still_queued_before_the_thread_ends()
    {
        var gate = new ManualResetEventSlim();
        var holding = new ManualResetEventSlim();
        var writer = new BackgroundWriter(beforeWrite: (n, _) =>
        {
            if (n == 1)
            {
                holding.Set();
                gate.Wait(TimeSpan.FromSeconds(10));
            }
            return true;
        });
        writer.Write(PathOf("a"), PathOf("a.tmp"), Bytes("a"));
        Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));
        writer.Write(PathOf("b"), PathOf("b.tmp"), Bytes("b"));
        writer.Write(PathOf("c"), PathOf("c.tmp"), Bytes("c"));

        // The quit comes while the first write is still under way and two more wait behind it.
        var quitting = new Thread(writer.Dispose);
        // Dispose blocks until the queue is written out, so it needs a thread of its own while
        // this one still has the gate to open. The short sleep gives it time to get under way
        // first.
        quitting.Start();
        Thread.Sleep(100);
        gate.Set();
        Assert.True(quitting.Join(TimeSpan.FromSeconds(10)));

        Assert.Equal(["a", "b", "c"], new[] { "a", "b", "c" }.Select(n => File.ReadAllText(PathOf(n))));
    }

    [Fact]
    public void A_writer_stopped_by_its_seam_writes_nothing_more_and_drains_at_once()
    {
        // True for write 1 and false for write 2, which stops the writer for good.
        using var writer = new BackgroundWriter(beforeWrite: (n, _) => n <= 1);
        writer.Write(PathOf("a"), PathOf("a.tmp"), Bytes("1"));
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        var late = writer.Write(PathOf("a"), PathOf("a.tmp"), Bytes("2"));

        // Drain must not wait for content that will never be written. The sleep after it gives a
        // stray write time to show, and the late ticket stays Pending, not Failed.
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        Thread.Sleep(50);
        Assert.Equal("1", File.ReadAllText(PathOf("a")));
        Assert.Equal(WriteState.Pending, writer.StateOf(late));
    }

    [Fact]
    public void Content_handed_over_to_be_made_is_made_on_the_writer_thread_only_for_the_latest_of_a_burst()
    {
        var gate = new ManualResetEventSlim();
        var holding = new ManualResetEventSlim();
        using var writer = new BackgroundWriter(beforeWrite: (n, _) =>
        {
            if (n == 1)
            {
                holding.Set();
                gate.Wait(TimeSpan.FromSeconds(10));
            }
            return true;
        });
        int frameThread = Environment.CurrentManagedThreadId;
        var madeOn = new List<int>();
        var made = new List<int>();
        // The content is made when the writer asks for the Lazy's value, and the lists then record
        // which one was made and on which thread.
        Lazy<byte[]> Later(int i) => new(() =>
        {
            lock (made)
            {
                made.Add(i);
                madeOn.Add(Environment.CurrentManagedThreadId);
            }
            return Bytes(i.ToString());
        });
        // Holds the thread on another file, so that the five versions of h.json replace one
        // another in the queue before any of them is made.
        writer.Write(PathOf("first.json"), PathOf("first.json.tmp"), Bytes("held"));
        Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));
        var tickets = Enumerable.Range(1, 5).Select(i => writer.Write(PathOf("h.json"), PathOf("h.json.tmp"), Later(i))).ToList();
        gate.Set();

        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        Assert.Equal("5", File.ReadAllText(PathOf("h.json")));
        // Versions 1 to 4 were replaced before their turn, so making them would be wasted work;
        // their tickets still count as Written.
        Assert.Equal([5], made);
        Assert.DoesNotContain(frameThread, madeOn);
        Assert.All(tickets, t => Assert.Equal(WriteState.Written, writer.StateOf(t)));
    }

    [Fact]
    public void Content_that_cannot_be_made_fails_its_write_and_the_writer_goes_on_with_the_next_file()
    {
        using var writer = new BackgroundWriter();
        // The exception comes up on the writer thread when the content is asked for. It must end
        // as this file's error and not end the thread, or c.json would never be written.
        var broken = writer.Write(PathOf("b.json"), PathOf("b.json.tmp"), new Lazy<byte[]>(() => throw new NotSupportedException("no writer for it")));
        var next = writer.Write(PathOf("c.json"), PathOf("c.json.tmp"), Bytes("after"));

        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        Assert.Equal(WriteState.Failed, writer.StateOf(broken));
        Assert.Contains("no writer for it", writer.ErrorOf(PathOf("b.json"))!.Message);
        Assert.False(File.Exists(PathOf("b.json")));
        Assert.Equal(WriteState.Written, writer.StateOf(next));
        Assert.Equal("after", File.ReadAllText(PathOf("c.json")));
    }

    [Fact]
    public void A_write_that_fails_is_told_by_its_ticket_and_its_error()
    {
        using var writer = new BackgroundWriter();
        var ticket = writer.Write(PathOf("missing/x.json"), PathOf("missing/x.json.tmp"), Bytes("{}"));

        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        Assert.Equal(WriteState.Failed, writer.StateOf(ticket));
        // Accepts subclasses too, such as the DirectoryNotFoundException for a folder that isn't
        // there.
        Assert.IsAssignableFrom<IOException>(writer.ErrorOf(PathOf("missing/x.json")));
    }

    [Fact]
    public void A_store_with_the_writer_hands_its_values_over_reports_a_failed_write_and_writes_again_after_its_pause()
    {
        var log = new Support.RecordingLog();
        using var writer = new BackgroundWriter();
        var store = new PreferenceStore(_folder, log, background: writer);
        store.SetInt("PCREDIT", 5);

        // With a background writer, true means the values were handed over, not that they are on
        // disk. The store counts as clean from here and as settled once the write is done.
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        writer.Drain(TimeSpan.FromSeconds(10));
        Assert.True(store.IsSettled);
        Assert.Contains("\"PCREDIT\": 5", File.ReadAllText(store.FilePath));

        // Something in the way of the temporary file: the write fails, and the store says so once.
        Directory.CreateDirectory(Path.Combine(_folder, PreferenceStore.TemporaryName));
        store.SetInt("PCREDIT", 6);
        // Still true, because the write fails later on the other thread. After the drain the store
        // learns of it, is dirty again and has logged one error.
        Assert.True(store.Flush());
        writer.Drain(TimeSpan.FromSeconds(10));
        Assert.True(store.IsDirty);
        Assert.Equal(SaveFailure.Failed, store.LastFlushFailure);
        Assert.Single(log.Errors);
        Assert.False(store.Flush()); // the host's pause before it tries again
        Directory.Delete(Path.Combine(_folder, PreferenceStore.TemporaryName));
        // The refused call above was the pause; the next one writes again without the test
        // waiting, and success clears the failure.
        Assert.True(store.Flush());
        writer.Drain(TimeSpan.FromSeconds(10));
        Assert.False(store.IsDirty);
        Assert.Equal(SaveFailure.None, store.LastFlushFailure);
        Assert.Contains("\"PCREDIT\": 6", File.ReadAllText(store.FilePath));
    }
}
