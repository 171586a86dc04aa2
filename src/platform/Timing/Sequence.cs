using System.Collections;

namespace Selva.Platform;

/// <summary>A running timed sequence; it ends when its routine ends, is stopped, or its object goes away.</summary>
public sealed class Sequence
{
    private readonly IEnumerator _routine;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The name of the method that made the routine ("hi" for the iterator <c>hi()</c>), for diagnostics.</summary>
    public string Name
    {
        get
        {
            // Iterator methods compile to a type named "<method>d__N"; local functions to
            // "<<outer>g__local|N_M>d".
            var type = _routine.GetType().Name;
            var local = type.IndexOf("g__", StringComparison.Ordinal);
            if (local >= 0)
            {
                var bar = type.IndexOf('|', local);
                if (bar > local + 3) return type[(local + 3)..bar];
            }
            var open = type.IndexOf('<');
            var close = type.IndexOf('>');
            return open >= 0 && close > open + 1 ? type[(open + 1)..close] : type;
        }
    }

    // Resume rule: ResumeAt is an absolute play time; WaitingFor another sequence takes precedence.
    internal double ResumeAt;
    internal bool FromWait;
    internal Sequence? WaitingFor;

    /// <summary>The play time the sequence's next wait counts from.</summary>
    internal double Clock;

    public void Stop() => IsRunning = false;

    internal bool MoveNext()
    {
        try
        {
            return _routine.MoveNext();
        }
        catch
        {
            IsRunning = false;
            throw;
        }
    }

    internal object? CurrentYield => _routine.Current;

    internal void Finish() => IsRunning = false;
}
