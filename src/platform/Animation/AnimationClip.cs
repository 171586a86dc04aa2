namespace Selva.Platform;

/// <summary>A short animation: tweens over <see cref="Length"/> seconds, played once or looping.</summary>
public sealed class AnimationClip(string name, double length, bool loop, params Tween[] tweens)
{
    public string Name { get; } = name;

    /// <summary>Seconds; at least a millisecond so that normalized time is always defined.</summary>
    public double Length { get; } = Math.Max(0.001, length);

    public bool Loop { get; } = loop;

    public IReadOnlyList<Tween> Tweens => TweenArray;

    // The frame loop walks the array itself: an interface enumerator would allocate every frame.
    internal Tween[] TweenArray { get; } = tweens;
}
