namespace Selva.Desktop.Rendering;

/// <summary>
/// When each of a set of names was last used, and which have gone unused for a given time. The
/// texture store keeps one for the shelved pictures it has uploaded. Touching a known name costs a
/// lookup and allocates nothing.
/// </summary>
public sealed class IdleTracker(double idleSeconds)
{
    readonly Dictionary<string, double> _lastUsed = new(StringComparer.Ordinal);

    public int Count => _lastUsed.Count;

    public void Touch(string name, double now) => _lastUsed[name] = now;

    public void Forget(string name) => _lastUsed.Remove(name);

    /// <summary>Moves into <paramref name="into"/> (cleared first) every name unused for the idle time, and forgets them.</summary>
    public void TakeIdle(double now, List<string> into)
    {
        into.Clear();
        foreach (var (name, used) in _lastUsed)
            if (now - used >= idleSeconds) into.Add(name);
        foreach (var name in into) _lastUsed.Remove(name);
    }
}
