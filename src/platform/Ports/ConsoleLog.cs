namespace Selva.Platform;

/// <summary>Log lines to standard output; error lines to standard error as well.</summary>
public sealed class ConsoleLog : ILog
{
    public void Line(string text) => Console.Out.WriteLine(text);

    public void Error(string text)
    {
        Console.Out.WriteLine(text);
        Console.Error.WriteLine(text);
    }
}
