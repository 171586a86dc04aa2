using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Selva.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The frame loop calls <see cref="Start"/> once,
/// when its screen is created (or, for an object made later, on its first frame while shown), then
/// <see cref="Update"/> every frame while it is enabled and its object is shown.
/// </summary>
// A component's own hooks are found by their declaring type (see ComponentHooks), so a trimmed
// build keeps the non-public methods of every component type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Scene Scene => SceneObject.Scene;

    public GameHost Host => Scene.Host;

    /// <summary>A disabled component neither updates nor draws; its sequences still run.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsDestroyed { get; private set; }

    internal bool Started { get; set; }

    /// <summary>Enabled, not destroyed, and its object shown.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Play time in seconds of the current frame, as this component's screen counts it: a screen
    /// suspended under another stops its time, and goes on from there when it is resumed.
    /// </summary>
    public double Time => SceneObject.Layer is { } layer ? layer.TimeAt(Host.Time) : Host.Time;

    /// <summary>True while this component's screen lies suspended under another: it neither starts, updates nor draws.</summary>
    internal bool IsSuspended => SceneObject.IsSuspended;

    /// <summary>Seconds since the previous frame.</summary>
    public double DeltaTime => Host.DeltaTime;

    public Input Input => Host.Input;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroy();
    }

    // The frame loop's entry points; the hooks themselves stay protected for the game's components.
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunShown() => OnShown();
    internal void RunHidden() => OnHidden();

    /// <summary>Runs once, before the first <see cref="Update"/>.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame while enabled and shown.</summary>
    protected virtual void Update() { }

    /// <summary>
    /// Runs every frame while enabled and shown, after every <see cref="Update"/>, the frame's
    /// sequence steps and animations: for what must follow the state the frame ends with.
    /// </summary>
    protected virtual void LateUpdate() { }

    /// <summary>Runs when the object goes from hidden to shown (not when it is first created shown).</summary>
    protected virtual void OnShown() { }

    /// <summary>Runs when the object goes from shown to hidden.</summary>
    protected virtual void OnHidden() { }

    /// <summary>Runs once when the object is destroyed or its screen is left.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Starts a timed sequence: its first step runs now, inside this call, up to its first wait.
    /// Yield <see cref="Wait.Seconds"/>, <c>null</c> for one frame, or another <see cref="Sequence"/>
    /// to wait for its end. It ends with this component's object.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>An object of the current screen or a persistent one, by name; null when there is none.</summary>
    public SceneObject? Find(string name) => Scene.Find(name);

    /// <summary>Like <see cref="Find"/>, but throws with the name in the message.</summary>
    public SceneObject Require(string name) => Scene.Require(name);

    /// <summary>Builds a fresh copy of <paramref name="template"/> at (0, 0, 0) under the current screen.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null) => Scene.Instantiate(template, parent);

    /// <summary>Switches screens at the end of this frame.</summary>
    public void LoadScreen(string name) => Host.LoadScreen(name);

    /// <summary>Opens <paramref name="name"/> over this screen at the end of this frame, suspending this one until it closes.</summary>
    public void OpenScreen(string name) => Host.OpenScreen(name);

    /// <summary>Closes this screen at the end of this frame, resuming the one it was opened over.</summary>
    public void CloseScreen() => Host.CloseScreen();

    public override string ToString() => $"{_sceneObject?.Name ?? "?"} ({GetType().Name})";
}
