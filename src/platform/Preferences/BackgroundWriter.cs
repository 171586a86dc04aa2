namespace Selva.Platform;

/// <summary>How far one handed-over write has got.</summary>
public enum WriteState { Pending, Written, Failed }

/// <summary>
/// The one thread that writes the game's files. The frame thread hands it a file's complete new
/// content, or a way to make it from an immutable snapshot (made here, off the frame), and goes on; the writer replaces the file through an <see cref="AtomicFile"/> (temporary
/// file, flush to disk, rename, folder flush). Content handed over for a file whose previous content
/// has not been started on replaces it, so a burst costs one write. Files are written in the order of
/// their latest hand-over: content handed over before other content in the same frame is on disk
/// first, which is what lets a record of a spin reach the disk no later than the state it explains.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    /// <summary>One hand-over: the file and the number that says which of its contents it was.</summary>
    public readonly record struct Ticket(string Path, long Number);

    private sealed class FileSlot(string path)
    {
        public readonly string Path = path;
        public string Temporary = "";
        public Lazy<byte[]>? Pending;
        public Lazy<byte[]>? Latest;
        public long PendingNumber;
        public long Written;
        public long Failed;
        public Exception? Error;
    }

    private readonly AtomicFile _atomic;
    private readonly object _gate = new();
    private readonly Dictionary<string, FileSlot> _files = new(StringComparer.Ordinal);
    private readonly List<FileSlot> _queue = [];
    private readonly Thread _thread;
    private readonly Func<int, string, bool>? _beforeWrite;
    private readonly Func<string, string?>? _refuse;
    private long _numbers;
    private int _writesStarted;
    private bool _busy;
    private bool _stopping;
    private bool _halted;

    /// <param name="atomic">How a file is replaced; the durable one by default.</param>
    /// <param name="beforeWrite">
    /// Asked before the k-th write (from 1) of a file; false stops the writer for good there, as if the
    /// process had died: nothing more reaches the disk. For tests that cut the power at a chosen point.
    /// </param>
    /// <param name="refuse">
    /// Asked before every write with the file's path: a reason makes that write fail with it, unwritten
    /// (the data folder's lock lost to another copy of the game).
    /// </param>
    public BackgroundWriter(AtomicFile? atomic = null, Func<int, string, bool>? beforeWrite = null, Func<string, string?>? refuse = null)
    {
        _atomic = atomic ?? AtomicFile.Durable;
        _beforeWrite = beforeWrite;
        _refuse = refuse;
        _thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
        _thread.Start();
    }

    /// <summary>Hands over the whole new content of <paramref name="path"/>, written through <paramref name="temporary"/> beside it.</summary>
    public Ticket Write(string path, string temporary, byte[] content) => Write(path, temporary, new Lazy<byte[]>(content));

    /// <summary>
    /// The same with content made on the writer's thread when its turn comes (from a snapshot that no
    /// longer changes); a burst's replaced contents are never made. What fails to be made fails the write.
    /// </summary>
    public Ticket Write(string path, string temporary, Lazy<byte[]> content)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(path, out var file)) _files[path] = file = new FileSlot(path);
            file.Temporary = temporary;
            file.Pending = content;
            file.Latest = content;
            file.PendingNumber = ++_numbers;
            _queue.Remove(file);
            _queue.Add(file);
            Monitor.PulseAll(_gate);
            return new Ticket(path, file.PendingNumber);
        }
    }

    /// <summary>The content last handed over for <paramref name="path"/>, on disk or still on its way; null when none was.</summary>
    public byte[]? LastHandedOver(string path)
    {
        Lazy<byte[]>? latest;
        lock (_gate) latest = _files.TryGetValue(path, out var file) ? file.Latest : null;
        return latest?.Value;
    }

    /// <summary>True when <paramref name="content"/> (or the same bytes) is the content last handed over for <paramref name="path"/>.</summary>
    public bool IsLastHandedOver(string path, Lazy<byte[]> content)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(path, out var file) || file.Latest is not { } latest) return false;
            if (ReferenceEquals(latest, content)) return true;
            return latest.IsValueCreated && content.IsValueCreated && ReferenceEquals(latest.Value, content.Value);
        }
    }

    /// <summary>Where <paramref name="ticket"/>'s content is: waiting, on disk (or replaced there by later content), or failed.</summary>
    public WriteState StateOf(Ticket ticket)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(ticket.Path, out var file)) return WriteState.Pending;
            if (file.Written >= ticket.Number) return WriteState.Written;
            if (file.Failed >= ticket.Number) return WriteState.Failed;
            return WriteState.Pending;
        }
    }

    /// <summary>Why the latest write of <paramref name="path"/> failed; null when it did not.</summary>
    public Exception? ErrorOf(string path)
    {
        lock (_gate) return _files.TryGetValue(path, out var file) && file.Failed > file.Written ? file.Error : null;
    }

    /// <summary>True when everything handed over has been written or has failed.</summary>
    public bool IsIdle
    {
        get { lock (_gate) return _halted || (_queue.Count == 0 && !_busy); }
    }

    /// <summary>Waits until everything handed over so far has been written or has failed; false when the time ran out first.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (!_halted && (_queue.Count > 0 || _busy))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Writes out what is waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            FileSlot file;
            Lazy<byte[]> content;
            long number;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                file = _queue[0];
                _queue.RemoveAt(0);
                content = file.Pending!;
                number = file.PendingNumber;
                file.Pending = null;
                _busy = true;
                ++_writesStarted;
            }
            if (_beforeWrite is { } ask && !ask(_writesStarted, file.Path))
            {
                lock (_gate)
                {
                    _halted = true;
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
                return;
            }
            Exception? error = null;
            try
            {
                if (_refuse?.Invoke(file.Path) is { } why) throw new IOException(why);
                byte[] bytes = Made(content);
                _atomic.Write(file.Path, file.Temporary, stream => stream.Write(bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e;
            }
            lock (_gate)
            {
                if (error is null) file.Written = number;
                else
                {
                    file.Failed = number;
                    file.Error = error;
                }
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static byte[] Made(Lazy<byte[]> content)
    {
        try
        {
            return content.Value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Reported as any failed write is, and the thread goes on with the other files.
            throw new IOException($"its content could not be made ({e.Message})", e);
        }
    }
}
