using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// The keyboard focus: one of the controls a click could reach now (shown, able to act, its centre
/// not under a panel or an advert), and whether its ring is shown. TAB walks the controls in reading
/// order (rows top to bottom, each left to right, round at the ends); an arrow goes to the nearest
/// control in its direction. The ring starts on the screen's main control (the one SPACE presses)
/// where there is one, else on the first. The host runs it every frame, so a control that goes away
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
    private readonly List<UiElement> _reachable = [];
    private readonly List<UiElement> _order = [];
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
            Show(move == FocusMove.Previous);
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
        _previous.AddRange(_reachable);
        _screen = _host.Scene.CurrentScreen;
        if (!Reachable(_focused)) SetFocus(First(last));
    }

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
            if (_previous.Exists(_reachable.Contains)) SetFocus(NearestTo(_lastCentre));
            else
            {
                // A new set of controls: remember where the focus was, come back to it when that set does.
                var back = _left.FindLastIndex(_reachable.Contains);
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
            _lastCentre = _focused!.VisibleBounds.Centre;
        }
        _previous.Clear();
        _previous.AddRange(_reachable);
    }

    // Pressing the focused control is a click on its centre, as the pointer would make it: the
    // control fires through the pointer's own path, and "a press began in this frame" holds too.
    private bool Press()
    {
        Collect();
        if (!Reachable(_focused)) return false;
        _host.Input.InjectClick(_focused!.VisibleBounds.Centre);
        return true;
    }

    private void SetFocus(UiElement? button)
    {
        _focused = button;
        if (button is not null) _lastCentre = button.VisibleBounds.Centre;
    }

    private bool Reachable(UiElement? button) => button is not null && _reachable.Contains(button);

    private UiElement? First(bool last)
    {
        if (_order.Count == 0) return null;
        if (last) return _order[^1];
        foreach (var control in _order)
            if (control is Button { Shortcut: GameKey.Main }) return control;
        return _order[0];
    }

    private UiElement? Step(UiElement? from, int by)
    {
        if (_order.Count == 0) return null;
        var at = from is null ? -1 : _order.IndexOf(from);
        if (at < 0) return by > 0 ? _order[0] : _order[^1];
        return _order[(at + by + _order.Count) % _order.Count];
    }

    /// <summary>
    /// The control nearest in <paramref name="move"/>'s direction: its centre must lie that way, no more
    /// than twice as far to the side as ahead; the
    /// distance along the direction counts once, a sideways gap between the boxes twice, so a control
    /// in the same row or column wins over a closer one off to the side.
    /// </summary>
    private UiElement? Nearest(UiElement from, FocusMove move)
    {
        var a = from.VisibleBounds;
        var (dx, dy) = move switch
        {
            FocusMove.Up => (0, -1),
            FocusMove.Down => (0, 1),
            FocusMove.Left => (-1, 0),
            _ => (1, 0),
        };
        UiElement? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _reachable)
        {
            if (candidate == from) continue;
            var b = candidate.VisibleBounds;
            var along = (b.Centre.X - a.Centre.X) * dx + (b.Centre.Y - a.Centre.Y) * dy;
            var sideways = dx != 0 ? MathF.Abs(b.Centre.Y - a.Centre.Y) : MathF.Abs(b.Centre.X - a.Centre.X);
            if (along < 1 || sideways > 2 * along) continue;   // more beside than that way
            var gap = dx != 0 ? Gap(a.Y, a.Y + a.Height, b.Y, b.Y + b.Height) : Gap(a.X, a.X + a.Width, b.X, b.X + b.Width);
            var score = along + 2 * gap + 0.1f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;

        static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));
    }

    private UiElement? NearestTo(Vector2 point)
    {
        UiElement? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in _order)
        {
            var distance = Vector2.DistanceSquared(candidate.VisibleBounds.Centre, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// The reachable controls, by the same hit test a click goes through: buttons that would take a
    /// press on their centre, and shown press spots whose centre no other layer covers.
    /// </summary>
    private void Collect()
    {
        _host.Scene.CollectPointerTargets(_targets, _clips);
        _reachable.Clear();
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i] is not Button { CanFire: true } button || _reachable.Contains(button)) continue;
            var box = button.VisibleBounds;
            if (box.IsEmpty) continue;
            if (GameHost.HitTest(_targets, _clips, box.Centre) == button) _reachable.Add(button);
        }
        foreach (var root in _host.Scene.Roots) CollectSpots(root);
        SortReadingOrder();
    }

    private void CollectSpots(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<PressSpot>() is { Enabled: true } spot && spot.VisibleBounds is { IsEmpty: false } box)
        {
            // Under its own screen's pictures it is still there to press; under another layer (a panel, an advert) it is not.
            var over = TopmostAt(box.Centre);
            if (over is null || over.SceneObject.Root == node.Root) _reachable.Add(spot);
        }
        for (var i = 0; i < node.ChildCount; i++) CollectSpots(node.GetChild(i));
    }

    private Component? TopmostAt(Vector2 point)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var target = (UiElement)_targets[i];
            if (!target.Bounds.Contains(point)) continue;
            if (_clips[i] is { } clip && (clip.IsEmpty || !clip.Contains(point))) continue;
            return target;
        }
        return null;
    }

    /// <summary>
    /// Rows top to bottom, each left to right. A row is the run of controls, taken by their centres'
    /// height, whose centres fall inside the box of the row's first: controls side by side whose
    /// centres differ by a few pixels still read as one row.
    /// </summary>
    private void SortReadingOrder()
    {
        _order.Clear();
        _order.AddRange(_reachable);
        _order.Sort(TopToBottom.Instance);
        var start = 0;
        while (start < _order.Count)
        {
            var first = _order[start].VisibleBounds;
            var end = start + 1;
            while (end < _order.Count && _order[end].VisibleBounds.Centre.Y <= first.Y + first.Height) end++;
            _order.Sort(start, end - start, LeftToRight.Instance);
            start = end;
        }
    }

    private sealed class TopToBottom : IComparer<UiElement>
    {
        public static readonly TopToBottom Instance = new();

        public int Compare(UiElement? a, UiElement? b) =>
            a!.VisibleBounds.Centre.Y.CompareTo(b!.VisibleBounds.Centre.Y) is var c && c != 0
                ? c
                : a.VisibleBounds.Centre.X.CompareTo(b.VisibleBounds.Centre.X);
    }

    private sealed class LeftToRight : IComparer<UiElement>
    {
        public static readonly LeftToRight Instance = new();

        public int Compare(UiElement? a, UiElement? b) =>
            a!.VisibleBounds.Centre.X.CompareTo(b!.VisibleBounds.Centre.X) is var c && c != 0
                ? c
                : a.VisibleBounds.Centre.Y.CompareTo(b.VisibleBounds.Centre.Y);
    }
}
