namespace Selva.Platform;

/// <summary>
/// A sound source on a scene object. Its playing state is kept here from play time and clip length,
/// so it reads the same with a real device, a recording one or none.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _playing;
    private double _startedAt;
    private bool _playingLoop;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>True while its own clip plays (one-shots do not count).</summary>
    public bool IsPlaying =>
        _playing is not null && (_playingLoop || Host.Time - _startedAt < _playing.Length - SequenceRunner.Tolerance);

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || IsDestroyed) return;
        Host.Audio?.PlayOneShot(this, clip);
    }

    /// <summary>Starts <see cref="Clip"/> from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed) return;
        _playing = Clip;
        _playingLoop = Loop;
        _startedAt = Host.Time;
        Host.Audio?.Play(this, Clip, Loop);
    }

    public void Stop()
    {
        if (IsDestroyed) return;
        _playing = null;
        Host.Audio?.Stop(this);
    }

    protected override void OnDestroy()
    {
        // The device must not keep a voice for a source that no longer exists.
        if (_playing is not null) Host.Audio?.Stop(this);
        _playing = null;
    }
}
