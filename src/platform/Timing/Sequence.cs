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

    /// <summary>Name of the routine's compiler-made type, for diagnostics (it carries the method name).</summary>
    public string Name => _routine.GetType().Name;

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
