using System.Buffers.Binary;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// A Windows .ico with one picture per size: 32-bit bitmaps up to 128 px, which every Windows
/// reads, and a PNG for 256 px, as Windows' own icons store it.
/// </summary>
public static class IcoFile
{
    /// <summary>The sizes Windows asks an application icon for (a .ico holds at most 256 px).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private const int PngFrom = 256;
    private const int DirectoryBytes = 6;
    private const int EntryBytes = 16;
    private const int BitmapHeaderBytes = 40;

    /// <param name="pictures">Square RGBA pictures (rows top first, straight alpha), smallest first.</param>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Rgba)> pictures)
    {
        var images = new List<byte[]>(pictures.Count);
        foreach (var (size, rgba) in pictures)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            if (rgba.Length != size * size * 4)
            {
                throw new ArgumentException($"a {size} px picture needs {size * size * 4} bytes, got {rgba.Length}", nameof(pictures));
            }
            images.Add(size >= PngFrom ? PreviewPng.Encode(rgba, size, size) : Bitmap(rgba, size));
        }

        using var ico = new MemoryStream();
        var header = new byte[DirectoryBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        ico.Write(header);
        int offset = DirectoryBytes + EntryBytes * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            int size = pictures[i].Size;
            var entry = new byte[EntryBytes];
            // A side of 256 is written as 0.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            ico.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images)
        {
            ico.Write(image);
        }
        return ico.ToArray();
    }

    /// <summary>A device-independent bitmap as an icon stores it: BGRA rows bottom first, then the 1-bit transparency mask.</summary>
    private static byte[] Bitmap(byte[] rgba, int size)
    {
        int maskStride = (size + 31) / 32 * 4;
        int colourBytes = size * size * 4;
        var bitmap = new byte[BitmapHeaderBytes + colourBytes + maskStride * size];
        var h = bitmap.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(h, BitmapHeaderBytes);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], size);
        // The height counts the colour rows and the mask rows.
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], colourBytes + maskStride * size);
        int mask = BitmapHeaderBytes + colourBytes;
        for (int row = 0; row < size; row++)
        {
            int source = (size - 1 - row) * size * 4;
            int target = BitmapHeaderBytes + row * size * 4;
            for (int x = 0; x < size; x++)
            {
                int s = source + x * 4;
                int t = target + x * 4;
                bitmap[t] = rgba[s + 2];
                bitmap[t + 1] = rgba[s + 1];
                bitmap[t + 2] = rgba[s];
                bitmap[t + 3] = rgba[s + 3];
                if (rgba[s + 3] == 0)
                {
                    bitmap[mask + row * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
                }
            }
        }
        return bitmap;
    }
}
