/*
 * Encodes small clips with WavEncoder and reads the bytes back at their fixed WAV offsets, first
 * the header fields and then the first sample, which starts at byte 44.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void The_header_describes_16_bit_mono_pcm_at_the_clip_rate()
    {
        var bytes = WavEncoder.Encode(new AudioClip("beep", 22050, new float[100]));

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        // 100 samples of 2 bytes make 200 bytes of data; with the 44-byte header the whole is 244
        // bytes.
        Assert.Equal(200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(244, bytes.Length);
    }

    /// <summary>
    /// Full scale is symmetric: -1 becomes -32767, not short.MinValue. Input beyond the range is
    /// clamped first, so 3 encodes like 1, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Samples_are_clamped_and_scaled(float sample, int expected)
    {
        var bytes = WavEncoder.Encode(new AudioClip("s", 8000, [sample]));

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
    }
}
