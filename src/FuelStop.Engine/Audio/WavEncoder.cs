using System.Buffers.Binary;

namespace FuelStop.Engine;

/// <summary>
/// Writes a clip as a RIFF WAVE file (PCM, 16-bit, mono) in memory, the form sound libraries
/// load from bytes without touching the disk; and reads the samples back from such a file (the
/// tune is kept in one, streamed from there).
/// </summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    private const short PcmFormat = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[SizeOf(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>How many bytes the clip's file takes.</summary>
    public static int SizeOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return checked(HeaderSize + clip.Length * 2);
    }

    /// <summary>Writes the clip's file into a buffer of <see cref="SizeOf"/> bytes (memory of the caller's, native or not).</summary>
    public static void Encode(AudioClip clip, Span<byte> span)
    {
        var samples = clip.Samples;
        int dataSize = SizeOf(clip) - HeaderSize;
        if (span.Length < HeaderSize + dataSize)
        {
            throw new ArgumentException($"the clip's file takes {HeaderSize + dataSize} bytes, the buffer has {span.Length}", nameof(span));
        }

        WriteHeader(span, clip.SampleRate, samples.Length);

        var data = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        }
    }

    /// <summary>The file's first <see cref="HeaderSize"/> bytes, for <paramref name="length"/> samples at <paramref name="sampleRate"/>.</summary>
    public static void WriteHeader(Span<byte> span, int sampleRate, int length)
    {
        int dataSize = checked(length * 2);
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * BitsPerSample / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
    }

    /// <summary>The <paramref name="length"/> samples of a file this encoder wrote.</summary>
    public static short[] ReadSamples(string path, int length)
    {
        var samples = new short[length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (file.Length != HeaderSize + length * 2L)
        {
            throw new InvalidDataException($"'{path}' holds {file.Length} bytes, not the {HeaderSize + length * 2L} of its clip");
        }
        file.Position = HeaderSize;
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan());
        file.ReadExactly(bytes);
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(samples, samples);
        }
        return samples;
    }

    /// <summary>
    /// The tag needs at least four characters, ASCII ones, as each is cut to a byte.
    /// </summary>
    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
