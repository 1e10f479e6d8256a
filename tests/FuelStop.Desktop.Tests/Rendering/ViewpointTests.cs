using System.Numerics;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class ViewpointTests
{
    // Looking straight down from 10 units up, a 90° view: the window spans x and z from −10 to 10 on the ground.
    private static readonly Viewpoint Above = new(new Vector3(0, 10, 0),
        Matrix4x4.CreateLookAt(new Vector3(0, 10, 0), Vector3.Zero, -Vector3.UnitZ) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 0.1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 1f, true)] // a ground face in the middle, facing up
    [InlineData(0f, 0f, -1f, false)] // the same face seen from behind
    [InlineData(9.5f, 0f, 1f, true)] // reaching the right edge
    [InlineData(10.5f, 0f, 1f, false)] // wholly beyond the right edge
    [InlineData(-10.5f, 0f, 1f, false)] // beyond the left edge
    [InlineData(0f, 10.5f, 1f, false)] // beyond the bottom edge
    public void Only_faces_turned_to_the_eye_and_inside_the_window_are_seen(float x, float z, float up, bool seen)
    {
        var a = new Vector3(x, 0, z);
        var b = new Vector3(x + 0.4f, 0, z);
        var c = new Vector3(x, 0, z + 0.4f);
        Assert.Equal(seen, Above.Sees(a, b, c, new Vector3(0, up, 0)));
    }

    [Fact]
    public void A_face_crossing_the_window_from_outside_is_kept()
    {
        // Every corner lies beyond some edge, but not all beyond the same one.
        Assert.True(Above.Sees(new Vector3(-30, 0, 0), new Vector3(30, 0, -1), new Vector3(30, 0, 1), Vector3.UnitY));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.8f, 0f, true)] // reaching in over the right edge
    [InlineData(11f, 0f, false)] // wholly beyond it
    [InlineData(0f, -11f, false)] // beyond the top edge
    [InlineData(-40f, 0f, false)]
    public void A_shadow_quad_is_sent_only_when_part_of_it_is_in_the_window(float x, float z, bool seen) =>
        Assert.Equal(seen, Above.SeesQuad(new Vector3(x - 0.5f, 0, z - 0.5f), new Vector3(x + 0.5f, 0, z - 0.5f),
            new Vector3(x + 0.5f, 0, z + 0.5f), new Vector3(x - 0.5f, 0, z + 0.5f)));

    [Fact]
    public void A_shadow_quad_larger_than_the_window_is_sent() =>
        Assert.True(Above.SeesQuad(new Vector3(-30, 0, -30), new Vector3(30, 0, -30), new Vector3(30, 0, 30), new Vector3(-30, 0, 30)));
}
