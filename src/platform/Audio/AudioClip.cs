namespace Selva.Platform;

/// <summary>
/// A sound: mono PCM samples in [-1, 1] at <see cref="SampleRate"/>, synthesised by the game. A clip
/// may carry only a length (tests), in which case a real device plays silence. A deferred clip makes
/// its samples when first asked for them, so screens can hold clips that are still being made.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<(float[] Samples, int SampleRate, double Length)> _content;

    private AudioClip(string name, Func<(float[], int, double)> content)
    {
        Name = name;
        _content = new Lazy<(float[], int, double)>(content, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public float[] Samples => _content.Value.Samples;

    public int SampleRate => _content.Value.SampleRate;

    /// <summary>Seconds.</summary>
    public double Length => _content.Value.Length;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        double length = (double)samples.Length / sampleRate;
        return new AudioClip(name, () => (samples, sampleRate, length));
    }

    /// <summary>A clip whose samples are made by <paramref name="make"/> on first use (once, on whichever thread asks).</summary>
    public static AudioClip Deferred(string name, Func<AudioClip> make) =>
        new(name, () =>
        {
            var made = make();
            return (made.Samples, made.SampleRate, made.Length);
        });

    /// <summary>A clip with no samples, only a length: enough for headless runs.</summary>
    public static AudioClip OfLength(string name, double seconds)
    {
        double length = Math.Max(0, seconds);
        return new AudioClip(name, () => ([], 44100, length));
    }

    public override string ToString() => Name;
}
