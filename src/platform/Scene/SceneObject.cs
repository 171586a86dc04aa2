using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// A node of the scene: a name, a place in the hierarchy, a transform, an active flag and components.
/// Hidden objects and everything under them neither update nor draw.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _active = true;
    private bool _persistent;

    private ScreenLayer? _layer;

    internal SceneObject(Scene scene, string name, ScreenLayer? layer)
    {
        Scene = scene;
        Name = name;
        _layer = layer;
    }

    /// <summary>The screen this object belongs to; null for a persistent one, which belongs to none.</summary>
    internal ScreenLayer? Layer => _layer;

    /// <summary>True while the screen this object belongs to lies suspended under another.</summary>
    public bool IsSuspended => _layer is { IsSuspended: true };

    public string Name { get; set; }

    /// <summary>The scene this object lives in.</summary>
    public Scene Scene { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once <see cref="Destroy"/> has run: the object is out of the scene for good.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// A platform-owned root (the house adverts): <see cref="Scene.Find"/> matches its own name only
    /// and never looks inside, so the game's names cannot collide with ours.
    /// </summary>
    internal bool SkippedByFind { get; set; }

    /// <summary>
    /// A template's copy until its components have started: it is neither drawn nor hit, so no
    /// frame shows it before its own start has translated its texts and placed its pictures.
    /// </summary>
    internal bool AwaitingStart { get; set; }

    /// <summary>True for the root objects that survive screen changes (and everything under them).</summary>
    public bool IsPersistent => Root._persistent;

    /// <summary>The topmost ancestor (the object itself when it is a root).</summary>
    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node;
        }
    }

    // ---- hierarchy ---------------------------------------------------------------------------

    /// <summary>Creates a new child at the end of the children, at local position (0, 0, 0).</summary>
    public SceneObject AddChild(string name)
    {
        EnsureAlive();
        var child = new SceneObject(Scene, name, _layer) { Parent = this };
        _children.Add(child);
        return child;
    }

    /// <summary>The child at <paramref name="index"/>, in order.</summary>
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The first direct child called <paramref name="name"/>, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>The first direct child called <paramref name="name"/>; throws naming it when there is none.</summary>
    public SceneObject Child(string name) =>
        FindChild(name) ?? throw new KeyNotFoundException($"\"{PathName}\" has no child \"{name}\"");

    /// <summary>A descendant by a path of child names separated by '/', or null.</summary>
    public SceneObject? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the roots), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        EnsureAlive();
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become its own descendant");
        var wasActive = ActiveInHierarchy;
        if (Parent is null) Scene.RootList.Remove(this);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) Scene.RootList.Add(this);
        else parent._children.Add(this);
        SetLayer(parent is null ? Scene.LiveLayer : parent._layer);
        NotifyActivation(wasActive);
    }

    /// <summary>The names from the root down to this object, joined by '/'.</summary>
    public string PathName => Parent is null ? Name : $"{Parent.PathName}/{Name}";

    // ---- active flag -------------------------------------------------------------------------

    /// <summary>This object's own flag; it is shown only when it and all its ancestors are active.</summary>
    public bool ActiveSelf => _active;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
                if (!node._active) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Shows or hides this object with everything under it.</summary>
    public void SetActive(bool active)
    {
        if (_active == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _active = active;
        NotifyActivation(wasActive);
    }

    private void NotifyActivation(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Propagate(this, isActive);

        // The object itself changed whatever its own flag now says (hidden, it has just turned off);
        // a child turned off on its own was hidden already and does not change.
        static void Propagate(SceneObject node, bool shown)
        {
            for (var i = 0; i < node._components.Count; i++)
            {
                var component = node._components[i];
                if (shown) component.RunShown();
                else component.RunHidden();
            }
            for (var i = 0; i < node._children.Count; i++)
                if (node._children[i]._active) Propagate(node._children[i], shown);
        }
    }

    // ---- transform ---------------------------------------------------------------------------

    /// <summary>Position relative to the parent: world units in the scene, reference pixels on a canvas.</summary>
    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the view axis, in degrees, relative to the parent.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Position in the root's space (world units, or canvas pixels for interface elements).</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null) return LocalPosition;
            return Parent.TransformPoint(LocalPosition);
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The product of the local scales from the root down.</summary>
    public Vector3 Scale => Parent is null ? LocalScale : Parent.Scale * LocalScale;

    public float Rotation => Parent is null ? LocalRotation : Parent.Rotation + LocalRotation;

    /// <summary>Maps a point of this object's local space into the root's space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * Scale;
        var rotated = Rotate(scaled, Rotation);
        return Position + rotated;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var offset = Rotate(world - Position, -Rotation);
        var scale = Scale;
        return new Vector3(Div(offset.X, scale.X), Div(offset.Y, scale.Y), Div(offset.Z, scale.Z));

        static float Div(float a, float b) => b == 0 ? 0 : a / b;
    }

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        var rad = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    // ---- components --------------------------------------------------------------------------

    /// <summary>Adds a new component; its <c>Start</c> runs before its first <c>Update</c>, once the object is shown.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        EnsureAlive();
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>; throws naming the object when there is none.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{PathName}\" has no {typeof(T).Name}");

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_active) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- lifetime ----------------------------------------------------------------------------

    /// <summary>Marks this object's root to survive every screen change.</summary>
    public void MarkPersistent()
    {
        Root._persistent = true;
        Root.SetLayer(null);
    }

    private void SetLayer(ScreenLayer? layer)
    {
        _layer = layer;
        foreach (var child in _children) child.SetLayer(layer);
    }

    /// <summary>
    /// Removes this object and everything under it at once: their components stop updating and
    /// their timed sequences end.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Parent is null) Scene.RootList.Remove(this);
        else Parent._children.Remove(this);
        MarkDestroyed();
        if (Scene.Selected == this) Scene.Selected = null;
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children) child.MarkDestroyed();
        foreach (var component in _components) component.MarkDestroyed();
    }

    private void EnsureAlive()
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" has been destroyed");
    }

    public override string ToString() => Name;
}
