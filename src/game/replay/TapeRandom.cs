using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>
/// Plays recorded draws back to an engine made for a replay: until <see cref="Arm"/>, a fixed
/// source serves it (its start draws a card and a grid it then replaces from the saved state);
/// from then on, the recorded values in order, and once they are used up the fixed source again,
/// so a replay can never fail for want of a draw.
/// </summary>
public sealed class TapeRandom(IReadOnlyList<int> draws) : IRandomSource
{
    private readonly SystemRandomSource _before = new(seed: 1);
    private int _next = -1;

    /// <summary>From now on the recorded draws are given.</summary>
    public void Arm() => _next = 0;

    /// <summary>True when every recorded draw has been given.</summary>
    public bool Used => _next >= draws.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_next < 0 || _next >= draws.Count) return _before.Range(minInclusive, maxExclusive);
        int value = draws[_next++];
        // A value outside the asked range means the replay left the recorded path: stay within the rules.
        return value >= minInclusive && value < maxExclusive ? value : minInclusive;
    }

    public float Range(float minInclusive, float maxInclusive) => _before.Range(minInclusive, maxInclusive);
}
