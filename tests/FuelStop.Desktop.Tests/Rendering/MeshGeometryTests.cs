/*
 * Checks the triangles MeshGeometry.Build makes from mesh parts: their number, winding, normals,
 * bounds and colour. Positions, normals and colours are parallel lists in which three entries in a
 * row form one triangle, and the tests index them that way. Shapes supplies the parts for the
 * winding test, some of them rotated.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class MeshGeometryTests
{
    /// <summary>
    /// A box has six faces of two triangles, and a wedge has three such faces and two triangular
    /// ends. A cylinder needs two triangles a side plus one a side for each cap.
    /// </summary>
    public static TheoryData<MeshShape, Vector3, int> Shapes => new()
    {
        { MeshShape.Box, Vector3.Zero, 12 },
        { MeshShape.Taper, Vector3.Zero, 12 },
        { MeshShape.Wedge, Vector3.Zero, 8 },
        { MeshShape.Cylinder, Vector3.Zero, MeshGeometry.CylinderSides * 4 },
        { MeshShape.Cylinder, new Vector3(0, 0, 90), MeshGeometry.CylinderSides * 4 },
        { MeshShape.Box, new Vector3(30, 45, 10), 12 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_face_outwards_with_flat_normals(MeshShape shape, Vector3 rotation, int triangles)
    {
        var part = new MeshPart(shape, new Vector3(1, 2, 3), new Vector3(2, 1, 4), Color.White, rotation, 0.5f);
        var g = MeshGeometry.Build(new Mesh("m", new[] { part }));

        Assert.Equal(triangles, g.TriangleCount);
        // The shapes are convex, so the average of their vertices lies inside, and the direction
        // from it to a triangle's middle must agree with an outward normal.
        var centre = Average(g.Positions);
        for (int t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[t * 3];
            var b = g.Positions[t * 3 + 1];
            var c = g.Positions[t * 3 + 2];
            var n = g.Normals[t * 3];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, "wound against its normal");
            Assert.True(Vector3.Dot((a + b + c) / 3f - centre, n) > 0, "faces inwards");
            // Equal normals at the first and last corner show flat shading rather than smoothed
            // edges.
            Assert.Equal(n, g.Normals[t * 3 + 2]);
        }
    }

    [Fact]
    public void Vertices_stay_inside_the_part_bounds_and_carry_its_colour()
    {
        var red = new Color(1, 0, 0);
        // The quarter turn about Y swaps the extents of 1 and 3, so bounds that ignored the
        // rotation would fail.
        var part = new MeshPart(MeshShape.Wedge, new Vector3(0, 1, 0), new Vector3(1, 2, 3), red, new Vector3(0, 90, 0));
        var g = MeshGeometry.Build(new Mesh("m", new[] { part }));
        var bounds = part.Bounds;

        foreach (var p in g.Positions)
        {
            Assert.InRange(p.X, bounds.Min.X - 1e-4f, bounds.Max.X + 1e-4f);
            Assert.InRange(p.Y, bounds.Min.Y - 1e-4f, bounds.Max.Y + 1e-4f);
            Assert.InRange(p.Z, bounds.Min.Z - 1e-4f, bounds.Max.Z + 1e-4f);
        }
        Assert.All(g.Colors, c => Assert.Equal(red, c));
    }

    [Fact]
    public void Taper_narrows_only_the_top_face()
    {
        var part = new MeshPart(MeshShape.Taper, Vector3.Zero, new Vector3(2, 2, 4), Color.White, default, 0.5f);
        var g = MeshGeometry.Build(new Mesh("m", new[] { part }));

        // The depth of 4 reaches 2 from the centre at the bottom, while the top must come in to
        // 1.5.
        Assert.Equal(2f, g.Positions.Where(p => p.Y < 0).Max(p => p.Z), 3);
        Assert.Equal(1.5f, g.Positions.Where(p => p.Y > 0).Max(p => p.Z), 3);
    }

    /// <summary>
    /// Corners count once for each triangle that uses them, which shifts the average but keeps it
    /// inside a convex shape.
    /// </summary>
    private static Vector3 Average(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points)
        {
            sum += p;
        }
        return sum / points.Count;
    }
}
