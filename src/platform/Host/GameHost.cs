namespace Selva.Platform;

/// <summary>
/// The frame loop both backends drive. <see cref="Step"/> runs one frame: input, <c>Start</c>s,
/// <c>Update</c>s, timed sequences, animators, a pending screen switch, a flush of dirty
/// preferences, then the renderer. Everything runs on the caller's thread; nothing overlaps.
/// </summary>
public sealed class GameHost
{
    // A store that cannot be written is retried this often, not every frame.
    private const double FlushRetrySeconds = 1;

    private readonly List<Component> _pointerTargets = [];
    private readonly List<RectF?> _pointerClips = [];
    private Button? _pressed;
    private string? _pendingScreen;
    private ScreenChange _pendingChange;
    private bool _inStep;
    private double _nextFlushAttempt;

    public GameHost(ILog log)
    {
        Log = log;
        Scene = new Scene(this);
        Ads = new OfflineAdService(this);
        Urls = new UrlOpener(log);
        Focus = new FocusNavigator(this);
    }

    public ILog Log { get; }

    public Scene Scene { get; }

    public ScreenRegistry Screens { get; } = new();

    public Input Input { get; } = new();

    public DesignArea DesignArea { get; } = new();

    /// <summary>The keyboard focus and its ring; the renderer draws the ring around <see cref="FocusNavigator.Ring"/>.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Null when the machine has no sound: sources then stay silent but keep their state.</summary>
    public IAudioDevice? Audio { get; set; }

    public IAdService Ads { get; set; }

    public IUrlOpener Urls { get; set; }

    /// <summary>Flushed at the end of every frame where it is dirty, and by <see cref="Shutdown"/>.</summary>
    public IPersistentPreferences? Preferences { get; set; }

    /// <summary>What the game's files could not do (written, read back), for the strip over every screen; polled every frame.</summary>
    public FileHealth FileHealth { get; set; } = new();

    public IRenderer? Renderer { get; set; }

    public ITextMeasure TextMeasure { get; set; } = new ApproximateTextMeasure();

    /// <summary>Lower-case ISO 639 code of the device's language.</summary>
    public string SystemLanguage { get; set; } = Platform.SystemLanguage.Detect();

    /// <summary>Play time in seconds at the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    public double DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the backend's loop ends on it and shuts down as on a closed window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the backend to close the game after this frame. The game saves what it must before asking.</summary>
    public void RequestQuit() => QuitRequested = true;

    // What the end of the frame does with the screens; the last request of a frame wins.
    private enum ScreenChange { None, Switch, Push, Pop }

    /// <summary>
    /// Asks for a switch to <paramref name="name"/> at the end of the frame: every screen of the
    /// stack ends, suspended ones too. An unknown name logs one error line and changes nothing.
    /// </summary>
    public void LoadScreen(string name)
    {
        if (!Screens.Contains(name))
        {
            Log.Error($"Screen \"{name}\" does not exist.");
            return;
        }
        _pendingScreen = name;
        _pendingChange = ScreenChange.Switch;
    }

    /// <summary>
    /// Asks for <paramref name="name"/> to open over the screen shown now at the end of the frame:
    /// that one is suspended as it is (<see cref="ScreenLayer"/>) until <see cref="CloseScreen"/>.
    /// An unknown name logs one error line and changes nothing.
    /// </summary>
    public void OpenScreen(string name)
    {
        if (!Screens.Contains(name))
        {
            Log.Error($"Screen \"{name}\" does not exist.");
            return;
        }
        _pendingScreen = name;
        _pendingChange = ScreenChange.Push;
    }

    /// <summary>
    /// Asks for the screen shown now to end at the end of the frame and the one it was opened over to
    /// resume as it was. With none under it, one error line is logged and nothing changes.
    /// </summary>
    public void CloseScreen()
    {
        if (Scene.ScreenBelow is null)
        {
            Log.Error($"Screen \"{Scene.CurrentScreen}\" was not opened over another.");
            return;
        }
        _pendingScreen = null;
        _pendingChange = ScreenChange.Pop;
    }

    /// <summary>Switches to <paramref name="name"/> at once: for the first screen, before any frame runs.</summary>
    public void LoadScreenNow(string name)
    {
        if (_inStep) throw new InvalidOperationException("inside a frame, use LoadScreen: the switch happens at its end");
        if (!Screens.TryGet(name, out var screen))
        {
            Log.Error($"Screen \"{name}\" does not exist.");
            return;
        }
        _pendingScreen = null;
        _pendingChange = ScreenChange.None;
        Switch(screen);
    }

    /// <summary>True when something in the last frame asked for it to be counted apart (<see cref="MarkFrame"/>).</summary>
    public bool FrameMarked { get; private set; }

    /// <summary>Asks for this frame's cost to be counted apart by whoever measures frames: a frame that starts a spin, say.</summary>
    public void MarkFrame() => FrameMarked = true;

    /// <summary>Runs one frame that advances play time by <paramref name="dt"/> seconds.</summary>
    public void Step(double dt)
    {
        if (_inStep) throw new InvalidOperationException("Step is not reentrant");
        _inStep = true;
        FrameMarked = false;
        try
        {
            DeltaTime = dt > 0 && double.IsFinite(dt) ? dt : 0;
            Time += DeltaTime;
            FrameCount++;

            DispatchInput();
            Scene.RunStarts();
            Scene.RunUpdates();
            Scene.Sequences.Run(Time);
            Scene.RunAnimators(DeltaTime);
            Scene.RunLateUpdates();

            ChangeScreens();
            Focus.Follow();

            FlushPreferences();
            FileHealth.Poll(Time);
            Scene.Compact();
        }
        finally
        {
            _inStep = false;
        }
        Renderer?.Render(Scene);
    }

    /// <summary>
    /// Raised by <see cref="Shutdown"/> before the last flush, so whatever the game still holds in
    /// memory can reach the preferences in time. A handler that throws is logged and the others still run.
    /// </summary>
    public event Action? ShuttingDown;

    /// <summary>Tells <see cref="ShuttingDown"/> and writes dirty preferences out; the backend calls it when the game closes.</summary>
    public void Shutdown()
    {
        if (ShuttingDown is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList().Cast<Action>())
            {
                try
                {
                    handler();
                }
                catch (Exception e)
                {
                    // The game is closing, perhaps because of this very fault: the flush below matters more.
                    Log.Error($"Shutdown: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        if (Preferences is { IsDirty: true } prefs) prefs.Flush();
    }

    private void ChangeScreens()
    {
        var change = _pendingChange;
        var next = _pendingScreen;
        _pendingChange = ScreenChange.None;
        _pendingScreen = null;
        switch (change)
        {
            case ScreenChange.Switch when next is not null && Screens.TryGet(next, out var screen):
                Switch(screen);
                break;
            case ScreenChange.Push when next is not null && Screens.TryGet(next, out var over):
                Open(over);
                break;
            case ScreenChange.Pop:
                // A press begun on the screen above does not end on the one below.
                _pressed = null;
                Input.CancelPress();
                Scene.Resume();
                break;
        }
    }

    private void Switch(Screen screen)
    {
        Scene.ClearScreen(screen.Name);
        Build(screen);
    }

    private void Open(Screen screen)
    {
        Scene.Suspend(screen.Name);
        Build(screen);
    }

    private void Build(Screen screen)
    {
        _pressed = null;
        Input.CancelPress();
        screen.Layout(Scene);
        Scene.RunStarts();
    }

    private void FlushPreferences()
    {
        if (Preferences is not { IsDirty: true } prefs || Time < _nextFlushAttempt) return;
        if (!prefs.Flush()) _nextFlushAttempt = Time + FlushRetrySeconds;
    }

    private void DispatchInput()
    {
        // By index: pressing the focused control adds its click to this very frame.
        var events = Input.BeginFrame();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case Input.Kind.Press:
                    // The ring belongs to the keys: reaching for the pointer puts it away.
                    if (e.Focus == FocusMove.None) Focus.Hide();
                    // A control that cannot act when pressed does not act on the release either.
                    _pressed = ButtonAt(e.Position) is { CanFire: true } target ? target : null;
                    break;
                case Input.Kind.Release:
                    var released = ButtonAt(e.Position);
                    var pressed = _pressed;
                    _pressed = null;
                    if (released is not null && released == pressed && released.CanFire) released.Fire();
                    break;
                case Input.Kind.Key:
                    if (e.Focus != FocusMove.None)
                    {
                        if (Focus.Handle(e.Focus, e.HasKey)) break;
                        if (e.Key is { } marked) Input.MarkKey(marked);
                    }
                    if (e.Key is { } key) ShortcutFor(key)?.Fire();
                    break;
            }
        }
    }

    /// <summary>
    /// The button a press at <paramref name="point"/> lands on: the topmost target there, or its
    /// nearest button ancestor. A target is hit only inside its clip regions, as only that part is drawn.
    /// </summary>
    public Button? ButtonAt(System.Numerics.Vector2 point)
    {
        Scene.CollectPointerTargets(_pointerTargets, _pointerClips);
        for (var i = _pointerTargets.Count - 1; i >= 0; i--)
        {
            var target = (UiElement)_pointerTargets[i];
            if (!target.Bounds.Contains(point)) continue;
            if (_pointerClips[i] is { } clip && (clip.IsEmpty || !clip.Contains(point))) continue;
            for (var node = target.SceneObject; node is not null; node = node.Parent)
                if (node.GetComponent<Button>() is { Enabled: true } button) return button;
            return null; // a panel that blocks the pointer
        }
        return null;
    }

    /// <summary>
    /// The topmost button bound to <paramref name="key"/> that a click could reach: one covered by an
    /// overlay (an advert, a panel) is as out of reach for the key as for the pointer.
    /// </summary>
    private Button? ShortcutFor(InputAction key)
    {
        Scene.CollectPointerTargets(_pointerTargets, _pointerClips);
        Button? found = null;
        for (var i = _pointerTargets.Count - 1; i >= 0 && found is null; i--)
            if (_pointerTargets[i] is Button { Shortcut: var k } button && k == key && button.CanFire)
                found = button;
        return found is not null && ButtonAt(found.VisibleBounds.Centre) == found ? found : null;
    }
}
