using Selva.Platform;

namespace Selva.Tests.Support;

/// <summary>
/// A seeded random source whose next draws over a given range can be set by a test: "the jaguar
/// draws 100", "the die shows 6". Every other draw comes from the seeded generator, so a whole game
/// runs on it unchanged.
/// </summary>
public sealed class SteerableRandom(int seed = 1) : IRandomSource
{
    private readonly SystemRandomSource _seeded = new(seed);
    private readonly List<(int Min, int Max, int Value)> _steered = [];

    /// <summary>The next draw over exactly [<paramref name="min"/>, <paramref name="max"/>) gives <paramref name="value"/>.</summary>
    public SteerableRandom Next(int min, int max, int value)
    {
        if (value < min || value >= max) throw new ArgumentOutOfRangeException(nameof(value), $"{value} is outside [{min}, {max})");
        _steered.Add((min, max, value));
        return this;
    }

    /// <summary>Steered draws not yet asked for.</summary>
    public int Pending => _steered.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        int at = _steered.FindIndex(s => s.Min == minInclusive && s.Max == maxExclusive);
        if (at < 0) return _seeded.Range(minInclusive, maxExclusive);
        int value = _steered[at].Value;
        _steered.RemoveAt(at);
        return value;
    }

    public float Range(float minInclusive, float maxInclusive) => _seeded.Range(minInclusive, maxInclusive);
}
