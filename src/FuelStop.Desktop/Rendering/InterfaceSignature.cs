using System.Numerics;
using RayColor = Raylib_cs.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// A 64-bit fingerprint of what the interface would draw, built from every figure its drawing
/// reads, in drawing order: two frames with the same signature draw the same pixels (but for a
/// one in 2^64 chance that two different interfaces meet on one value).
/// </summary>
internal struct InterfaceSignature
{
    public static InterfaceSignature Start => new(0xcbf29ce484222325UL);

    public InterfaceSignature(ulong value) => Value = value;

    public ulong Value { get; private set; }

    public void Add(ulong word)
    {
        // A multiply-and-fold step per word (splitmix64's finaliser over the running value).
        ulong h = (Value ^ word) * 0x9E3779B97F4A7C15UL;
        h ^= h >> 32;
        h *= 0xD6E8FEB86659FD93UL;
        Value = h ^ (h >> 29);
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(Vector4 v)
    {
        Add(((ulong)(uint)BitConverter.SingleToInt32Bits(v.X) << 32) | (uint)BitConverter.SingleToInt32Bits(v.Y));
        Add(((ulong)(uint)BitConverter.SingleToInt32Bits(v.Z) << 32) | (uint)BitConverter.SingleToInt32Bits(v.W));
    }

    public void Add(ReadOnlySpan<char> chars)
    {
        Add(chars.Length);
        int i = 0;
        for (; i + 4 <= chars.Length; i += 4)
        {
            Add((ulong)chars[i] | (ulong)chars[i + 1] << 16 | (ulong)chars[i + 2] << 32 | (ulong)chars[i + 3] << 48);
        }
        for (; i < chars.Length; i++)
        {
            Add(chars[i]);
        }
    }

    public void Add(RayColor c) => Add((ulong)((uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A));
}
