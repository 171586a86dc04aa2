namespace Selva.Platform;

/// <summary>
/// A short animation: tweens over <see cref="Length"/> seconds, played once or looping, with
/// actions at clip times (<see cref="At(double, Action)"/>). Tweens on the same target and
/// property make one track, in which only the tween active at the clip's time applies.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> _events = [];

    public AnimationClip(string name, double length, bool loop, params Tween[] tweens)
    {
        Name = name;
        Length = Math.Max(0.001, length);
        Loop = loop;
        Tweens = [.. tweens];
        TrackArray = BuildTracks(tweens);
    }

    public string Name { get; }

    /// <summary>Seconds; at least a millisecond so that normalized time is always defined.</summary>
    public double Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<Tween> Tweens { get; }

    /// <summary>The clip's actions in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    // Built once here; the frame loop walks the array itself, as an interface enumerator would allocate every frame.
    internal AnimationTrack[] TrackArray { get; }

    internal List<ClipEvent> EventList => _events;

    /// <summary>
    /// Runs <paramref name="action"/> when playback passes clip time <paramref name="time"/> (from
    /// 0 to <see cref="Length"/>). Add events while building the clip, before it plays.
    /// </summary>
    public AnimationClip At(double time, Action action) => At(new ClipEvent(time, action));

    /// <inheritdoc cref="At(double, Action)"/>
    public AnimationClip At(double time, Action<Animator> action) => At(new ClipEvent(time, action));

    public AnimationClip At(ClipEvent clipEvent)
    {
        ArgumentNullException.ThrowIfNull(clipEvent);
        // After every event at the same time, so that events at one time fire in the order added.
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > clipEvent.Time) index--;
        _events.Insert(index, clipEvent);
        return this;
    }

    private static AnimationTrack[] BuildTracks(Tween[] tweens)
    {
        var tracks = new List<(string? Target, TweenProperty Property, List<Tween> Segments)>();
        foreach (var tween in tweens)
        {
            ArgumentNullException.ThrowIfNull(tween);
            var found = tracks.FindIndex(t => t.Target == tween.Target && t.Property == tween.Property);
            if (found < 0) tracks.Add((tween.Target, tween.Property, [tween]));
            else tracks[found].Segments.Add(tween);
        }
        // A stable sort by start keeps the order given for tweens that start together: the later one wins.
        return [.. tracks.Select(t => new AnimationTrack(t.Target, t.Property, [.. t.Segments.OrderBy(s => s.StartTime)]))];
    }
}
