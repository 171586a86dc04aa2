using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Audio;

/// <summary>
/// A looping clip as a raylib stream: two chunks of <see cref="ChunkFrames"/> are queued before it
/// plays, and each one the device has finished is refilled from the loop's feed, so the device is
/// always a chunk (0.37 s) ahead of the frame loop and a slow frame does not open a gap.
/// </summary>
public sealed unsafe class LoopStream : IDisposable
{
    /// <summary>Frames in each of the stream's two chunks; larger than any device period, which raylib would round up to.</summary>
    public const int ChunkFrames = 16384;

    readonly AudioStream _stream;
    readonly LoopFeed _feed;
    readonly short[] _chunk = new short[ChunkFrames];
    bool _disposed;

    LoopStream(AudioStream stream, short[] samples)
    {
        _stream = stream;
        _feed = new LoopFeed(samples);
    }

    /// <summary>Starts <paramref name="clip"/> looping; null when the device refuses a stream.</summary>
    public static LoopStream? Open(AudioClip clip)
    {
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var voice = new LoopStream(stream, clip.Pcm16);
        voice.Refill();
        Raylib.PlayAudioStream(stream);
        return voice;
    }

    /// <summary>Refills whichever chunks the device has played (both at the start).</summary>
    public void Refill()
    {
        // Two at most: a stream that took no data would otherwise keep answering "processed".
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _feed.Fill(_chunk);
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
