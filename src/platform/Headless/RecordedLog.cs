namespace Selva.Platform;

/// <summary>A log that keeps every line, for headless runs.</summary>
public sealed class RecordedLog : ILog
{
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];

    /// <summary>Every line, errors included, in order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<string> Errors => _errors;

    public void Line(string text) => _lines.Add(text);

    public void Error(string text)
    {
        _lines.Add(text);
        _errors.Add(text);
    }

    public void Clear()
    {
        _lines.Clear();
        _errors.Clear();
    }
}
