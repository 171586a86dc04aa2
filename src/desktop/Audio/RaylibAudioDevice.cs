using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Audio;

/// <summary>
/// The platform's audio device on raylib audio. Each clip played once becomes one sound, loaded
/// from an in-memory WAV the first time it plays; a source's own voice and every one-shot play on
/// aliases of that sound, so the same clip can overlap itself. A looping voice (the table's beds,
/// the rounds' music) is a stream instead, fed from the clip's own 16-bit samples a chunk ahead, so
/// the device plays it on without a gap at the seam and holds no converted copy of it. Without an
/// output device the game runs silent: <see cref="TryOpen"/> answers null and logs why, once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int MaxOneShotsPerClip = 8;

    sealed class ClipSound(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public List<Sound> Aliases { get; } = [];
    }

    /// <summary>A source's own voice: an alias of the clip's sound, or for a loop its stream.</summary>
    readonly record struct Voice(Sound Alias, LoopStream? Stream);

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
        if (loop)
        {
            if (clip.Pcm16.Length == 0) return;
            var stream = LoopStream.Open(clip);
            if (stream is null) _log.Error($"Sound \"{clip.Name}\" could not be streamed.");
            else _voices[source] = new Voice(default, stream);
            return;
        }
        if (Load(clip) is not { } sound) return;
        var alias = Raylib.LoadSoundAlias(sound.Sound);
        _voiceAliases.Add(alias);
        _voices[source] = new Voice(alias, null);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        if (voice.Stream is { } stream)
        {
            stream.Dispose();
            return;
        }
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        _voiceAliases.Remove(voice.Alias);
    }

    /// <summary>Tops up the looping streams and lets voices that reached their end go; the window loop calls it every frame.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (voice.Stream is { } stream) stream.Refill();
            else if (!Raylib.IsSoundPlaying(voice.Alias)) _finished.Add(source);
        }
        foreach (var source in _finished) Stop(source);
    }

    /// <summary>
    /// The clip's sound, made the first time it plays straight from the clip's own 16-bit samples:
    /// the device converts them into its own copy, and nothing is allocated on the way.
    /// </summary>
    unsafe ClipSound? Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known)) return known;
        ClipSound? loaded = null;
        short[] pcm = clip.Pcm16;
        if (pcm.Length > 0)
        {
            fixed (short* data = pcm)
            {
                // raylib's first field counts frames; a mono clip has one sample a frame.
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                Sound sound = Raylib.LoadSoundFromWave(wave);
                // An alias of an invalid sound crashes the audio thread, so only valid ones are kept.
                if (Raylib.IsSoundValid(sound)) loaded = new ClipSound(sound);
                else _log.Error($"Sound \"{clip.Name}\" could not be loaded.");
            }
        }
        _sounds[clip] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var alias in _voiceAliases) { Raylib.StopSound(alias); Raylib.UnloadSoundAlias(alias); }
        _voiceAliases.Clear();
        foreach (var voice in _voices.Values) voice.Stream?.Dispose();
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
