using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Flat-shaded triangle soup of an engine mesh: three vertices per triangle, each triangle
/// with its face normal and its part's colour, wound counter-clockwise seen from outside.
/// </summary>
public sealed class MeshGeometry
{
    public const int CylinderSides = 14;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private Vector3 _inside;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<Color> Colors => _colors;

    public int TriangleCount => _positions.Count / 3;

    /// <summary>Whether every corner's colour is fully opaque, so that the triangles may be drawn without blending.</summary>
    public bool IsOpaque
    {
        get
        {
            for (int i = 0; i < _colors.Count; i++)
            {
                if (_colors[i].A < 1f)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public static MeshGeometry Build(Mesh mesh)
    {
        var g = new MeshGeometry();
        foreach (var part in mesh.Parts)
        {
            g.AddPart(part);
        }
        return g;
    }

    /// <summary>
    /// As <see cref="Build"/>, without the faces enclosed by another part of the same mesh (a cabin's
    /// sides sunk into the body, an axle inside its wheels): they are hidden from every side.
    /// </summary>
    public static MeshGeometry BuildVisible(Mesh mesh)
    {
        var parts = mesh.Parts;
        var interiors = new PartInterior[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            interiors[i] = new PartInterior(parts[i]);
        }
        var g = new MeshGeometry();
        g.Reserve(CornersAtMost(parts));
        var one = new MeshGeometry();
        for (int i = 0; i < parts.Count; i++)
        {
            one.Clear();
            one.AddPart(parts[i]);
            for (int t = 0; t < one._positions.Count; t += 3)
            {
                if (Enclosed(interiors, i, one._positions[t], one._positions[t + 1], one._positions[t + 2]))
                {
                    continue;
                }
                for (int k = 0; k < 3; k++)
                {
                    g._positions.Add(one._positions[t + k]);
                    g._normals.Add(one._normals[t + k]);
                    g._colors.Add(one._colors[t + k]);
                }
            }
        }
        return g;
    }

    // Every shape's triangle count is fixed (a degenerate one is left out), so the lists are sized once.
    private static int CornersAtMost(IReadOnlyList<MeshPart> parts)
    {
        int triangles = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            triangles += parts[i].Shape switch
            {
                MeshShape.Wedge => 8,
                MeshShape.Cylinder => 4 * CylinderSides,
                _ => 12,
            };
        }
        return triangles * 3;
    }

    private void Reserve(int corners)
    {
        _positions.EnsureCapacity(corners);
        _normals.EnsureCapacity(corners);
        _colors.EnsureCapacity(corners);
    }

    private static bool Enclosed(PartInterior[] interiors, int own, Vector3 a, Vector3 b, Vector3 c)
    {
        for (int j = 0; j < interiors.Length; j++)
        {
            if (j != own && interiors[j].Contains(a) && interiors[j].Contains(b) && interiors[j].Contains(c))
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
    }

    /// <summary>
    /// Appends another geometry moved by a world matrix (static batching); mirrored matrices keep the
    /// faces outward. With <paramref name="skipUndersides"/> the faces that look straight down are left
    /// out: a camera above the scenery never sees them. With <paramref name="seenFrom"/>, so are the faces
    /// that camera cannot see (<see cref="Viewpoint.Sees"/>).
    /// </summary>
    public void Append(MeshGeometry source, Matrix4x4 transform, bool skipUndersides = false, Viewpoint? seenFrom = null)
    {
        bool mirrored = transform.GetDeterminant() < 0;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var src = source._positions;
        for (int i = 0; i < src.Count; i += 3)
        {
            var a = Vector3.Transform(src[i], transform);
            var b = Vector3.Transform(src[i + 1], transform);
            var c = Vector3.Transform(src[i + 2], transform);
            if (mirrored)
            {
                (b, c) = (c, b);
            }
            var n = Vector3.TransformNormal(source._normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            if (skipUndersides && n.Y < -0.999f)
            {
                continue;
            }
            if (seenFrom is { } viewpoint && !viewpoint.Sees(a, b, c, n))
            {
                continue;
            }
            _positions.Add(a);
            _positions.Add(b);
            _positions.Add(c);
            for (int k = 0; k < 3; k++)
            {
                _normals.Add(n);
                _colors.Add(source._colors[i + k]);
            }
        }
    }

    /// <summary>A copy without the faces that look straight down.</summary>
    public MeshGeometry WithoutUndersides()
    {
        var copy = new MeshGeometry();
        copy.Reserve(_positions.Count);
        copy.Append(this, Matrix4x4.Identity, skipUndersides: true);
        return copy;
    }

    public void AddPart(MeshPart part)
    {
        var h = part.Size * 0.5f;
        _inside = part.Shape == MeshShape.Wedge ? new Vector3(0, -h.Y / 3f, -h.Z / 3f) : Vector3.Zero;
        switch (part.Shape)
        {
            case MeshShape.Box:
                AddPrism(part, -h.Z, h.Z, -h.Z, h.Z, h);
                break;
            case MeshShape.Taper:
                float t = Math.Clamp(part.Taper, 0f, h.Z);
                AddPrism(part, -h.Z, h.Z, -h.Z + t, h.Z - t, h);
                break;
            case MeshShape.Wedge:
                AddWedge(part, h);
                break;
            case MeshShape.Cylinder:
                AddCylinder(part, h);
                break;
        }
    }

    // A box whose top face spans [topFrom, topTo] along Z while the bottom spans [bottomFrom, bottomTo].
    private void AddPrism(MeshPart part, float bottomFrom, float bottomTo, float topFrom, float topTo, Vector3 h)
    {
        var b0 = new Vector3(-h.X, -h.Y, bottomFrom);
        var b1 = new Vector3(h.X, -h.Y, bottomFrom);
        var b2 = new Vector3(h.X, -h.Y, bottomTo);
        var b3 = new Vector3(-h.X, -h.Y, bottomTo);
        var t0 = new Vector3(-h.X, h.Y, topFrom);
        var t1 = new Vector3(h.X, h.Y, topFrom);
        var t2 = new Vector3(h.X, h.Y, topTo);
        var t3 = new Vector3(-h.X, h.Y, topTo);
        Quad(part, b0, b1, b2, b3);
        Quad(part, t0, t1, t2, t3);
        Quad(part, b0, b1, t1, t0);
        Quad(part, b3, b2, t2, t3);
        Quad(part, b0, b3, t3, t0);
        Quad(part, b1, b2, t2, t1);
    }

    private void AddWedge(MeshPart part, Vector3 h)
    {
        // Full height at the rear (−Z), sloping down to the front bottom edge.
        var b0 = new Vector3(-h.X, -h.Y, -h.Z);
        var b1 = new Vector3(h.X, -h.Y, -h.Z);
        var b2 = new Vector3(h.X, -h.Y, h.Z);
        var b3 = new Vector3(-h.X, -h.Y, h.Z);
        var t0 = new Vector3(-h.X, h.Y, -h.Z);
        var t1 = new Vector3(h.X, h.Y, -h.Z);
        Quad(part, b0, b1, b2, b3);
        Quad(part, b0, b1, t1, t0);
        Quad(part, t0, t1, b2, b3);
        Triangle(part, b0, b3, t0);
        Triangle(part, b1, b2, t1);
    }

    private void AddCylinder(MeshPart part, Vector3 h)
    {
        var top = new Vector3(0, h.Y, 0);
        var bottom = new Vector3(0, -h.Y, 0);
        for (int i = 0; i < CylinderSides; i++)
        {
            float a0 = i * MathF.Tau / CylinderSides;
            float a1 = (i + 1) * MathF.Tau / CylinderSides;
            var p0 = new Vector3(MathF.Cos(a0) * h.X, 0, MathF.Sin(a0) * h.Z);
            var p1 = new Vector3(MathF.Cos(a1) * h.X, 0, MathF.Sin(a1) * h.Z);
            Quad(part, p0 + bottom, p1 + bottom, p1 + top, p0 + top);
            Triangle(part, top, p0 + top, p1 + top);
            Triangle(part, bottom, p0 + bottom, p1 + bottom);
        }
    }

    private void Quad(MeshPart part, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(part, a, b, c);
        Triangle(part, a, c, d);
    }

    private void Triangle(MeshPart part, Vector3 a, Vector3 b, Vector3 c)
    {
        // Every shape is convex, so the outward side is the one facing away from a point inside it.
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }
        if (Vector3.Dot(n, (a + b + c) / 3f - _inside) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        var rot = part.Rotation;
        _positions.Add(Vector3.Transform(a, rot) + part.Position);
        _positions.Add(Vector3.Transform(b, rot) + part.Position);
        _positions.Add(Vector3.Transform(c, rot) + part.Position);
        var normal = Vector3.Normalize(Vector3.Transform(n, rot));
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _colors.Add(part.Color);
        }
    }
}
