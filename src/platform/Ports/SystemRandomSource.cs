namespace Selva.Platform;

/// <summary>
/// The production random source: one unseeded <see cref="Random"/>, so every run differs.
/// A seed is only for reproducible simulator runs and never comes from the engine.
/// </summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource() => _random = new Random();

    public SystemRandomSource(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    public void Fill(Span<int> values, int minInclusive, int maxExclusive)
    {
        for (int i = 0; i < values.Length; i++)
            values[i] = _random.Next(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        // NextDouble is [0, 1); stretching it over the closed range is the usual convention.
        var value = minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
        return Math.Min(value, maxInclusive);
    }
}
