using System.Text;
using Selva.Platform;

namespace Selva.Desktop.Diagnostics;

/// <summary>
/// The game's log on the desktop: every line to standard output and to <c>selva.log</c> in the
/// data folder, error lines to standard error as well. A log file that cannot be opened leaves
/// the console only; the game does not stop for it.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    public const string FileName = "selva.log";

    readonly object _gate = new();
    readonly StreamWriter? _file;

    public DesktopLog(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.Read);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"selva: cannot write {FileName} in {folder}: {e.Message}");
        }
    }

    public void Line(string text)
    {
        lock (_gate)
        {
            Console.Out.WriteLine(text);
            _file?.WriteLine(text);
        }
    }

    public void Error(string text)
    {
        lock (_gate)
        {
            Console.Out.WriteLine(text);
            Console.Error.WriteLine(text);
            _file?.WriteLine(text);
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
