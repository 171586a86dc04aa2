using System.Buffers.Binary;

namespace Selva.Desktop.Audio;

/// <summary>
/// Wraps 16-bit PCM in a RIFF/WAVE header so the audio library can load it from memory:
/// the clips are made by the game at start and never touch the disk.
/// </summary>
public static class WavWriter
{
    const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));

        int dataBytes = samples.Length * sizeof(short);
        var wav = new byte[HeaderSize + dataBytes];
        Span<byte> w = wav;
        "RIFF"u8.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);           // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], sampleRate * channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);           // bits per sample
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataBytes);

        Span<byte> data = w[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return wav;
    }
}
