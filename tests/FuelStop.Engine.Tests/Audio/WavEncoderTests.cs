/*
 * Encodes small clips and reads the resulting bytes back at fixed offsets, without a decoder, so
 * the layout itself is pinned down. One test covers the header fields, the other the sample bytes
 * behind them.
 */
using System.Buffers.Binary;
using System.Text;

namespace FuelStop.Engine.Tests;

public class WavEncoderTests
{
    /// <summary>
    /// Three samples make 6 data bytes, so 50 bytes in all and a RIFF size of 42, which leaves out
    /// the first 8 bytes. Zero samples must still give a complete 44-byte header.
    /// </summary>
    [Theory]
    [InlineData(44100, 3)]
    [InlineData(22050, 0)]
    [InlineData(8000, 1001)]
    public void HeaderDescribesSixteenBitMonoPcm(int sampleRate, int sampleCount)
    {
        var bytes = WavEncoder.Encode(new AudioClip("tone", new short[sampleCount], sampleRate));

        int dataSize = sampleCount * 2;
        Assert.Equal(44 + dataSize, bytes.Length);
        Assert.Equal("RIFF", Tag(bytes, 0));
        Assert.Equal(36 + dataSize, Int32(bytes, 4));
        Assert.Equal("WAVE", Tag(bytes, 8));
        Assert.Equal("fmt ", Tag(bytes, 12));
        Assert.Equal(16, Int32(bytes, 16));
        Assert.Equal(1, Int16(bytes, 20));  // PCM
        Assert.Equal(1, Int16(bytes, 22));  // mono
        Assert.Equal(sampleRate, Int32(bytes, 24));
        // Bytes per second: one channel of two-byte samples, so 44100 gives 88200.
        Assert.Equal(sampleRate * 2, Int32(bytes, 28));
        Assert.Equal(2, Int16(bytes, 32));
        Assert.Equal(16, Int16(bytes, 34));
        Assert.Equal("data", Tag(bytes, 36));
        Assert.Equal(dataSize, Int32(bytes, 40));
    }

    [Fact]
    public void SamplesFollowTheHeaderLittleEndian()
    {
        // The extremes and -1 check the sign handling; 0x1234 has two different bytes, so a
        // swapped order would show.
        short[] samples = { 0, 1, -1, short.MaxValue, short.MinValue, 0x1234 };

        var bytes = WavEncoder.Encode(new AudioClip("edges", samples, 22050));

        byte[] expected = { 0x00, 0x00, 0x01, 0x00, 0xFF, 0xFF, 0xFF, 0x7F, 0x00, 0x80, 0x34, 0x12 };
        Assert.Equal(expected, bytes[WavEncoder.HeaderSize..]);
    }

    private static string Tag(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);

    private static int Int32(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));

    private static int Int16(byte[] bytes, int offset) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset));
}
