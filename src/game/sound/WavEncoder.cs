/*
 * Builds the whole file in one array sized up front: a fixed header filled in at hard-coded
 * offsets, then the samples, with every number little-endian. The clip overload only unpacks its
 * argument for the span overload, which does the work.
 */
using System.Buffers.Binary;

namespace Selva.Game.Sound;

/// <summary>
/// Mono 16-bit PCM in a RIFF/WAVE container: the bytes the desktop hands to the audio device
/// as an in-memory ".wav" file.
/// </summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(SoundClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Encode(clip.Samples, clip.SampleRate);
    }

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        const short channels = 1, bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        // Two bytes a sample; a count whose byte length exceeds an int throws here instead of
        // wrapping to a wrong size.
        int dataBytes = checked(samples.Length * blockAlign);
        var wav = new byte[HeaderSize + dataBytes];
        Span<byte> h = wav;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, so 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        // Length of the format fields that follow, bytes 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        // Bytes per second: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], bitsPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        Span<byte> data = h[HeaderSize..];
        // Sample i lands at byte 44 + 2i; with no samples the result is the header alone.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return wav;
    }
}
