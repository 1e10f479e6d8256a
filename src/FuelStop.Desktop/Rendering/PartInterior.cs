using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The inside of one part of a mesh, as the mesh builder makes it: a box, a taper, a wedge or a
/// cylinder (the fourteen-sided prism, of which the ellipse it circumscribes is taken as the inside).
/// A face whose corners all lie well inside another part is enclosed by that solid and seen from
/// nowhere outside it, so it need not be drawn.
/// </summary>
internal readonly struct PartInterior
{
    // How far inside a corner must be: faces flush with another part's surface stay.
    private const float Margin = 1e-3f;

    private static readonly float CylinderInset = MathF.Cos(MathF.PI / MeshGeometry.CylinderSides);

    private readonly MeshPart _part;
    private readonly Quaternion _toLocal;
    private readonly Vector3 _half;
    private readonly Vector3 _min;
    private readonly Vector3 _max;

    public PartInterior(MeshPart part)
    {
        _part = part;
        _toLocal = Quaternion.Inverse(part.Rotation);
        _half = part.Size * 0.5f;
        // The part's box in mesh space, for a quick no.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -_half.X : _half.X, (i & 2) == 0 ? -_half.Y : _half.Y, (i & 4) == 0 ? -_half.Z : _half.Z);
            var p = Vector3.Transform(corner, part.Rotation) + part.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _min = min;
        _max = max;
    }

    /// <summary>Whether a point of the mesh lies strictly inside this part.</summary>
    public bool Contains(Vector3 point)
    {
        if (point.X <= _min.X || point.Y <= _min.Y || point.Z <= _min.Z || point.X >= _max.X || point.Y >= _max.Y || point.Z >= _max.Z)
        {
            return false;
        }
        var p = Vector3.Transform(point - _part.Position, _toLocal);
        var h = _half - new Vector3(Margin);
        if (h.X <= 0 || h.Y <= 0 || h.Z <= 0 || MathF.Abs(p.X) >= h.X || MathF.Abs(p.Y) >= h.Y)
        {
            return false;
        }
        switch (_part.Shape)
        {
            case MeshShape.Box:
                return MathF.Abs(p.Z) < h.Z;
            case MeshShape.Taper:
            {
                float t = Math.Clamp(_part.Taper, 0f, _half.Z);
                float up = (p.Y + _half.Y) / (2f * _half.Y);
                return MathF.Abs(p.Z) < _half.Z - t * up - Margin;
            }
            case MeshShape.Wedge:
            {
                // Full height at the rear (−Z), sloping down to the front bottom edge.
                float up = (p.Y + _half.Y) / (2f * _half.Y);
                float along = (p.Z + _half.Z) / (2f * _half.Z);
                return p.Z > -h.Z && up + along < 1f - Margin / MathF.Min(_half.Y, _half.Z);
            }
            case MeshShape.Cylinder:
            {
                float ex = p.X / (_half.X * CylinderInset);
                float ez = p.Z / (_half.Z * CylinderInset);
                return ex * ex + ez * ez < 1f - Margin;
            }
            default:
                return false;
        }
    }
}
