using System.Reflection;
using System.Text;
using Selva.Platform;

namespace Selva.Desktop.Diagnostics;

/// <summary>
/// The game's log on the desktop: plain lines to standard output, error lines to standard error,
/// and both to <c>selva.log</c> in the data folder, which starts each run with a line naming the
/// run. The file is kept under a size limit by moving it aside as <c>selva.log.1</c> (one previous
/// file, replaced each time). A log that cannot be written (a full disk, a folder gone) never
/// stops the game: the log says so once on standard error and goes on with the console only.
/// A symbolic link at the file's path is never appended to: it is moved aside with one error line
/// and a file of the log's own begun.
/// Lines are written on a thread of the log's own, in the order given, so the frame that logs them
/// never waits for a terminal or a disk; an error line is written through before its call returns
/// (the process may end right after it), and closing the log writes out everything before it.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    public const string FileName = "selva.log";
    public const string PreviousFileName = FileName + ".1";
    public const long DefaultLimitBytes = 1024 * 1024;

    static readonly Encoding Utf8 = new UTF8Encoding(false);

    readonly object _gate = new();
    readonly string _folder;
    readonly TextWriter _output, _errors;
    readonly long _limitBytes;
    readonly Func<string, Stream> _open;
    Stream? _file;
    long _fileBytes;

    // The lines given and not yet written, and the writer's progress, under _queueGate.
    readonly object _queueGate = new();
    readonly Queue<(string Text, bool IsError)> _pending = new();
    readonly Thread _writer;
    long _given, _written;
    bool _closing;

    public DesktopLog(string folder, string? header = null)
        : this(folder, header, Console.Out, Console.Error, DefaultLimitBytes, OpenForAppend) { }

    /// <summary>The log with its console, size limit and file opener given, for tests.</summary>
    internal DesktopLog(string folder, string? header, TextWriter output, TextWriter errors, long limitBytes, Func<string, Stream> open)
    {
        _folder = folder;
        _output = output;
        _errors = errors;
        _limitBytes = limitBytes;
        _open = open;
        lock (_gate)
        {
            string? movedAside = null;
            try
            {
                Directory.CreateDirectory(folder);
                _file = OpenNotThroughLink(out movedAside);
                _fileBytes = _file.CanSeek ? _file.Length : 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUpFile(e);
            }
            if (header is not null) WriteFile(header);
            if (movedAside is not null)
            {
                WriteConsole(_errors, movedAside);
                WriteFile(movedAside);
            }
        }
        _writer = new Thread(WriteLines) { IsBackground = true, Name = "log writer" };
        _writer.Start();
    }

    public string FilePath => Path.Combine(_folder, FileName);

    public void Line(string text) => Give(text, isError: false);

    public void Error(string text)
    {
        Give(text, isError: true);
        Flush();
    }

    /// <summary>Waits until every line given so far is written.</summary>
    public void Flush()
    {
        if (Thread.CurrentThread == _writer) return;
        lock (_queueGate)
        {
            long target = _given;
            while (_written < target) Monitor.Wait(_queueGate);
        }
    }

    public void Dispose()
    {
        lock (_queueGate)
        {
            _closing = true;
            Monitor.PulseAll(_queueGate);
        }
        _writer.Join();
        lock (_gate) CloseFile();
    }

    void Give(string text, bool isError)
    {
        lock (_queueGate)
        {
            if (!_closing)
            {
                _pending.Enqueue((text, isError));
                _given++;
                Monitor.PulseAll(_queueGate);
                return;
            }
        }
        // After the close began (a line from a thread still finishing): written through at once.
        lock (_gate) Write(text, isError);
    }

    void WriteLines()
    {
        var batch = new List<(string Text, bool IsError)>();
        while (true)
        {
            lock (_queueGate)
            {
                while (_pending.Count == 0 && !_closing) Monitor.Wait(_queueGate);
                if (_pending.Count == 0) return;
                while (_pending.TryDequeue(out var line)) batch.Add(line);
            }
            lock (_gate)
                foreach (var (text, isError) in batch) Write(text, isError);
            lock (_queueGate)
            {
                _written += batch.Count;
                Monitor.PulseAll(_queueGate);
            }
            batch.Clear();
        }
    }

    void Write(string text, bool isError)
    {
        WriteConsole(isError ? _errors : _output, text);
        WriteFile(text);
    }

    /// <summary>The first line of a run: when (UTC), which build, and the arguments it was given.</summary>
    public static string RunHeader(DateTimeOffset now, string version, IReadOnlyList<string> args)
    {
        string options = args.Count == 0 ? "none" : string.Join(' ', args.Select(Quote));
        return $"Run: {now.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss'Z'}, version {version}, options: {options}";
    }

    /// <summary>The build's informational version, or "dev" for a build that carries none.</summary>
    public static string VersionOf(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } version ? version : "dev";

    static string Quote(string arg) =>
        arg.Length > 0 && !arg.Any(c => char.IsWhiteSpace(c) || c is '"' or '\'') ? arg : "\"" + arg.Replace("\"", "\\\"") + "\"";

    // Unbuffered, as NoFollowFile opens it: a write that fails fails at once, and closing then has nothing left to flush.
    internal static Stream OpenForAppend(string path) => NoFollowFile.OpenAppend(path);

    /// <summary>Opens the file; a link in its place is moved aside first, and the line saying so given back.</summary>
    Stream OpenNotThroughLink(out string? movedAside)
    {
        movedAside = null;
        try
        {
            return _open(FilePath);
        }
        catch (SymbolicLinkException link)
        {
            string aside = NoFollowFile.MoveAside(FilePath, DateTime.UtcNow);
            movedAside = "selva: " + NoFollowFile.MovedAsideLine(FilePath, link.Target, aside);
            return _open(FilePath);
        }
    }

    static void WriteConsole(TextWriter writer, string text)
    {
        // A closed terminal or a full disk under a redirected output is no reason to stop either.
        try { writer.WriteLine(text); }
        catch (IOException) { }
    }

    void WriteFile(string text)
    {
        if (_file is null) return;
        byte[] bytes = Utf8.GetBytes(text + "\n");
        try
        {
            if (_fileBytes > 0 && _fileBytes + bytes.Length > _limitBytes) Rotate();
            _file!.Write(bytes);
            _fileBytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
        }
    }

    /// <summary>Moves the full file aside as the previous one, replacing it, and starts a new one.</summary>
    void Rotate()
    {
        CloseFile();
        File.Move(FilePath, Path.Combine(_folder, PreviousFileName), overwrite: true);
        _file = _open(FilePath);
        _fileBytes = 0;
    }

    void GiveUpFile(Exception e)
    {
        CloseFile();
        WriteConsole(_errors, $"selva: cannot write {FileName} in {_folder} ({e.Message}); the log goes on in the terminal only");
    }

    void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }
}
