using Selva.Platform;

namespace Selva.Sim;

/// <summary>The engine's log lines (the first spin's difficulty) are not part of the report.</summary>
public sealed class SilentLog : ILog
{
    public void Line(string text) { }

    public void Error(string text) { }
}
