/*
 * Folding a triangle soup into shared corners and indices must lose nothing and mix nothing up.
 * Each test builds a soup from box or cylinder parts, folds it with IndexedGeometry.From, and
 * compares the corner count or the corners themselves with the soup.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class IndexedGeometryTests
{
    private static MeshGeometry Soup(params MeshPart[] parts) => MeshGeometry.Build(new Mesh("m", parts));

    [Fact]
    public void A_box_shares_the_corners_of_each_face_and_no_more()
    {
        var soup = Soup(new MeshPart(MeshShape.Box, Vector3.Zero, Vector3.One, Color.White));
        var indexed = IndexedGeometry.From(soup)!;

        // Six faces of two triangles with three corners each make 36.
        Assert.Equal(36, soup.Positions.Count);
        Assert.Equal(24, indexed.Positions.Length); // four corners a face: faces keep their own normals
        Assert.Equal(36, indexed.Indices.Length);
        for (int i = 0; i < soup.Positions.Count; i++)
        {
            // Index i stands for corner i of the soup, so the order of the triangles is kept as
            // well as their corners.
            int k = indexed.Indices[i];
            Assert.Equal(soup.Positions[i], indexed.Positions[k]);
            Assert.Equal(soup.Normals[i], indexed.Normals[k]);
            Assert.Equal(soup.Colors[i], indexed.Colors[k]);
        }
    }

    [Fact]
    public void Touching_parts_of_different_colours_keep_their_own_corners()
    {
        var red = new MeshPart(MeshShape.Box, Vector3.Zero, Vector3.One, new Color(1, 0, 0));
        var blue = new MeshPart(MeshShape.Box, new Vector3(1, 0, 0), Vector3.One, new Color(0, 0, 1));
        // Along the touching faces, corners of the two tops, bottoms, fronts and backs agree in
        // position and normal and differ only in colour. Folding without regard to colour would
        // give fewer than 2 x 24.
        Assert.Equal(48, IndexedGeometry.From(Soup(red, blue))!.Positions.Length);
    }

    [Fact]
    public void A_fold_after_a_larger_one_holds_only_its_own_corners()
    {
        var large = Soup(
            new MeshPart(MeshShape.Cylinder, Vector3.Zero, Vector3.One, new Color(1, 0, 0)),
            new MeshPart(MeshShape.Box, new Vector3(3, 0, 0), Vector3.One, new Color(0, 1, 0)));
        var box = Soup(new MeshPart(MeshShape.Box, Vector3.Zero, Vector3.One, Color.White));
        // The larger fold has to come first: anything it left behind would show up in the box's
        // corners, colours or indices below.
        Assert.NotNull(IndexedGeometry.From(large));

        var indexed = IndexedGeometry.From(box)!;

        Assert.Equal(24, indexed.Positions.Length);
        Assert.Equal(24, indexed.Colors.Length);
        Assert.All(indexed.Colors, c => Assert.Equal(Color.White, c));
        Assert.All(indexed.Indices, i => Assert.InRange(i, 0, 23));
    }
}
