namespace Selva.Platform;

/// <summary>
/// An audio device that keeps what was played, on the play clock, and renders it as one mono mix:
/// every one-shot from its start to its end, every source's own voice from its start until it is
/// replaced or stopped (a loop repeating meanwhile). Whatever it is handed it also passes on to the
/// real device, when there is one, so a recorded session sounds as it always does.
/// </summary>
public sealed class MixRecorder(Func<double> clock) : IAudioDevice
{
    public const int SampleRate = 44100;

    private sealed class Voice(AudioClip clip, double start, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public double Start { get; } = start;
        public bool Loop { get; } = loop;
        public double End { get; set; } = double.PositiveInfinity;
    }

    private readonly List<Voice> _voices = [];
    private readonly Dictionary<AudioSource, Voice> _own = new(ReferenceEqualityComparer.Instance);

    /// <summary>The device that makes the sound heard; null while there is none (or none yet).</summary>
    public IAudioDevice? Inner { get; set; }

    /// <summary>Clips played so far, one-shots and voices, with their start on the play clock.</summary>
    public IEnumerable<(string Clip, double Start)> Played => _voices.Select(v => (v.Clip.Name, v.Start));

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        _voices.Add(new Voice(clip, clock(), loop: false));
        Inner?.PlayOneShot(source, clip);
    }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        EndOwn(source);
        var voice = new Voice(clip, clock(), loop);
        _voices.Add(voice);
        _own[source] = voice;
        Inner?.Play(source, clip, loop);
    }

    public void Stop(AudioSource source)
    {
        EndOwn(source);
        Inner?.Stop(source);
    }

    private void EndOwn(AudioSource source)
    {
        if (_own.Remove(source, out var voice)) voice.End = Math.Min(voice.End, clock());
    }

    /// <summary>The mix from play time 0 to <paramref name="until"/> (the clock now when not given), clipped to full scale.</summary>
    public float[] Render(double? until = null)
    {
        double end = until ?? clock();
        var mix = new float[Math.Max(0, (int)Math.Ceiling(end * SampleRate))];
        foreach (var voice in _voices)
        {
            var samples = voice.Clip.Samples;
            if (samples.Length == 0) continue;
            // Clips are made at the one rate; another would be stepped through at its own pace.
            double step = (double)voice.Clip.SampleRate / SampleRate;
            int first = (int)Math.Round(voice.Start * SampleRate);
            double stop = Math.Min(voice.End, end);
            int last = Math.Min(mix.Length, (int)Math.Round(stop * SampleRate));
            for (int i = Math.Max(0, first); i < last; i++)
            {
                long at = (long)((i - first) * step);
                if (at >= samples.Length)
                {
                    if (!voice.Loop) break;
                    at %= samples.Length;
                }
                mix[i] += samples[at];
            }
        }
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i], -1f, 1f);
        return mix;
    }

    /// <summary>The mix as a 16-bit mono WAV file's bytes.</summary>
    public byte[] Wav(double? until = null)
    {
        var mix = Render(until);
        var wav = new byte[44 + 2 * mix.Length];
        var w = wav.AsSpan();
        void Int(int at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at), value);
        void Short(int at, short value) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at), value);
        "RIFF"u8.CopyTo(w);
        Int(4, 36 + 2 * mix.Length);
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        Int(16, 16);
        Short(20, 1);                 // PCM
        Short(22, 1);                 // mono
        Int(24, SampleRate);
        Int(28, SampleRate * 2);
        Short(32, 2);
        Short(34, 16);
        "data"u8.CopyTo(w[36..]);
        Int(40, 2 * mix.Length);
        for (int i = 0; i < mix.Length; i++)
            Short(44 + 2 * i, (short)MathF.Round(mix[i] * short.MaxValue));
        return wav;
    }
}
