using System.Buffers.Binary;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class IcoFileTests
{
    private static byte[] Picture(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int p = 0; p < size * size; p++)
        {
            rgba[p * 4] = (byte)p;
            rgba[p * 4 + 1] = (byte)(p / size);
            rgba[p * 4 + 2] = (byte)(p % size);
            // The top-left pixel is clear, the rest opaque.
            rgba[p * 4 + 3] = p == 0 ? (byte)0 : (byte)255;
        }
        return rgba;
    }

    [Fact]
    public void Each_size_is_listed_and_points_at_its_picture()
    {
        int[] sizes = [16, 20, 48, 256];
        var pictures = sizes.Select(s => (s, Picture(s))).ToList();

        var ico = IcoFile.Encode(pictures);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(sizes[i], side);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end = offset + length;
            var image = ico.AsSpan(offset, length);
            if (sizes[i] == 256)
            {
                var sprite = Sprite.Decode("256", image.ToArray());
                Assert.Equal(pictures[i].Item2, sprite!.Rgba);
            }
            else
            {
                AssertBitmap(image, sizes[i], pictures[i].Item2);
            }
        }
        Assert.Equal(ico.Length, end);
    }

    private static void AssertBitmap(ReadOnlySpan<byte> image, int size, byte[] rgba)
    {
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
        Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(image[4..]));
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image[8..]));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(image[14..]));
        int maskStride = (size + 31) / 32 * 4;
        Assert.Equal(40 + size * size * 4 + maskStride * size, image.Length);
        // Rows run bottom first in blue, green, red, alpha order.
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int s = (y * size + x) * 4;
                int t = 40 + ((size - 1 - y) * size + x) * 4;
                Assert.Equal((rgba[s + 2], rgba[s + 1], rgba[s], rgba[s + 3]), (image[t], image[t + 1], image[t + 2], image[t + 3]));
            }
        }
        // The mask marks only the clear top-left pixel: the first bit of the last mask row.
        var mask = image[(40 + size * size * 4)..];
        for (int i = 0; i < mask.Length; i++)
        {
            Assert.Equal(i == (size - 1) * maskStride ? 0x80 : 0, mask[i]);
        }
    }

    [Theory]
    [InlineData(257, 257 * 257 * 4)]
    [InlineData(16, 16 * 16 * 3)]
    public void A_picture_that_cannot_be_an_icon_is_refused(int size, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => IcoFile.Encode([(size, new byte[bytes])]));
    }
}
