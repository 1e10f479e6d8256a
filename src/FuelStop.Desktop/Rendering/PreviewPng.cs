/*
 * Turns raw RGBA pixels into a complete PNG file held in memory. Encode scans the pixels to choose
 * a colour type, Pack drops the channels that type leaves out, Filter rewrites each row as
 * differences from its neighbours, and Deflate compresses the result. Chunk then frames the
 * header, the data and the end marker, each with its length and checksum. The only shared state is
 * the CRC table, filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// A small PNG writer for the catalogue pictures, which travel as Base64 inside a JSON file:
/// it stores only the channels a picture needs (grey + alpha, RGB or RGBA), picks the best
/// row filter and deflates at the smallest size, about half of what a general writer gives.
/// </summary>
public static class PreviewPng
{
    /// <summary>
    /// Colour type numbers defined by the PNG format; the chosen one goes into the header as it is,
    /// so the values must not change.
    /// </summary>
    private const byte Grey = 0;
    private const byte Rgb = 2;
    private const byte GreyAlpha = 4;
    private const byte Rgba = 6;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes RGBA rows (top first) in the smallest colour type that keeps every pixel.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        bool grey = true;
        bool opaque = true;
        // Stops as soon as both properties are disproved. The length must be a multiple of 4, or
        // the reads at i + 1 to i + 3 run past the end.
        for (int i = 0; i < rgba.Length && (grey || opaque); i += 4)
        {
            grey &= rgba[i] == rgba[i + 1] && rgba[i] == rgba[i + 2];
            opaque &= rgba[i + 3] == 255;
        }
        byte colourType = (grey, opaque) switch
        {
            (true, true) => Grey,
            (true, false) => GreyAlpha,
            (false, true) => Rgb,
            _ => Rgba,
        };
        int channels = colourType switch { Grey => 1, GreyAlpha => 2, Rgb => 3, _ => 4 };
        var pixels = Pack(rgba, channels);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", Deflate(Filter(pixels, width * channels, height, channels)));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Pack(byte[] rgba, int channels)
    {
        // Hands back the caller's own array, not a copy, so later steps may only read it.
        if (channels == 4)
        {
            return rgba;
        }
        var packed = new byte[rgba.Length / 4 * channels];
        for (int i = 0, o = 0; i < rgba.Length; i += 4)
        {
            switch (channels)
            {
                case 1:
                    packed[o++] = rgba[i];
                    break;
                case 2:
                    packed[o++] = rgba[i];
                    packed[o++] = rgba[i + 3];
                    break;
                default:
                    packed[o++] = rgba[i];
                    packed[o++] = rgba[i + 1];
                    packed[o++] = rgba[i + 2];
                    break;
            }
        }
        return packed;
    }

    // Each row gets the filter whose output has the smallest sum of magnitudes, the usual rule of thumb.
    private static byte[] Filter(byte[] pixels, int stride, int height, int bpp)
    {
        // Every row is preceded by one byte naming its filter, hence stride + 1.
        var result = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int x = 0; x < stride; x++)
                {
                    int at = y * stride + x;
                    // Neighbours come from the unfiltered pixels, bpp bytes back for the same
                    // channel, and count as 0 outside the image.
                    int left = x >= bpp ? pixels[at - bpp] : 0;
                    int up = y > 0 ? pixels[at - stride] : 0;
                    int upLeft = x >= bpp && y > 0 ? pixels[at - stride - bpp] : 0;
                    int predicted = type switch
                    {
                        1 => left,
                        2 => up,
                        3 => (left + up) >> 1,
                        4 => Paeth(left, up, upLeft),
                        _ => 0,
                    };
                    // The difference wraps to a byte: 3 - 5 gives 254, which scores as 2, its
                    // distance from zero.
                    byte value = (byte)(pixels[at] - predicted);
                    candidate[x] = value;
                    score += value < 128 ? value : 256 - value;
                }
                // Strictly less, so a tie keeps the lower filter number.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    Buffer.BlockCopy(candidate, 0, best, 0, stride);
                }
            }
            result[y * (stride + 1)] = bestType;
            Buffer.BlockCopy(best, 0, result, y * (stride + 1) + 1, stride);
        }
        return result;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and 20 wins. Ties go to a, then b, as PNG decoders expect.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Deflate(byte[] data)
    {
        using var zipped = new MemoryStream();
        // The inner block closes the compressor before ToArray, because closing writes the last
        // data and the checksum; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(zipped, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }
        return zipped.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        png.Write(head);
        png.Write(data);
        // The checksum covers the type and the data but not the length. The register runs on from
        // one to the other and is inverted once, at the end.
        uint crc = Crc(0xFFFFFFFF, head.AsSpan(4));
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, Crc(crc, data) ^ 0xFFFFFFFF);
        png.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    /// <summary>
    /// Holds the CRC-32 effect of each byte value, using the bit-reversed polynomial. For 128,
    /// seven shifts leave 1 and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
