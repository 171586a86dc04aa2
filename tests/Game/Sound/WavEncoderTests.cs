/*
 * Checks the encoder byte by byte: a 44-byte header whose size fields must agree with the data,
 * then the samples as little-endian 16-bit values. One test encodes a whole clip, the other passes
 * an empty span and a sample rate directly.
 */
using System.Buffers.Binary;
using System.Text;
using Selva.Game.Sound;

namespace Selva.Tests.Game.Sound;

public sealed class WavEncoderTests
{
    [Fact]
    public void The_header_describes_mono_16_bit_pcm_and_the_data_follows_little_endian()
    {
        // Covers zero, both signs and both extremes. 0x1234 comes last because its two bytes
        // differ, so swapped bytes show up at the end of the file.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234];
        byte[] wav = WavEncoder.Encode(new SoundClipData("t", samples, 22050, loops: false));
        ReadOnlySpan<byte> w = wav;

        Assert.Equal(44 + samples.Length * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own eight leading bytes: six samples make 44 + 12 = 56
        // bytes, so the field holds 48.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        // The format tag is four characters long, so its trailing space is part of the match.
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(w[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[22..]));      // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));  // sample rate
        // 22050 samples of 2 bytes each, for one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));  // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(w[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));     // bits
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(w[(44 + i * 2)..]));
        Assert.Equal(new byte[] { 0x34, 0x12 }, wav[^2..]);
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data()
    {
        byte[] wav = WavEncoder.Encode(ReadOnlySpan<short>.Empty, 44100);

        Assert.Equal(44, wav.Length);
        // With no samples only the header counts: 44 - 8 = 36.
        Assert.Equal(36, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }
}
