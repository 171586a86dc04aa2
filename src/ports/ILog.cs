namespace Selva.Platform;

/// <summary>Diagnostic output: plain lines, and error lines.</summary>
public interface ILog
{
    void Line(string text);
    void Error(string text);
}
