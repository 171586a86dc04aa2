namespace Selva.Platform;

/// <summary>
/// One screen of the stack. A screen opened over another suspends it: its objects are kept as they
/// are, out of the scene's live roots (not updated, drawn, hit or found), until the screen above
/// closes. Each screen keeps its own play time, which stands still while it is suspended, so its
/// components, sequences and animations carry on after it as if the time above had not passed.
/// </summary>
public sealed class ScreenLayer
{
    private double _suspendedAt = double.NaN;
    private SceneObject[] _order = [];
    private SceneObject? _selected;

    internal ScreenLayer(string name) => Name = name;

    public string Name { get; }

    public bool IsSuspended => !double.IsNaN(_suspendedAt);

    /// <summary>Seconds this screen has spent suspended: its play time runs that far behind the host's.</summary>
    public double SuspendedSeconds { get; private set; }

    /// <summary>This screen's play time when the host's is <paramref name="hostTime"/>.</summary>
    public double TimeAt(double hostTime) => (IsSuspended ? _suspendedAt : hostTime) - SuspendedSeconds;

    /// <summary>The objects kept while suspended, in their order among the roots.</summary>
    internal IEnumerable<SceneObject> KeptRoots => IsSuspended ? _order.Where(r => r.Layer == this) : [];

    /// <summary>Takes this screen's roots out of <paramref name="roots"/>, remembering every root's order.</summary>
    internal void Suspend(double hostTime, List<SceneObject> roots, SceneObject? selected)
    {
        _suspendedAt = hostTime;
        _order = [.. roots];
        _selected = selected;
        roots.RemoveAll(r => r.Layer == this);
    }

    /// <summary>
    /// Puts the kept roots back where they stood among <paramref name="roots"/> (persistent ones made
    /// since come after them) and returns how long the screen was suspended.
    /// </summary>
    internal double Resume(double hostTime, List<SceneObject> roots, out SceneObject? selected)
    {
        double away = hostTime - _suspendedAt;
        SuspendedSeconds += away;
        _suspendedAt = double.NaN;
        var later = roots.Where(r => Array.IndexOf(_order, r) < 0).ToList();
        roots.Clear();
        foreach (var root in _order)
            if (!root.IsDestroyed && (root.Layer == this || root.IsPersistent)) roots.Add(root);
        foreach (var root in later)
            if (!roots.Contains(root)) roots.Add(root);
        selected = _selected is { IsDestroyed: false } s ? s : null;
        _order = [];
        _selected = null;
        return away;
    }

    /// <summary>Destroys the objects kept while suspended (a switch by name ends every screen of the stack).</summary>
    internal void DestroyKept()
    {
        foreach (var root in KeptRoots.ToList()) root.Destroy();
        _order = [];
    }

    public override string ToString() => IsSuspended ? $"{Name} (suspended)" : Name;
}
