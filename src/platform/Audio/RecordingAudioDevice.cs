namespace Selva.Platform;

/// <summary>What happened on a source, for the recording device.</summary>
public enum SoundAction { OneShot, Play, Stop }

/// <summary>One call on the audio device: when (play time), on which source (its object's path), which clip.</summary>
public sealed record SoundEvent(double Time, string Source, SoundAction Action, string? Clip);

/// <summary>An audio device that plays nothing and remembers every call, for headless tests.</summary>
public sealed class RecordingAudioDevice(Func<double> clock) : IAudioDevice
{
    private readonly List<SoundEvent> _events = [];

    public IReadOnlyList<SoundEvent> Events => _events;

    /// <summary>The clips started (one-shot or played), in order.</summary>
    public IEnumerable<string> ClipsPlayed =>
        _events.Where(e => e.Action != SoundAction.Stop).Select(e => e.Clip!);

    public void Clear() => _events.Clear();

    public void PlayOneShot(AudioSource source, AudioClip clip) =>
        _events.Add(new SoundEvent(clock(), source.SceneObject.PathName, SoundAction.OneShot, clip.Name));

    public void Play(AudioSource source, AudioClip clip, bool loop) =>
        _events.Add(new SoundEvent(clock(), source.SceneObject.PathName, SoundAction.Play, clip.Name));

    public void Stop(AudioSource source) =>
        _events.Add(new SoundEvent(clock(), source.SceneObject.PathName, SoundAction.Stop, null));
}
