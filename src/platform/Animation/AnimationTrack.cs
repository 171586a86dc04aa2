namespace Selva.Platform;

/// <summary>
/// The tweens of one clip on one target and property, in order of their start times. At any clip
/// time one of them applies: the last to have started, or the first before any has.
/// </summary>
internal sealed class AnimationTrack(string? target, TweenProperty property, Tween[] segments)
{
    public string? Target { get; } = target;

    public TweenProperty Property { get; } = property;

    public Tween[] Segments { get; } = segments;

    /// <summary>
    /// The segment that decides the value at <paramref name="time"/>. Its own sampling clamps to its
    /// window, so before it starts it gives its start value, and in a gap after it its end value.
    /// </summary>
    public Tween SegmentAt(double time)
    {
        var segments = Segments;
        var index = 0;
        for (var i = 1; i < segments.Length; i++)
        {
            if (segments[i].StartTime > time) break;
            index = i;
        }
        return segments[index];
    }
}
