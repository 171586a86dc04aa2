using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// The keyboard focus: one of the controls a click could reach now (shown, able to act, its centre
/// not under a panel or an advert), and whether its ring is shown. TAB walks the controls in reading
/// order (rows top to bottom, each left to right, round at the ends); an arrow goes to the nearest
/// control in its direction. The ring starts on the screen's main control (the one SPACE presses)
/// where there is one, else on the first; a TAB that brings a hidden ring back starts there again,
/// wherever the focus was left, while the D-pad brings it back where it was. The host runs it every frame, so a control that goes away
/// hands the focus to the reachable control nearest to it; when everything reachable changes at once
/// (a panel opened over the screen, or closed again) the focus goes to the new set's first control,
/// and back to the control it left when that set returns.
/// </summary>
public sealed class FocusNavigator
{
    // Panels opened over panels rarely stack deeper than this.
    private const int MaxLeft = 8;

    private readonly GameHost _host;
    private readonly List<Component> _targets = [];
    private readonly List<RectF?> _clips = [];
    private readonly List<RectF> _boxes = [];
    private readonly List<UiElement> _order = [];
    private readonly List<RectF> _orderBoxes = [];
    private readonly List<UiElement> _previous = [];
    private readonly List<UiElement> _left = [];
    private UiElement? _focused;
    private string? _screen;
    private Vector2 _lastCentre;

    internal FocusNavigator(GameHost host) => _host = host;

    /// <summary>Whether the ring is shown. While it is, the arrows, ENTER and ESC act on the focus.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The control (a <see cref="Button"/> or a <see cref="PressSpot"/>) the focus is on, shown or not; null before any move.</summary>
    public UiElement? Focused => _focused is { IsDestroyed: false } ? _focused : null;

    /// <summary>The control to draw the ring around: the focused one while the ring is shown.</summary>
    public UiElement? Ring => RingShown ? Focused : null;

    /// <summary>The controls the focus can reach now, in reading order (the order TAB walks).</summary>
    public IReadOnlyList<UiElement> ReadingOrder()
    {
        Collect();
        return _order;
    }

    /// <summary>
    /// Acts on one focus move; false when it does not apply, so the key keeps its game meaning.
    /// A move that comes with a game key acts only while the ring is shown; one without shows it.
    /// </summary>
    public bool Handle(FocusMove move, bool hasGameKey)
    {
        switch (move)
        {
            case FocusMove.None:
                return false;
            case FocusMove.Hide:
                return Hide();
            case FocusMove.Press:
                return RingShown && Press();
        }
        if (!RingShown)
        {
            if (hasGameKey) return false;
            // TAB starts the walk afresh on the main control; the D-pad brings the ring back where it was.
            if (move is FocusMove.Next or FocusMove.Previous) ShowFromStart(move == FocusMove.Previous);
            else Show();
            return true;
        }
        Collect();
        var from = Reachable(_focused) ? _focused : null;
        var to = move switch
        {
            FocusMove.Next => Step(from, +1),
            FocusMove.Previous => Step(from, -1),
            _ => from is null ? First(false) : Nearest(from, move) ?? from,
        };
        SetFocus(to);
        return true;
    }

    /// <summary>Shows the ring on the focused control, or on the first (<paramref name="last"/>: the last) when that is out of reach.</summary>
    public void Show(bool last = false)
    {
        RingShown = true;
        Collect();
        _previous.Clear();
        _previous.AddRange(_order);
        _screen = _host.Scene.CurrentScreen;
        if (!Reachable(_focused)) SetFocus(First(last));
    }

    /// <summary>Shows the ring on the screen's main control, or its first (<paramref name="last"/>: its last), wherever the focus was left.</summary>
    public void ShowFromStart(bool last = false)
    {
        Show(last);
        SetFocus(First(last));
    }

    /// <summary>Puts the focus on <paramref name="control"/>, the ring shown or hidden as it was: for a screen that knows which control comes next.</summary>
    public void MoveTo(UiElement control) => SetFocus(control);

    /// <summary>Hides the ring; true when it was shown.</summary>
    public bool Hide()
    {
        var was = RingShown;
        RingShown = false;
        return was;
    }

    /// <summary>Keeps the focus on a reachable control; the host calls it once a frame, after the screen's work.</summary>
    internal void Follow()
    {
        if (!RingShown) return;
        Collect();
        if (_host.Scene.CurrentScreen != _screen)
        {
            _screen = _host.Scene.CurrentScreen;
            _left.Clear();
            SetFocus(First(false));
        }
        else if (!Reachable(_focused))
        {
            if (AnyReachable(_previous)) SetFocus(NearestTo(_lastCentre));
            else
            {
                // A new set of controls: remember where the focus was, come back to it when that set does.
                var back = LastReachable(_left);
                if (back >= 0)
                {
                    SetFocus(_left[back]);
                    _left.RemoveRange(back, _left.Count - back);
                }
                else
                {
                    if (_focused is not null) _left.Add(_focused);
                    if (_left.Count > MaxLeft) _left.RemoveAt(0);
                    SetFocus(First(false));
                }
            }
        }
        else
        {
            _lastCentre = BoxOf(_focused!).Centre;
        }
        _previous.Clear();
        _previous.AddRange(_order);
    }

    private bool AnyReachable(List<UiElement> controls) => LastReachable(controls) >= 0;

    private int LastReachable(List<UiElement> controls)
    {
        for (var i = controls.Count - 1; i >= 0; i--)
            if (Reachable(controls[i])) return i;
        return -1;
    }

    // Pressing the focused control is a click on its centre, as the pointer would make it: the
    // control fires through the pointer's own path, and "a press began in this frame" holds too.
    private bool Press()
    {
        Collect();
        if (!Reachable(_focused)) return false;
        _host.Input.InjectClick(BoxOf(_focused!).Centre);
        return true;
    }

    private void SetFocus(UiElement? control)
    {
        _focused = control;
        if (control is not null) _lastCentre = BoxOf(control).Centre;
    }

    private bool Reachable(UiElement? control) => control is not null && IndexOf(control) >= 0;

    private int IndexOf(UiElement control)
    {
        for (var i = 0; i < _order.Count; i++)
            if (_order[i] == control) return i;
        return -1;
    }

    // The box of a reachable control as collected this frame; a control out of reach asks itself.
    private RectF BoxOf(UiElement control) => IndexOf(control) is var i and >= 0 ? _orderBoxes[i] : control.VisibleBounds;

    private UiElement? First(bool last)
    {
        if (_order.Count == 0) return null;
        if (last) return _order[^1];
        foreach (var control in _order)
            if (control is Button { Shortcut: var key } && key == GameKey.Main) return control;
        return _order[0];
    }

    private UiElement? Step(UiElement? from, int by)
    {
        if (_order.Count == 0) return null;
        var at = from is null ? -1 : IndexOf(from);
        if (at < 0) return by > 0 ? _order[0] : _order[^1];
        return _order[(at + by + _order.Count) % _order.Count];
    }

    /// <summary>
    /// The control nearest in <paramref name="move"/>'s direction: its centre must lie that way, no more
    /// than twice as far to the side as ahead; the distance along the direction counts once, a sideways
    /// gap between the boxes twice, so a control in the same row or column wins over a closer one off
    /// to the side.
    /// </summary>
    private UiElement? Nearest(UiElement from, FocusMove move)
    {
        var a = BoxOf(from);
        var (dx, dy) = move switch
        {
            FocusMove.Up => (0, -1),
            FocusMove.Down => (0, 1),
            FocusMove.Left => (-1, 0),
            _ => (1, 0),
        };
        UiElement? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i] == from) continue;
            var b = _orderBoxes[i];
            var along = (b.Centre.X - a.Centre.X) * dx + (b.Centre.Y - a.Centre.Y) * dy;
            var sideways = dx != 0 ? MathF.Abs(b.Centre.Y - a.Centre.Y) : MathF.Abs(b.Centre.X - a.Centre.X);
            if (along < 1 || sideways > 2 * along) continue;   // more beside than that way
            var gap = dx != 0 ? Gap(a.Y, a.Y + a.Height, b.Y, b.Y + b.Height) : Gap(a.X, a.X + a.Width, b.X, b.X + b.Width);
            var score = along + 2 * gap + 0.1f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = _order[i];
            }
        }
        return best;

        static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));
    }

    private UiElement? NearestTo(Vector2 point)
    {
        UiElement? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            var distance = Vector2.DistanceSquared(_orderBoxes[i].Centre, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = _order[i];
            }
        }
        return best;
    }

    /// <summary>
    /// The reachable controls, by the same hit test a click goes through: buttons that would take a
    /// press on their centre, and shown press spots whose centre no other layer covers. Each target's
    /// box is worked out once here; the hit tests and the order use those.
    /// </summary>
    private void Collect()
    {
        _host.Scene.CollectPointerTargets(_targets, _clips);
        _boxes.Clear();
        for (var i = 0; i < _targets.Count; i++) _boxes.Add(((UiElement)_targets[i]).Bounds);
        _order.Clear();
        _orderBoxes.Clear();
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i] is not Button { CanFire: true } button || IndexOf(button) >= 0) continue;
            var box = _clips[i] is { } clip ? _boxes[i].Intersect(clip) : _boxes[i];
            if (box.IsEmpty) continue;
            var top = TopmostAt(box.Centre);
            if (top >= 0 && ButtonOf(_targets[top]) == button) Add(button, box);
        }
        var roots = _host.Scene.Roots;
        for (var i = 0; i < roots.Count; i++) CollectSpots(roots[i]);
        SortReadingOrder();
    }

    private void Add(UiElement control, RectF box)
    {
        _order.Add(control);
        _orderBoxes.Add(box);
    }

    private static Button? ButtonOf(Component target)
    {
        for (var node = target.SceneObject; node is not null; node = node.Parent)
            if (node.GetComponent<Button>() is { Enabled: true } button) return button;
        return null;
    }

    private void CollectSpots(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<PressSpot>() is { Enabled: true } spot && spot.VisibleBounds is { IsEmpty: false } box)
        {
            // Under its own screen's pictures it is still there to press; under another layer (a panel, an advert) it is not.
            var top = TopmostAt(box.Centre);
            if (top < 0 || _targets[top].SceneObject.Root == node.Root) Add(spot, box);
        }
        for (var i = 0; i < node.ChildCount; i++) CollectSpots(node.GetChild(i));
    }

    /// <summary>The index of the topmost target a press at <paramref name="point"/> lands on, or -1: as <see cref="GameHost.ButtonAt"/> finds it.</summary>
    private int TopmostAt(Vector2 point)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            if (!_boxes[i].Contains(point)) continue;
            if (_clips[i] is { } clip && (clip.IsEmpty || !clip.Contains(point))) continue;
            return i;
        }
        return -1;
    }

    /// <summary>
    /// Rows top to bottom, each left to right. A row is the run of controls, taken by their centres'
    /// height, whose centres fall inside the box of the row's first: controls side by side whose
    /// centres differ by a few pixels still read as one row. The lists are short: an insertion sort,
    /// which needs no comparer and allocates nothing.
    /// </summary>
    private void SortReadingOrder()
    {
        Sort(0, _order.Count, byRow: false);
        var start = 0;
        while (start < _order.Count)
        {
            var first = _orderBoxes[start];
            var end = start + 1;
            while (end < _order.Count && _orderBoxes[end].Centre.Y <= first.Y + first.Height) end++;
            Sort(start, end, byRow: true);
            start = end;
        }
    }

    private void Sort(int from, int to, bool byRow)
    {
        for (var i = from + 1; i < to; i++)
        {
            var control = _order[i];
            var box = _orderBoxes[i];
            var j = i - 1;
            while (j >= from && Before(box, _orderBoxes[j], byRow))
            {
                _order[j + 1] = _order[j];
                _orderBoxes[j + 1] = _orderBoxes[j];
                j--;
            }
            _order[j + 1] = control;
            _orderBoxes[j + 1] = box;
        }
    }

    // Down the screen first, then across; within a row across first. Equal places keep the scene's order.
    private static bool Before(RectF a, RectF b, bool byRow)
    {
        var (a1, a2, b1, b2) = byRow
            ? (a.Centre.X, a.Centre.Y, b.Centre.X, b.Centre.Y)
            : (a.Centre.Y, a.Centre.X, b.Centre.Y, b.Centre.X);
        return a1 < b1 || (a1 == b1 && a2 < b2);
    }
}
