using Selva.Platform;

namespace Selva.Tests.Support;

/// <summary>Keeps every log line so tests can assert the exact texts.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Lines { get; } = [];

    public List<string> Errors { get; } = [];

    public void Line(string text) => Lines.Add(text);

    public void Error(string text)
    {
        Lines.Add(text);
        Errors.Add(text);
    }
}
