using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>
/// The engine's random source as the game hands it over, with a recorder: while recording, every
/// value it gives the engine is kept, so that a spin can be played again exactly. It changes no
/// value and no call: what it wraps sees the same draws in the same order.
/// </summary>
public sealed class DrawTape(IRandomSource inner) : IRandomSource
{
    /// <summary>A spin that draws more than this (a long run of redrawn grids) is kept without its draws.</summary>
    public const int MostKept = 4096;

    private readonly List<int> _draws = [];
    private bool _recording;
    private bool _overflowed;

    public int Range(int minInclusive, int maxExclusive)
    {
        int value = inner.Range(minInclusive, maxExclusive);
        if (_recording) Keep(value);
        return value;
    }

    public float Range(float minInclusive, float maxInclusive) => inner.Range(minInclusive, maxInclusive);

    public void Fill(Span<int> values, int minInclusive, int maxExclusive)
    {
        inner.Fill(values, minInclusive, maxExclusive);
        if (!_recording) return;
        foreach (int value in values) Keep(value);
    }

    /// <summary>Starts a new recording, dropping whatever the last one held.</summary>
    public void Start()
    {
        _draws.Clear();
        _overflowed = false;
        _recording = true;
    }

    /// <summary>The draws so far (null when there were too many to keep); recording goes on.</summary>
    public int[]? Recorded => _overflowed ? null : [.. _draws];

    public void Stop() => _recording = false;

    private void Keep(int value)
    {
        if (_overflowed) return;
        if (_draws.Count >= MostKept) _overflowed = true;
        else _draws.Add(value);
    }
}
