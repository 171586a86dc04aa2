using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// Runs the game without a window for tests: a manual clock with a fixed step, clicks on named
/// controls, pointer presses and keys, and records of the log, the sounds and the addresses opened.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultStep = 1.0 / 60;

    private readonly List<string> _opened = [];

    public HeadlessHost(double step = DefaultStep, IPersistentPreferences? preferences = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        StepSeconds = step;
        Host = new GameHost(Log)
        {
            Preferences = preferences,
            SystemLanguage = "en",
        };
        Audio = new RecordingAudioDevice(() => Host.Time);
        Host.Audio = Audio;
        Ads = new OfflineAdService(Host);
        Host.Ads = Ads;
        Host.Urls = new UrlOpener(Log, info => _opened.Add(info.ArgumentList[0]));
    }

    public GameHost Host { get; }

    public Scene Scene => Host.Scene;

    public RecordedLog Log { get; } = new();

    public RecordingAudioDevice Audio { get; }

    public OfflineAdService Ads { get; }

    /// <summary>The addresses handed to the opener (after the http/https check).</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Seconds each frame advances play time.</summary>
    public double StepSeconds { get; set; }

    public double Time => Host.Time;

    public string? CurrentScreen => Scene.CurrentScreen;

    /// <summary>The device language the game sees ("en" unless a test sets another).</summary>
    public string Language
    {
        get => Host.SystemLanguage;
        set => Host.SystemLanguage = value;
    }

    /// <summary>Sets the design area's size in pixels, as the backend does when the window is resized.</summary>
    public void Resize(int width, int height) => Host.DesignArea.Resize(width, height);

    /// <summary>Registers a screen (fluent).</summary>
    public HeadlessHost Screen(string name, Action<Scene> layout)
    {
        Host.Screens.Register(name, layout);
        return this;
    }

    /// <summary>Builds the first screen at once and runs its <c>Start</c>s.</summary>
    public HeadlessHost Begin(string screen)
    {
        Host.LoadScreenNow(screen);
        return this;
    }

    /// <summary>Runs one frame of <see cref="StepSeconds"/>.</summary>
    public void Frame() => Host.Step(StepSeconds);

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of play time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Host.Time + seconds - SequenceRunner.Tolerance;
        while (Host.Time < end) Frame();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame too) and
    /// returns the play time spent; throws <see cref="TimeoutException"/> after <paramref name="timeoutSeconds"/>.
    /// </summary>
    public double RunUntil(Func<bool> condition, double timeoutSeconds = 10, string? what = null)
    {
        var start = Host.Time;
        while (!condition())
        {
            if (Host.Time - start >= timeoutSeconds - SequenceRunner.Tolerance)
                throw new TimeoutException(
                    $"{what ?? "condition"} not reached after {timeoutSeconds}s of play time (screen \"{CurrentScreen}\")");
            Frame();
        }
        return Host.Time - start;
    }

    /// <summary>The object at a path whose first name is found anywhere ("Manager/SpinButton"); throws when absent.</summary>
    public SceneObject Find(string path) => Scene.RequirePath(path);

    public T Get<T>(string path) where T : class => Find(path).RequireComponent<T>();

    /// <summary>The text of the label at <paramref name="path"/>.</summary>
    public string Text(string path) => Get<TextLabel>(path).Text;

    /// <summary>
    /// Presses and releases the pointer on the centre of the button at <paramref name="path"/> (of the
    /// part its clip regions leave visible) and runs one frame. Returns whether that button fired:
    /// false when it is hidden, not interactable, clipped away or covered by something else.
    /// </summary>
    public bool Click(string path)
    {
        var node = Find(path);
        var button = node.RequireComponent<Button>();
        var before = button.FireCount;
        var at = button.VisibleBounds.Centre;
        Host.Input.PressPointer(at);
        Host.Input.ReleasePointer(at);
        Frame();
        return button.FireCount > before;
    }

    /// <summary>Like <see cref="Click"/>, but fails with a clear message when the button did not fire.</summary>
    public void ClickOrFail(string path)
    {
        if (!Click(path))
        {
            var button = Get<Button>(path);
            throw new InvalidOperationException(
                $"\"{path}\" did not fire (shown: {button.SceneObject.ActiveInHierarchy}, interactable: {button.Interactable}, " +
                $"covered: {Host.ButtonAt(button.VisibleBounds.Centre) != button})");
        }
    }

    /// <summary>A pointer press and release at <paramref name="at"/> (default: outside every control) in the next frame, which it runs.</summary>
    public void PointerPress(Vector2? at = null)
    {
        var point = at ?? new Vector2(-10, -10);
        Host.Input.PressPointer(point);
        Host.Input.ReleasePointer(point);
        Frame();
    }

    /// <summary>Only the press; the release comes with <see cref="PointerUp"/>. Neither runs a frame.</summary>
    public void PointerDown(Vector2 at) => Host.Input.PressPointer(at);

    public void PointerUp(Vector2 at) => Host.Input.ReleasePointer(at);

    /// <summary>A key press in the next frame, which it runs.</summary>
    public void Key(InputAction key)
    {
        Host.Input.PressKey(key);
        Frame();
    }

    /// <summary>A key that also moves the focus (an arrow, ENTER, ESC as the desktop sends them), in the next frame, which it runs.</summary>
    public void Key(InputAction? key, FocusMove focus)
    {
        Host.Input.PressKey(key, focus);
        Frame();
    }

    /// <summary>A focus move with no game key (TAB, Shift+TAB, the pad's D-pad) in the next frame, which it runs.</summary>
    public void Focus(FocusMove move) => Key(null, move);

    /// <summary>The name of the control the ring is drawn around, or null when the ring is hidden.</summary>
    public string? FocusedName => Host.Focus.Ring?.SceneObject.Name;

    /// <summary>The clips played since the start (or the last <see cref="RecordingAudioDevice.Clear"/>).</summary>
    public IReadOnlyList<string> ClipsPlayed => Audio.ClipsPlayed.ToList();
}
