namespace Selva.Platform;

/// <summary>
/// What a timed sequence yields to wait a number of seconds of play time. <c>yield return null</c>
/// waits one frame. Instances are immutable and shared, so a steady loop of waits allocates nothing.
/// </summary>
public sealed class Wait
{
    private const int CacheLimit = 512;

    [ThreadStatic] private static Dictionary<double, Wait>? _cache;

    private Wait(double seconds) => Duration = seconds;

    public double Duration { get; }

    /// <summary>Wait <paramref name="seconds"/> from the moment the sequence reached this point in play time.</summary>
    public static Wait Seconds(double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
        var cache = _cache ??= new Dictionary<double, Wait>();
        if (cache.TryGetValue(seconds, out var wait)) return wait;
        wait = new Wait(seconds);
        // Random waits would otherwise grow the cache without bound. Starting it afresh when full keeps
        // the waits in use now cached: a cache frozen full of old random values would make every new
        // repeated wait allocate again each time.
        if (cache.Count >= CacheLimit) cache.Clear();
        cache[seconds] = wait;
        return wait;
    }

    public override string ToString() => $"Wait {Duration}s";
}
