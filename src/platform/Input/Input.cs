using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// The pointer and the keys. The backend feeds events between frames; they are buffered and handed
/// to the frame in order, so a press and its release inside one frame still make a click. Positions
/// are in design coordinates (800 × 450, y downwards).
/// </summary>
public sealed class Input
{
    internal enum Kind : byte { Move, Press, Release, Key }

    /// <summary>One buffered event; a key event may carry an action, a focus move, or both.</summary>
    internal readonly record struct Event(Kind Kind, Vector2 Position, InputAction? Key, FocusMove Focus = FocusMove.None)
    {
        public bool HasKey => Key is not null;
    }

    private readonly List<Event> _queue = [];
    private readonly List<Event> _frame = [];
    private bool _pressedThisFrame;
    private readonly HashSet<InputAction> _keysThisFrame = [];

    /// <summary>Where the pointer is, in design coordinates.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1, -1);

    public bool IsPointerDown { get; private set; }

    /// <summary>A pointer press (primary button or touch) began in this frame.</summary>
    public bool PointerPressedThisFrame => _pressedThisFrame;

    /// <summary>A key or pad button bound to <paramref name="action"/> was pressed in this frame.</summary>
    public bool KeyPressedThisFrame(InputAction action) => _keysThisFrame.Contains(action);

    // ---- feeding (backend side) --------------------------------------------------------------

    public void MovePointer(Vector2 position) => _queue.Add(new Event(Kind.Move, position, null));

    public void PressPointer(Vector2 position) => _queue.Add(new Event(Kind.Press, position, null));

    public void ReleasePointer(Vector2 position) => _queue.Add(new Event(Kind.Release, position, null));

    public void PressKey(InputAction key) => _queue.Add(new Event(Kind.Key, default, key));

    /// <summary>
    /// A key that also moves the focus: <paramref name="focus"/> while the focus ring is shown, else
    /// <paramref name="key"/> (a key without an action always acts on the focus).
    /// </summary>
    public void PressKey(InputAction? key, FocusMove focus) =>
        _queue.Add(new Event(Kind.Key, default, key, focus));

    // ---- frame side --------------------------------------------------------------------------

    /// <summary>Takes the buffered events for this frame; the host dispatches them in order.</summary>
    internal List<Event> BeginFrame()
    {
        _pressedThisFrame = false;
        _keysThisFrame.Clear();
        _frame.Clear();
        _frame.AddRange(_queue);
        _queue.Clear();
        foreach (var e in _frame) Apply(e);
        return _frame;
    }

    /// <summary>
    /// A press and release at <paramref name="point"/> added to the end of the frame being dispatched:
    /// the keyboard's way of clicking the focused control. Marked as the focus's, so they do not hide its ring.
    /// </summary>
    internal void InjectClick(Vector2 point)
    {
        Inject(new Event(Kind.Press, point, null, FocusMove.Press));
        Inject(new Event(Kind.Release, point, null, FocusMove.Press));
    }

    private void Inject(Event e)
    {
        _frame.Add(e);
        Apply(e);
    }

    private void Apply(Event e)
    {
        switch (e.Kind)
        {
            case Kind.Move:
                PointerPosition = e.Position;
                break;
            case Kind.Press:
                PointerPosition = e.Position;
                IsPointerDown = true;
                _pressedThisFrame = true;
                break;
            case Kind.Release:
                PointerPosition = e.Position;
                IsPointerDown = false;
                break;
            case Kind.Key:
                // A key that may move the focus counts as pressed only once the host knows it did not.
                if (e.Key is { } key && e.Focus == FocusMove.None) MarkKey(key);
                break;
        }
    }

    internal void MarkKey(InputAction key) => _keysThisFrame.Add(key);

    /// <summary>Forgets a press in progress, as when the screen under it goes away.</summary>
    internal void CancelPress() => IsPointerDown = false;
}
