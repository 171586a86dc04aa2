namespace Selva.Desktop.Rendering;

/// <summary>
/// When each of a set of names was last used, and which have gone unused for a given time. The
/// texture store keeps one for the shelved pictures it has uploaded, the fonts one for their atlases. Touching a known name costs a
/// lookup and allocates nothing.
/// </summary>
public sealed class IdleTracker<TKey>(double idleSeconds) where TKey : notnull
{
    readonly Dictionary<TKey, double> _lastUsed = new();

    public int Count => _lastUsed.Count;

    public void Touch(TKey name, double now) => _lastUsed[name] = now;

    public void Forget(TKey name) => _lastUsed.Remove(name);

    /// <summary>Moves into <paramref name="into"/> (cleared first) every name unused for the idle time, and forgets them.</summary>
    public void TakeIdle(double now, List<TKey> into)
    {
        into.Clear();
        foreach (var (name, used) in _lastUsed)
            if (now - used >= idleSeconds) into.Add(name);
        foreach (var name in into) _lastUsed.Remove(name);
    }
}
