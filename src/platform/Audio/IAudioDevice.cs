namespace Selva.Platform;

/// <summary>
/// What actually makes sound. Each <see cref="AudioSource"/> has one voice for its own clip; one-shots
/// play over it. The host may have no device at all: sources then keep their state and stay silent.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Plays <paramref name="clip"/> once, over whatever the source is playing.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip);

    /// <summary>Starts <paramref name="clip"/> on the source's own voice from its start, replacing what that voice played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop);

    /// <summary>Stops the source's own voice.</summary>
    void Stop(AudioSource source);
}
