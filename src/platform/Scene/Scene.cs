using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// The live objects: those of the current screen and the persistent ones. Owns the component
/// lifecycle, the timed sequences and the draw order the renderer and the pointer share.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Animator> _animators = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<SceneObject> _rootOrder = [];
    private readonly List<SceneObject> _awaitingStart = [];
    private readonly List<ScreenLayer> _layers = [];
    private SceneObject? _selected;

    internal Scene(GameHost host)
    {
        Host = host;
        Sequences = new SequenceRunner(this);
    }

    public GameHost Host { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    /// <summary>The name of the screen shown now, or null before the first one.</summary>
    public string? CurrentScreen => LiveLayer?.Name;

    /// <summary>The screen shown now: the top of the stack.</summary>
    internal ScreenLayer? LiveLayer => _layers.Count > 0 ? _layers[^1] : null;

    /// <summary>The screens of the stack, the bottom first; every one but the last is suspended.</summary>
    public IReadOnlyList<ScreenLayer> Stack => _layers;

    /// <summary>The name of the screen suspended right under the one shown now, or null when none is.</summary>
    public string? ScreenBelow => _layers.Count > 1 ? _layers[^2].Name : null;

    /// <summary>The root objects of the suspended screens: kept, but neither updated, drawn nor found.</summary>
    public IEnumerable<SceneObject> SuspendedRoots
    {
        get
        {
            for (var i = 0; i < _layers.Count - 1; i++)
                foreach (var root in _layers[i].KeptRoots)
                    yield return root;
        }
    }

    /// <summary>The control selected last: the button whose press was released over it.</summary>
    public SceneObject? Selected
    {
        get => _selected is { IsDestroyed: false } ? _selected : null;
        set => _selected = value;
    }

    /// <summary>The first shown, enabled camera marked main.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _components)
                if (c is Camera { IsMain: true } camera && camera.IsActiveAndEnabled && !camera.IsSuspended) return camera;
            return null;
        }
    }

    /// <summary>Creates a new root object of the current screen.</summary>
    public SceneObject Create(string name)
    {
        var node = new SceneObject(this, name, LiveLayer);
        _roots.Add(node);
        return node;
    }

    /// <summary>Builds a fresh copy of a template at local position (0, 0, 0), with no rotation.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var copy = parent is null ? Create(template.Name) : parent.AddChild(template.Name);
        template.Build(copy);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = 0;
        copy.AwaitingStart = true;
        _awaitingStart.Add(copy);
        return copy;
    }

    /// <summary>The first object called <paramref name="name"/>, shown or hidden, depth first over the roots; or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.SkippedByFind)
            {
                if (root.Name == name) return root;
                continue;
            }
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;

        static SceneObject? FindIn(SceneObject node, string name)
        {
            if (node.Name == name) return node;
            foreach (var child in node.Children)
            {
                var found = FindIn(child, name);
                if (found is not null) return found;
            }
            return null;
        }
    }

    /// <summary>Like <see cref="Find"/>, but throws with the name in the message.</summary>
    public SceneObject Require(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no scene object \"{name}\" on screen \"{CurrentScreen}\"");

    /// <summary>An object by path "first/child/grandchild", the first name found anywhere, the rest as children.</summary>
    public SceneObject? FindPath(string path)
    {
        var cut = path.IndexOf('/');
        if (cut < 0) return Find(path);
        var start = Find(path[..cut]);
        return start?.FindPath(path[(cut + 1)..]);
    }

    /// <summary>Like <see cref="FindPath"/>, but throws with the path in the message.</summary>
    public SceneObject RequirePath(string path) =>
        FindPath(path) ?? throw new KeyNotFoundException($"no scene object at \"{path}\" on screen \"{CurrentScreen}\"");

    // ---- lifecycle ---------------------------------------------------------------------------

    internal void Register(Component component)
    {
        _components.Add(component);
        _pendingStart.Add(component);
        if (component is Animator animator) _animators.Add(animator);
        if (ComponentHooks.HasLateUpdate(component.GetType())) _lateUpdaters.Add(component);
    }

    /// <summary>Runs the <c>Start</c> of every waiting component whose object is shown, in creation order.</summary>
    internal void RunStarts()
    {
        // A Start may add components; they start in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started || !c.SceneObject.ActiveInHierarchy || c.IsSuspended) continue;
            c.Started = true;
            c.RunStart();
        }
        var write = 0;
        for (var read = 0; read < _pendingStart.Count; read++)
        {
            var c = _pendingStart[read];
            if (!c.IsDestroyed && !c.Started) _pendingStart[write++] = c;
        }
        _pendingStart.RemoveRange(write, _pendingStart.Count - write);

        // A shown copy has just started everything it shows; a hidden one waits until it is shown.
        for (var i = _awaitingStart.Count - 1; i >= 0; i--)
        {
            var copy = _awaitingStart[i];
            if (!copy.IsDestroyed && (!copy.ActiveInHierarchy || copy.IsSuspended)) continue;
            copy.AwaitingStart = false;
            _awaitingStart.RemoveAt(i);
        }
    }

    internal void RunUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Started && c.IsActiveAndEnabled && !c.IsSuspended) c.RunUpdate();
        }
    }

    internal void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled && !c.IsSuspended) c.RunLateUpdate();
        }
    }

    internal void RunAnimators(double dt)
    {
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a.Started && a.IsActiveAndEnabled && !a.IsSuspended) a.Advance(dt);
        }
    }

    /// <summary>Drops destroyed components from the frame lists.</summary>
    internal void Compact()
    {
        _components.RemoveAll(static c => c.IsDestroyed);
        _animators.RemoveAll(static a => a.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Destroys every object not marked persistent, those of the suspended screens too; their
    /// sequences end with them. The stack then holds the one screen <paramref name="next"/>.
    /// </summary>
    internal void ClearScreen(string next)
    {
        DestroyLive();
        for (var i = _layers.Count - 2; i >= 0; i--) _layers[i].DestroyKept();
        _layers.Clear();
        _layers.Add(new ScreenLayer(next));
        Forget();
    }

    /// <summary>Suspends the screen shown now, objects and all, and makes <paramref name="next"/> the live one over it.</summary>
    internal void Suspend(string next)
    {
        LiveLayer?.Suspend(Host.Time, _roots, Selected);
        Selected = null;
        _layers.Add(new ScreenLayer(next));
    }

    /// <summary>Ends the screen shown now and resumes the one under it as it was; false when there is none.</summary>
    internal bool Resume()
    {
        if (_layers.Count < 2) return false;
        DestroyLive();
        _layers.RemoveAt(_layers.Count - 1);
        var below = _layers[^1];
        double away = below.Resume(Host.Time, _roots, out var selected);
        Sequences.Shift(below, away);
        Forget();
        Selected = selected;
        return true;
    }

    private void DestroyLive()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (!_roots[i].IsPersistent) _roots[i].Destroy();
    }

    private void Forget()
    {
        Selected = null;
        Compact();
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        _awaitingStart.RemoveAll(static o => o.IsDestroyed);
    }

    // ---- draw order --------------------------------------------------------------------------

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled sprites, images and labels of shown objects in
    /// drawing order: roots by their canvas sort order (stable), then depth first. Later entries are
    /// drawn over earlier ones. This form drops the clip regions: a renderer that honours them uses
    /// the overload with clips. Reuse the list across frames to avoid allocation.
    /// </summary>
    public void CollectDrawables(List<Component> into) => CollectDrawables(into, null);

    /// <summary>
    /// Like <see cref="CollectDrawables(List{Component})"/>, and fills <paramref name="clips"/> in step:
    /// <c>clips[i]</c> is the rectangle (design pixels) that <c>into[i]</c> must be drawn inside, the
    /// intersection of the enabled <see cref="ClipRegion"/>s above it, or null when none is. Entries
    /// under one region carry equal rectangles, so a renderer changes its clip only where they differ.
    /// </summary>
    public void CollectDrawables(List<Component> into, List<RectF?>? clips)
    {
        into.Clear();
        clips?.Clear();
        foreach (var root in OrderedRoots())
            Collect(root, into, clips, forPointer: false, clip: null);
    }

    /// <summary>Like <see cref="CollectDrawables(List{Component}, List{RectF?})"/>, for what the pointer can hit: buttons and images that block it.</summary>
    internal void CollectPointerTargets(List<Component> into, List<RectF?> clips)
    {
        into.Clear();
        clips.Clear();
        foreach (var root in OrderedRoots())
            Collect(root, into, clips, forPointer: true, clip: null);
    }

    private List<SceneObject> OrderedRoots()
    {
        _rootOrder.Clear();
        foreach (var root in _roots)
        {
            // Insertion keeps equal sort orders in creation order.
            var key = SortKey(root);
            var at = _rootOrder.Count;
            while (at > 0 && SortKey(_rootOrder[at - 1]) > key) at--;
            _rootOrder.Insert(at, root);
        }
        return _rootOrder;

        static int SortKey(SceneObject root) => root.GetComponent<Canvas>()?.SortOrder ?? 0;
    }

    private static void Collect(SceneObject node, List<Component> into, List<RectF?>? clips, bool forPointer, RectF? clip)
    {
        if (!node.ActiveSelf || node.AwaitingStart) return;
        // A region clips its own object's components too, wherever it sits among them.
        clip = ClipRegion.Narrow(node, clip);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            var wanted = forPointer
                ? c is Button || c is Image { BlocksPointer: true }
                : c is SpriteRenderer || c is Image || c is TextLabel;
            if (!wanted) continue;
            into.Add(c);
            clips?.Add(clip);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into, clips, forPointer, clip);
    }
}
