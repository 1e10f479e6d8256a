using System.Numerics;
using System.Runtime.CompilerServices;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The few rotation and motion helpers the cars need (System.Numerics has no look-at rotation or rotate-towards).</summary>
internal static class Steering
{
    /// <summary>The rotation that turns +Z onto <paramref name="direction"/> with world up kept up; identity for a vertical direction.</summary>
    public static Quaternion LookRotation(Vector3 direction) => LookAlong(Vector3.Normalize(direction));

    /// <summary>The same for the direction as <see cref="LookRotation"/> normalises it.</summary>
    public static Quaternion LookAlong(Vector3 forward)
    {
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>
    /// One car's steering, kept from frame to frame: a lane's way points lie on straight lines,
    /// so the heading comes out the same bit for bit frame after frame, and so does the turn
    /// toward it; each is worked out again only when what it is made from changed.
    /// </summary>
    internal struct Kept
    {
        private Vector3 _forward;
        private Quaternion _heading;
        private bool _headingKept;
        private Quaternion _from;
        private Quaternion _to;
        private float _maxDegrees;
        private Quaternion _turned;
        private bool _turnKept;

        /// <summary><see cref="LookRotation"/> of <paramref name="direction"/>.</summary>
        public Quaternion LookRotation(Vector3 direction)
        {
            var forward = Vector3.Normalize(direction);
            if (!_headingKept || !Bitwise.Same(forward, _forward))
            {
                _heading = LookAlong(forward);
                _forward = forward;
                _headingKept = true;
            }
            return _heading;
        }

        /// <summary><see cref="RotateTowards"/> of the three.</summary>
        public Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            if (!_turnKept || !Bitwise.Same(from, _from) || !Bitwise.Same(to, _to) || !Bitwise.Same(maxDegrees, _maxDegrees))
            {
                _turned = Steering.RotateTowards(from, to, maxDegrees);
                (_from, _to, _maxDegrees) = (from, to, maxDegrees);
                _turnKept = true;
            }
            return _turned;
        }
    }
}
