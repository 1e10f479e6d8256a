/*
 * Builds a small valid PNG in memory with one grey, partly transparent colour. Make compresses the
 * pixel rows, then Chunk writes the signature's followers IHDR, IDAT and IEND in that order, using
 * Crc and WriteBigEndian for the framing.
 */
using System.IO.Compression;

namespace FuelStop.Game.Tests;

/// <summary>Encodes a plain RGBA picture as PNG, so that preview decoding can be tested with real files.</summary>
internal static class TinyPng
{
    public static byte[] Make(int width, int height)
    {
        // Each row is one filter byte plus four bytes a pixel: 2 by 3 gives 3 * 9 = 27 bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (int i = 0; i < raw.Length; i++)
        {
            raw[i] = i % (1 + width * 4) == 0 ? (byte)0 : (byte)0xC8;
        }
        using var zipped = new MemoryStream();
        // The inner block disposes the compressor, which flushes its tail, before zipped is read;
        // leaveOpen keeps that stream usable.
        using (var z = new ZLibStream(zipped, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, width);
        WriteBigEndian(header, 4, height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", zipped.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, data.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        // The checksum covers the type and the data but not the length, hence the slice from 4.
        WriteBigEndian(crc, 0, (int)Crc(head.AsSpan(4).ToArray().Concat(data).ToArray()));
        s.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        }
        return c ^ 0xFFFFFFFF;
    }

    private static void WriteBigEndian(byte[] buffer, int at, int value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }
}
