/*
 * Checks when MeshRecipeComparer takes two meshes for equal: their parts must match in content and
 * order, while the mesh name plays no role. Recipes supplies the part lists that are compared with
 * a Body and Wheel mesh of another name.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class MeshRecipeComparerTests
{
    private static readonly MeshPart Body = new(MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), Color.Hex("#F28C28"));
    private static readonly MeshPart Wheel = new(MeshShape.Cylinder, new Vector3(0.9f, 0.3f, 1.2f), new Vector3(0.6f, 0.3f, 0.6f), Color.Black, new Vector3(0, 0, 90));

    public static TheoryData<MeshPart[], bool> Recipes => new()
    {
        { [Body, Wheel], true },                                      // same parts under another name: one upload
        { [Wheel, Body], false },                                     // order matters to the triangle order
        { [Body with { Color = Color.Hex("#C9A227") }, Wheel], false }, // another colour is another mesh
        { [Body], false },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Meshes_share_an_upload_only_when_their_parts_match(MeshPart[] other, bool same)
    {
        var mesh = new Mesh("pump 0", [Body, Wheel]);
        var candidate = new Mesh("pump 0 extra", other);

        Assert.Equal(same, MeshRecipeComparer.Instance.Equals(mesh, candidate));
        // Equal meshes must hash alike, or a hash lookup would miss the match. Unequal meshes may
        // still collide, so their hashes are not compared.
        if (same)
        {
            Assert.Equal(MeshRecipeComparer.Instance.GetHashCode(mesh), MeshRecipeComparer.Instance.GetHashCode(candidate));
        }
    }
}
