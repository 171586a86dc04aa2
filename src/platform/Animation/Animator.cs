using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// An animation controller: named states each playing a clip, boolean parameters, and transitions
/// between states. The first state added is the starting state; showing the object again after it
/// was hidden starts over from there with every parameter false. A disabled animator is frozen.
/// A clip's events fire as its time passes them: once per play, once per loop, in time order.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Source state that matches any state in <see cref="AddTransition"/>.</summary>
    public const string AnyState = "*";

    private readonly Dictionary<string, AnimationClip?> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private readonly List<Transition> _transitions = [];
    private readonly Dictionary<string, SceneObject> _targets = new(StringComparer.Ordinal);
    private string? _startState;
    private string? _current;
    private double _time;
    // Event cursor: the loop of the current play whose events are being fired, the next one due in
    // it, and a count of restarts so that an event that restarts the animator stops the old run.
    private long _eventLoop;
    private int _nextEvent;
    private int _plays;

    private sealed record Transition(string From, string To, string? Parameter, bool Value);

    /// <summary>The state playing now, or null when there is none.</summary>
    public string? CurrentState => _current;

    public string? StartState
    {
        get => _startState;
        set
        {
            if (value is not null && !_states.ContainsKey(value)) throw UnknownState(value);
            _startState = value;
        }
    }

    /// <summary>
    /// Time in the current state over its clip's length: 0 at its start, 1 once it has played
    /// through; it keeps growing after that (a looping clip counts its loops).
    /// </summary>
    public double NormalizedTime
    {
        get
        {
            if (_current is null) return 0;
            var clip = _states[_current];
            return clip is null ? 1 : _time / clip.Length;
        }
    }

    /// <summary>Adds a state; a null clip is a state that changes nothing.</summary>
    public Animator AddState(string name, AnimationClip? clip)
    {
        _states[name] = clip;
        if (_startState is null)
        {
            _startState = name;
            _current ??= name;
        }
        return this;
    }

    /// <summary>
    /// From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the bool
    /// <paramref name="parameter"/> equals <paramref name="value"/>; with no parameter, when a
    /// non-looping clip has played through.
    /// </summary>
    public Animator AddTransition(string from, string to, string? parameter = null, bool value = true)
    {
        if (from != AnyState && !_states.ContainsKey(from)) throw UnknownState(from);
        if (!_states.ContainsKey(to)) throw UnknownState(to);
        _transitions.Add(new Transition(from, to, parameter, value));
        return this;
    }

    public void SetBool(string name, bool value) => _parameters[name] = value;

    public bool GetBool(string name) => _parameters.TryGetValue(name, out var v) && v;

    /// <summary>Plays <paramref name="state"/> from its start.</summary>
    public void Play(string state)
    {
        if (!_states.ContainsKey(state)) throw UnknownState(state);
        _current = state;
        Restart();
        Apply();
    }

    protected override void Start()
    {
        if (_current is not null) Apply();
    }

    protected override void OnShown()
    {
        _parameters.Clear();
        _current = _startState;
        Restart();
    }

    internal void Advance(double dt)
    {
        if (_current is null) return;
        // Transitions are taken before time moves on, so that a clip that has just played through
        // shows a normalized time of 1 to the next frame's updates.
        FollowTransitions();
        // Rounding keeps sums of steps like 0.1 on their decimal values, so 1 is reached on time.
        _time = Math.Round(_time + dt, 9);
        Apply();
    }

    private void FollowTransitions()
    {
        // A bounded number of hops, so two states that point at each other cannot spin forever.
        for (var hop = 0; hop < 4; hop++)
        {
            var next = FindTransition();
            if (next is null) return;
            _current = next;
            Restart();
        }
    }

    private string? FindTransition()
    {
        foreach (var t in _transitions)
        {
            if (t.From != AnyState && t.From != _current) continue;
            if (t.From == AnyState && t.To == _current) continue;
            if (t.Parameter is null)
            {
                var clip = _states[_current!];
                if (clip is { Loop: true } || NormalizedTime < 1) continue;
            }
            else if (GetBool(t.Parameter) != t.Value)
            {
                continue;
            }
            return t.To;
        }
        return null;
    }

    private void Restart()
    {
        _time = 0;
        _eventLoop = 0;
        _nextEvent = 0;
        _plays++;
    }

    private void Apply()
    {
        if (_current is null || _states[_current] is not { } clip) return;
        var (loop, time) = ClipTime(clip);
        var tracks = clip.TrackArray;
        for (var i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            var target = track.Target is null ? SceneObject : ResolveTarget(track.Target);
            if (target is not null) ApplyTrack(track, target, time, clip.Length);
        }
        // After the values, so that an event that plays another state is not overwritten by this one.
        FireEvents(clip, loop, time);
    }

    /// <summary>The loop being played (0 for a clip that does not loop) and the time within it.</summary>
    private (long Loop, double Time) ClipTime(AnimationClip clip)
    {
        if (!clip.Loop) return (0, Math.Min(_time, clip.Length));
        var loop = (long)Math.Floor(_time / clip.Length);
        // Rounded like the clock itself, so a key or event at 0.2 s of a 0.5 s loop is reached at 0.7 s.
        var time = Math.Round(_time - loop * clip.Length, 9);
        if (time >= clip.Length)
        {
            loop++;
            time = Math.Round(time - clip.Length, 9);
        }
        else if (time < 0)
        {
            loop--;
            time = Math.Round(time + clip.Length, 9);
        }
        return (loop, time);
    }

    private static void ApplyTrack(AnimationTrack track, SceneObject target, double time, double clipLength)
    {
        var segment = track.SegmentAt(time);
        switch (track.Property)
        {
            case TweenProperty.Position:
            {
                var v = segment.Sample(time, clipLength);
                target.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            }
            case TweenProperty.Scale:
            {
                var v = segment.Sample(time, clipLength);
                target.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            }
            case TweenProperty.Rotation:
                target.LocalRotation = segment.Sample(time, clipLength).X;
                break;
            case TweenProperty.Colour:
            {
                var v = segment.Sample(time, clipLength);
                SetColour(target, new Colour(v.X, v.Y, v.Z, v.W));
                break;
            }
            case TweenProperty.Picture:
                SetPicture(target, segment.PictureAt(time));
                break;
            case TweenProperty.Enabled:
                SetEnabled(target, segment.EnabledAt(time));
                break;
        }
    }

    private void FireEvents(AnimationClip clip, long loop, double time)
    {
        var events = clip.EventList;
        if (events.Count == 0)
        {
            _eventLoop = loop;
            return;
        }
        var play = _plays;
        if (loop > _eventLoop)
        {
            // The rest of the loop being left, then (once, however many a long frame jumped over)
            // the loops skipped whole, then the new loop from its start.
            if (!FireThrough(events, clip.Length, play)) return;
            if (loop > _eventLoop + 1)
            {
                _nextEvent = 0;
                if (!FireThrough(events, clip.Length, play)) return;
            }
            _eventLoop = loop;
            _nextEvent = 0;
        }
        FireThrough(events, time, play);
    }

    /// <summary>Fires the due events up to <paramref name="time"/>; false when one of them restarted the animator.</summary>
    private bool FireThrough(List<ClipEvent> events, double time, int play)
    {
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            events[_nextEvent++].Invoke(this);
            if (_plays != play) return false;
        }
        return true;
    }

    private SceneObject? ResolveTarget(string path)
    {
        if (_targets.TryGetValue(path, out var cached) && !cached.IsDestroyed && IsBelow(cached)) return cached;
        var found = SceneObject.FindPath(path);
        if (found is null) _targets.Remove(path);
        else _targets[path] = found;
        return found;
    }

    private bool IsBelow(SceneObject node)
    {
        for (var p = node.Parent; p is not null; p = p.Parent)
            if (p == SceneObject) return true;
        return false;
    }

    private static void SetColour(SceneObject target, Colour colour)
    {
        if (target.GetComponent<Image>() is { } image) image.Colour = colour;
        else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Colour = colour;
        else if (target.GetComponent<TextLabel>() is { } label) label.Colour = colour;
    }

    private static void SetPicture(SceneObject target, Picture? picture)
    {
        if (target.GetComponent<Image>() is { } image) image.Picture = picture;
        else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Picture = picture;
    }

    private static void SetEnabled(SceneObject target, bool enabled)
    {
        if (target.GetComponent<Image>() is { } image) image.Enabled = enabled;
        else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = enabled;
        else if (target.GetComponent<TextLabel>() is { } label) label.Enabled = enabled;
    }

    private static KeyNotFoundException UnknownState(string name) => new($"animator has no state \"{name}\"");
}
