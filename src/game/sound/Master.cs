namespace Selva.Game.Sound;

/// <summary>
/// Turns a float mix into a finished clip: room, level, and the 16-bit conversion.
/// </summary>
internal static class Master
{
    /// <summary>Peak level of effects, as a fraction of full scale.</summary>
    public const float EffectPeak = 0.79f;

    /// <summary>Music and the looping beds sit under the effects that play over them.</summary>
    public const float BedPeak = 0.56f;

    /// <summary>
    /// A one-shot: adds the room, trims the silent tail, fades the last 40 ms so the clip ends on
    /// zero without a step, and scales to <paramref name="peak"/>.
    /// </summary>
    public static SoundClipData OneShot(string name, SampleBuffer dry, double wet = 0.16, float peak = EffectPeak)
    {
        float[] mix = ApplyRoom(dry.Data, dry.Rate, wet, warmup: null);
        int end = LastAudible(mix, threshold: 0.003f * Peak(mix)) + 1;
        end = Math.Min(mix.Length, end + dry.Rate / 100);
        var trimmed = mix.AsSpan(0, Math.Max(1, end)).ToArray();
        int fade = Math.Min(trimmed.Length / 4, dry.Rate / 25);
        for (int i = 0; i < fade; i++)
            trimmed[trimmed.Length - 1 - i] *= (float)i / fade;
        return new SoundClipData(name, ToPcm(trimmed, peak), dry.Rate, loops: false);
    }

    /// <summary>
    /// A loop: the room is run over two passes of the periodic mix and the second pass kept, so the
    /// reverb tail at the start is the one the end leaves behind and the last sample runs on into
    /// the first as any two neighbours do. The seam is left as it is: the device streams the loop
    /// without a break, and only a voice's very start rises from zero.
    /// </summary>
    public static SoundClipData Loop(string name, SampleBuffer dry, double wet = 0.14, float peak = BedPeak)
    {
        if (!dry.Periodic) throw new ArgumentException("A loop needs a periodic buffer.", nameof(dry));
        float[] mix = ApplyRoom(dry.Data, dry.Rate, wet, warmup: dry.Data);
        return new SoundClipData(name, ToPcm(mix, peak), dry.Rate, loops: true);
    }

    private static float[] ApplyRoom(float[] dry, int rate, double wet, float[]? warmup)
    {
        var reverb = new Reverb(roomSize: 0.55, damping: 0.45, rate);
        var lowShelf = Biquad.HighPass(rate, 30, 0.7);
        if (warmup is not null)
        {
            foreach (float x in warmup) reverb.Process(lowShelf.Process(x));
        }
        var output = new float[dry.Length];
        float w = (float)wet;
        for (int i = 0; i < dry.Length; i++)
        {
            float x = lowShelf.Process(dry[i]);
            output[i] = x * (1 - w * 0.5f) + reverb.Process(x) * w * 3f;
        }
        return output;
    }

    private static short[] ToPcm(float[] mix, float peak)
    {
        float max = Peak(mix);
        float gain = max > 0 ? peak / max : 0;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain * short.MaxValue), -short.MaxValue, short.MaxValue);
        return pcm;
    }

    private static float Peak(float[] data)
    {
        float max = 0;
        foreach (float x in data) max = Math.Max(max, Math.Abs(x));
        return max;
    }

    private static int LastAudible(float[] data, float threshold)
    {
        for (int i = data.Length - 1; i >= 0; i--)
            if (Math.Abs(data[i]) > threshold) return i;
        return 0;
    }
}
