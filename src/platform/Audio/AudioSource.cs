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

    /// <summary>
    /// A muted source keeps its playing state, so whatever waits on it reads the same, but the
    /// device plays nothing of it; unmuting brings back a loop (or a clip still running) from its start.
    /// </summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted) return;
            _muted = value;
            if (IsDestroyed || _playing is null) return;
            if (value) Host.Audio?.Stop(this);
            else if (IsPlaying) Host.Audio?.Play(this, _playing, _playingLoop);
        }
    }

    private bool _muted;

    /// <summary>True while its own clip plays (one-shots do not count).</summary>
    public bool IsPlaying =>
        _playing is not null && (_playingLoop || Host.Time - _startedAt < _playing.Length - SequenceRunner.Tolerance);

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || IsDestroyed || _muted) return;
        Host.Audio?.PlayOneShot(this, clip);
    }

    /// <summary>Starts <see cref="Clip"/> from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed) return;
        _playing = Clip;
        _playingLoop = Loop;
        _startedAt = Host.Time;
        if (!_muted) Host.Audio?.Play(this, Clip, Loop);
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
