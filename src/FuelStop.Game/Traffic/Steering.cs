using System.Numerics;

namespace FuelStop.Game;

/// <summary>The few rotation and motion helpers the cars need (System.Numerics has no look-at rotation or rotate-towards).</summary>
internal static class Steering
{
    /// <summary>The rotation that turns +Z onto <paramref name="direction"/> with world up kept up; identity for a vertical direction.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float rl = right.Length();
        if (rl < 1e-6f)
        {
            return Quaternion.Identity;
        }
        right /= rl;
        var up = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= 1e-4f)
        {
            return to;
        }
        if (maxDegrees <= 0f)
        {
            return from;
        }
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The point at most <paramref name="maxDistance"/> from <paramref name="current"/> toward <paramref name="target"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float length = d.Length();
        if (length <= maxDistance || length < 1e-7f)
        {
            return target;
        }
        return current + d / length * maxDistance;
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
