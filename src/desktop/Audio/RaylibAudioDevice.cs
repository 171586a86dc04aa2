using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Audio;

/// <summary>
/// The platform's audio device on raylib audio. Each clip becomes one sound, loaded from an
/// in-memory WAV the first time it plays. A source's own voice and every one-shot play on
/// aliases of that sound, so the same clip can overlap itself. Without an output device the
/// game runs silent: <see cref="TryOpen"/> answers null and logs why, once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int MaxOneShotsPerClip = 8;

    sealed class ClipSound(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public List<Sound> Aliases { get; } = [];
    }

    readonly record struct Voice(Sound Alias, AudioClip Clip, bool Loop);

    readonly Dictionary<AudioClip, ClipSound?> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly List<Sound> _voiceAliases = [];
    readonly List<AudioSource> _finished = [];
    readonly ILog _log;

    RaylibAudioDevice(ILog log) => _log = log;

    public static RaylibAudioDevice? TryOpen(ILog log)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Line("Sound: no audio device found, the game runs silent.");
            return null;
        }
        return new RaylibAudioDevice(log);
    }

    /// <summary>
    /// Opens the device on a worker: probing the sound backends can take a few hundred
    /// milliseconds, and the window need not wait for it. raylib's audio state is separate from
    /// its window state; once the task is done, every call is made from the frame-loop thread.
    /// </summary>
    public static Task<RaylibAudioDevice?> OpenInBackground(ILog log) => Task.Run(() => TryOpen(log));

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (Load(clip) is not { } sound) return;
        foreach (var alias in sound.Aliases)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                Raylib.PlaySound(alias);
                return;
            }
        }
        if (sound.Aliases.Count >= MaxOneShotsPerClip) return; // enough copies of it are already sounding
        var fresh = Raylib.LoadSoundAlias(sound.Sound);
        sound.Aliases.Add(fresh);
        Raylib.PlaySound(fresh);
    }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        Stop(source);
        if (Load(clip) is not { } sound) return;
        var alias = Raylib.LoadSoundAlias(sound.Sound);
        _voiceAliases.Add(alias);
        _voices[source] = new Voice(alias, clip, loop);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        _voiceAliases.Remove(voice.Alias);
    }

    /// <summary>Restarts looping voices that reached their end; the window loop calls it every frame.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (Raylib.IsSoundPlaying(voice.Alias)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Alias);
            else _finished.Add(source);
        }
        foreach (var source in _finished) Stop(source);
    }

    ClipSound? Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known)) return known;
        ClipSound? loaded = null;
        if (clip.Pcm16.Length > 0)
        {
            byte[] wav = WavWriter.Encode(clip.Pcm16, clip.SampleRate, 1);
            Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
            if (Raylib.IsWaveValid(wave))
            {
                Sound sound = Raylib.LoadSoundFromWave(wave);
                // An alias of an invalid sound crashes the audio thread, so only valid ones are kept.
                if (Raylib.IsSoundValid(sound)) loaded = new ClipSound(sound);
                else _log.Error($"Sound \"{clip.Name}\" could not be loaded.");
            }
            else
            {
                _log.Error($"Sound \"{clip.Name}\" could not be decoded.");
            }
            Raylib.UnloadWave(wave);
        }
        _sounds[clip] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var alias in _voiceAliases) { Raylib.StopSound(alias); Raylib.UnloadSoundAlias(alias); }
        _voiceAliases.Clear();
        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound is null) continue;
            foreach (var alias in sound.Aliases) { Raylib.StopSound(alias); Raylib.UnloadSoundAlias(alias); }
            Raylib.UnloadSound(sound.Sound);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
