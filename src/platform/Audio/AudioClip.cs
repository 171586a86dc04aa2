namespace Selva.Platform;

/// <summary>
/// A sound: mono samples at <see cref="SampleRate"/>, synthesised by the game, readable as 16-bit
/// PCM (<see cref="Pcm16"/>) or in [-1, 1] (<see cref="Samples"/>). A clip keeps the form it was made
/// in and works out the other only when asked, here and nowhere else, so 16-bit sound reaches the
/// device as it was made. A clip may carry only a length (tests), in which case a real device plays
/// silence. A deferred clip makes its samples when first asked for them, so screens can hold clips
/// that are still being made.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<Content> _content;

    private AudioClip(string name, Func<Content> content)
    {
        Name = name;
        _content = new Lazy<Content>(content, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples in [-1, 1]; 16-bit ones are scaled by 1/32767.</summary>
    public float[] Samples => _content.Value.Unit;

    /// <summary>The samples as 16-bit PCM; samples in [-1, 1] are clamped, scaled by 32767 and rounded.</summary>
    public short[] Pcm16 => _content.Value.Pcm;

    public int SampleRate => _content.Value.SampleRate;

    /// <summary>Seconds.</summary>
    public double Length => _content.Value.Length;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, () => new Content(samples, null, sampleRate, (double)samples.Length / sampleRate));
    }

    public static AudioClip FromPcm16(string name, short[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, () => new Content(null, samples, sampleRate, (double)samples.Length / sampleRate));
    }

    /// <summary>A clip whose samples are made by <paramref name="make"/> on first use (once, on whichever thread asks).</summary>
    public static AudioClip Deferred(string name, Func<AudioClip> make) =>
        new(name, () => make()._content.Value);

    /// <summary>A clip with no samples, only a length: enough for headless runs.</summary>
    public static AudioClip OfLength(string name, double seconds) =>
        new(name, () => new Content([], [], 44100, Math.Max(0, seconds)));

    public override string ToString() => Name;

    // One of the two forms is given; the other is made once, on first use.
    private sealed class Content(float[]? unit, short[]? pcm, int sampleRate, double length)
    {
        private readonly Lazy<float[]> _unit = new(() => unit ?? ToUnit(pcm!), LazyThreadSafetyMode.ExecutionAndPublication);
        private readonly Lazy<short[]> _pcm = new(() => pcm ?? ToPcm16(unit!), LazyThreadSafetyMode.ExecutionAndPublication);

        public float[] Unit => _unit.Value;
        public short[] Pcm => _pcm.Value;
        public int SampleRate { get; } = sampleRate;
        public double Length { get; } = length;
    }

    private static float[] ToUnit(short[] pcm)
    {
        var unit = new float[pcm.Length];
        for (int i = 0; i < unit.Length; i++) unit[i] = pcm[i] / (float)short.MaxValue;
        return unit;
    }

    private static short[] ToPcm16(float[] unit)
    {
        var pcm = new short[unit.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(unit[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
