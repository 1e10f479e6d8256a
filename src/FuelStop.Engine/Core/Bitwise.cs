using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Bit-for-bit equality of floats (0 and -0 differ, a NaN equals itself): a value worked out
/// from inputs that are the same bit for bit is the same, so it can be kept instead of remade.
/// </summary>
public static class Bitwise
{
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}
