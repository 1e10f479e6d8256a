/*
 * Checks that MeshGeometry.BuildVisible drops triangles buried inside another part of the same
 * mesh and keeps the others. Each test pairs a red part with a blue one, so the surviving
 * triangles can be traced to their part by colour or by count.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class MeshGeometryVisibleFacesTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void A_part_sunk_wholly_inside_another_leaves_no_face()
    {
        var mesh = new Mesh("m", [
            new MeshPart(MeshShape.Box, Vector3.Zero, new Vector3(4, 2, 4), Red),
            new MeshPart(MeshShape.Box, Vector3.Zero, new Vector3(1, 1, 1), Blue),
        ]);
        var visible = MeshGeometry.BuildVisible(mesh);
        Assert.Equal(12, visible.TriangleCount);
        Assert.All(visible.Colors, c => Assert.Equal(Red, c));
    }

    [Theory]
    [InlineData(0.5f, 10)] // sunk into the body up to its roof: only its bottom is enclosed
    [InlineData(1.5f, 12)] // standing on the body, its bottom flush with the body's top: every face stays
    public void Faces_reaching_out_of_a_part_or_flush_with_it_stay(float cabinY, int cabinTriangles)
    {
        // The body's top is at y = 1. A cabin centred at 0.5 spans 0 to 1 and loses the two
        // triangles of its bottom, 12 - 2 = 10; centred at 1.5 it spans 1 to 2 and merely touches
        // the body.
        var mesh = new Mesh("m", [
            new MeshPart(MeshShape.Box, Vector3.Zero, new Vector3(4, 2, 4), Red),
            new MeshPart(MeshShape.Box, new Vector3(0, cabinY, 0), new Vector3(2, 1, 2), Blue),
        ]);
        var visible = MeshGeometry.BuildVisible(mesh);
        int blue = 0;
        // Colors has one entry per vertex, so a step of three counts a triangle once.
        for (int i = 0; i < visible.Colors.Count; i += 3)
        {
            blue += visible.Colors[i] == Blue ? 1 : 0;
        }
        Assert.Equal(cabinTriangles, blue);
    }

    [Fact]
    public void An_axle_inside_its_wheel_drum_is_dropped_but_the_drum_stays()
    {
        var mesh = new Mesh("m", [
            new MeshPart(MeshShape.Cylinder, Vector3.Zero, new Vector3(2, 1, 2), Red),
            new MeshPart(MeshShape.Box, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Blue),
        ]);
        var visible = MeshGeometry.BuildVisible(mesh);
        // The drum built alone gives the expected count, so the test doesn't depend on how finely
        // a cylinder is divided.
        Assert.Equal(MeshGeometry.Build(new Mesh("d", [mesh.Parts[0]])).TriangleCount, visible.TriangleCount);
    }
}
