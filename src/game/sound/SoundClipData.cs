namespace Selva.Game.Sound;

/// <summary>
/// One rendered sound: mono 16-bit samples at <see cref="SampleRate"/>. A looping clip is exactly
/// one period long, so playing it back to back is seamless.
/// </summary>
public sealed class SoundClipData
{
    public SoundClipData(string name, short[] samples, int sampleRate, bool loops)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loops = loops;
    }

    public string Name { get; }

    /// <summary>The PCM samples. Shared, not copied: callers must not write to it.</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }

    public bool Loops { get; }

    public TimeSpan Duration => TimeSpan.FromSeconds((double)Samples.Length / SampleRate);
}
