using System.Numerics;

namespace FuelStop.Engine;

public enum MeshShape
{
    /// <summary>A box of the given size centred on the position.</summary>
    Box,

    /// <summary>A wedge: a box whose top face is cut from the rear top edge to the front, along +Z (windscreens, roofs).</summary>
    Wedge,

    /// <summary>An upright cylinder of the given size (wheels are turned on their side by the rotation).</summary>
    Cylinder,

    /// <summary>A trapezoid prism: the top face is shrunk along Z by <see cref="MeshPart.Taper"/> on both ends (cabins).</summary>
    Taper,
}

/// <summary>One coloured primitive of a mesh, in the mesh's local space.</summary>
public readonly record struct MeshPart(MeshShape Shape, Vector3 Position, Vector3 Size, Color Color, Vector3 RotationDegrees = default, float Taper = 0f)
{
    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(
        RotationDegrees.Y * MathF.PI / 180f, RotationDegrees.X * MathF.PI / 180f, RotationDegrees.Z * MathF.PI / 180f);

    /// <summary>The local bounding box of the part after its rotation.</summary>
    public Bounds Bounds
    {
        get
        {
            var half = Size * 0.5f;
            var rot = Rotation;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(corner, rot) + Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
