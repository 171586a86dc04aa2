namespace Selva.Desktop.Audio;

/// <summary>
/// The samples a looping voice hands its stream, chunk after chunk: the clip over and over,
/// wrapping sample-exactly from its last sample to its first, so the seam has neither a gap nor a
/// fade. Only the very start rises from zero over <see cref="RampSamples"/>, so a voice begun
/// mid-wave does not click.
/// </summary>
public sealed class LoopFeed
{
    /// <summary>About 4 ms at 44.1 kHz.</summary>
    public const int RampSamples = 176;

    readonly short[] _samples;
    long _written;
    int _position;

    public LoopFeed(short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException("a loop needs samples", nameof(samples));
        _samples = samples;
    }

    /// <summary>Samples handed out so far.</summary>
    public long Written => _written;

    /// <summary>Fills <paramref name="chunk"/> with the next samples of the loop.</summary>
    public void Fill(Span<short> chunk)
    {
        int start = 0;
        while (start < chunk.Length)
        {
            int count = Math.Min(chunk.Length - start, _samples.Length - _position);
            _samples.AsSpan(_position, count).CopyTo(chunk[start..]);
            start += count;
            _position += count;
            if (_position == _samples.Length) _position = 0;
        }
        for (long i = _written; i < RampSamples && i - _written < chunk.Length; i++)
            chunk[(int)(i - _written)] = (short)(chunk[(int)(i - _written)] * i / RampSamples);
        _written += chunk.Length;
    }
}
