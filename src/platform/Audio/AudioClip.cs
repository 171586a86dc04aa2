namespace Selva.Platform;

/// <summary>
/// A sound: mono PCM samples in [-1, 1] at <see cref="SampleRate"/>, synthesised by the game. A clip
/// may carry only a length (tests), in which case a real device plays silence.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, double length)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = length;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public double Length { get; }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, samples, sampleRate, (double)samples.Length / sampleRate);
    }

    /// <summary>A clip with no samples, only a length: enough for headless runs.</summary>
    public static AudioClip OfLength(string name, double seconds) => new(name, [], 44100, Math.Max(0, seconds));

    public override string ToString() => Name;
}
