using Selva.Platform;

namespace Selva.Game.Sound;

/// <summary>Hands rendered sounds to the platform, whose clips hold float samples in [-1, 1].</summary>
public static class AudioClipConversion
{
    public static AudioClip ToAudioClip(this SoundClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = new float[clip.Samples.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = clip.Samples[i] / (float)short.MaxValue;
        return AudioClip.FromSamples(clip.Name, samples, clip.SampleRate);
    }
}
