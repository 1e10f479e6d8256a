/*
 * Tests IcoFile.Encode by reading its output back with a small decoder written here. Decode walks
 * the directory, checks the layout and hands each picture either to Sprite.Decode for PNG data or
 * to FromBitmap for bitmap data. Both give RGBA rows from the top, so the result can be compared
 * directly with the input. AppIconPainterTests uses Decode as well, on the packaged icon.
 */
using System.Buffers.Binary;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class IcoFileTests
{
    /// <summary>Reads every picture back out of a .ico as RGBA rows, top first, checking the layout on the way.</summary>
    internal static List<(int Size, byte[] Rgba)> Decode(byte[] ico)
    {
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var pictures = new List<(int, byte[])>();
        // Picture data has to start right after the 6-byte header and the 16-byte entries: at byte
        // 38 for two pictures.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format stores it as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Each picture must begin where the previous one ended, which rules out gaps and
            // overlaps.
            Assert.Equal(end, offset);
            end = offset + length;
            var image = ico.AsSpan(offset, length);
            pictures.Add((size, image.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])
                ? Sprite.Decode("ico", image.ToArray())!.Rgba
                : FromBitmap(image, size)));
        }
        Assert.Equal(ico.Length, end);
        return pictures;
    }

    private static byte[] FromBitmap(ReadOnlySpan<byte> image, int size)
    {
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
        Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(image[4..]));
        // The height in the header covers the colour rows and the mask rows together, so it is
        // twice the picture's.
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image[8..]));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(image[14..]));
        // The mask has one bit a pixel, with rows padded to 4 bytes: 4 bytes for a width of 20, 8
        // for 48.
        int maskStride = (size + 31) / 32 * 4;
        Assert.Equal(40 + size * size * 4 + maskStride * size, image.Length);
        var rgba = new byte[size * size * 4];
        var mask = image[(40 + size * size * 4)..];
        // Rows run bottom first in blue, green, red, alpha order; the mask marks the clear pixels.
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int s = 40 + ((size - 1 - y) * size + x) * 4;
                int t = (y * size + x) * 4;
                (rgba[t], rgba[t + 1], rgba[t + 2], rgba[t + 3]) = (image[s + 2], image[s + 1], image[s], image[s + 3]);
                // The highest bit is the leftmost pixel: x = 9 is bit 0x40 of the row's second
                // byte.
                bool clear = (mask[(size - 1 - y) * maskStride + x / 8] & (0x80 >> (x % 8))) != 0;
                Assert.Equal(rgba[t + 3] == 0, clear);
            }
        }
        return rgba;
    }

    /// <summary>
    /// Green holds the row and blue the column, so flipped rows, mirrored columns or swapped
    /// channels would show up in the comparison.
    /// </summary>
    private static byte[] Picture(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int p = 0; p < size * size; p++)
        {
            rgba[p * 4] = (byte)p;
            rgba[p * 4 + 1] = (byte)(p / size);
            rgba[p * 4 + 2] = (byte)(p % size);
            // A clear column at the left edge, the rest opaque.
            rgba[p * 4 + 3] = p % size == 0 ? (byte)0 : (byte)255;
        }
        return rgba;
    }

    [Fact]
    public void Every_picture_comes_back_as_it_went_in()
    {
        // A width of 20 fills neither whole mask bytes nor a whole padded row, so it exercises the
        // padding.
        int[] sizes = [16, 20, 48, 256];
        var pictures = sizes.Select(s => (s, Picture(s))).ToList();

        var decoded = Decode(IcoFile.Encode(pictures));

        Assert.Equal(sizes, decoded.Select(p => p.Size));
        for (int i = 0; i < sizes.Length; i++)
        {
            Assert.Equal(pictures[i].Item2, decoded[i].Rgba);
        }
    }

    [Fact]
    public void Only_the_256_px_picture_is_a_png()
    {
        var ico = IcoFile.Encode([(128, Picture(128)), (256, Picture(256))]);
        // The data offset is the last field of an entry, 12 bytes in.
        int first = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 12));
        int second = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 + 12));
        // A bitmap starts with its header length, 40, and a PNG with the byte 0x89.
        Assert.Equal(40, ico[first]);
        Assert.Equal(0x89, ico[second]);
    }

    [Theory]
    [InlineData(257, 257 * 257 * 4)]
    [InlineData(16, 16 * 16 * 3)]
    public void A_picture_that_cannot_be_an_icon_is_refused(int size, int bytes)
    {
        // The first row has the right byte count but is one pixel too large; the second has three
        // bytes a pixel instead of four.
        Assert.ThrowsAny<ArgumentException>(() => IcoFile.Encode([(size, new byte[bytes])]));
    }
}
