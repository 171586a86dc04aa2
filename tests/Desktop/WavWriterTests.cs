/*
 * Checks the bytes that WavWriter.Encode produces: a 44-byte header, then the samples as 16-bit
 * little-endian numbers. The header fields are read back at their fixed offsets. Float samples go
 * through AudioClip.FromSamples first, and the last tests cover an empty clip and refused
 * arguments.
 */
using System.Buffers.Binary;
using System.Text;
using Selva.Desktop.Audio;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class WavWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_header_describes_16_bit_pcm_and_the_samples_follow_it_little_endian(int channels)
    {
        // Eight samples make whole frames for one channel and for two, so both cases can share the
        // array.
        short[] samples = [0, 1, -1, 1000, -1000, short.MaxValue, short.MinValue, 0x1234];
        byte[] wav = WavWriter.Encode(samples, 22050, channels);
        ReadOnlySpan<byte> w = wav;

        Assert.Equal(44 + samples.Length * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 44 + 16 - 8 = 52 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(w[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..]));                           // PCM
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(w[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));                       // sample rate
        Assert.Equal(22050 * 2 * channels, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));        // bytes per second
        Assert.Equal(2 * channels, BinaryPrimitives.ReadInt16LittleEndian(w[32..]));                // bytes per frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));                          // bits
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(w[(44 + i * 2)..]));
        // The last sample is 0x1234, so the raw bytes show the low byte first without help from
        // BinaryPrimitives.
        Assert.Equal(new byte[] { 0x34, 0x12 }, wav[^2..]);
    }

    [Fact]
    public void Float_samples_are_clamped_and_scaled_to_16_bits()
    {
        float[] samples = [0f, 1f, -1f, 2f, -3f, 0.5f];
        var clip = AudioClip.FromSamples("t", samples, 44100);
        byte[] wav = WavWriter.Encode(clip.Pcm16, clip.SampleRate, 1);
        // Values are clamped to the range -1 to 1 and scaled by 32767, so -1 gives -32767 and not
        // short.MinValue; 0.5 gives 16383.5, which rounds to 16384.
        short[] expected = [0, 32767, -32767, 32767, -32767, 16384];
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)));
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data()
    {
        byte[] wav = WavWriter.Encode(ReadOnlySpan<short>.Empty, 44100, 1);
        Assert.Equal(44, wav.Length);
        Assert.Equal(36, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    [Fact]
    public void Samples_that_do_not_fill_whole_frames_are_refused()
    {
        // Three samples cannot fill two-channel frames. Assert.Throws wants the exact type, so the
        // derived ArgumentOutOfRangeException would not pass here.
        Assert.Throws<ArgumentException>(() => WavWriter.Encode(new short[3], 44100, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.Encode(new short[2], 0, 1));
    }
}
