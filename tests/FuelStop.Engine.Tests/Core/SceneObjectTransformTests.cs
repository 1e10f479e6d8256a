/*
 * Builds short parent chains without a world, changes a rotation, position or parent, and compares
 * the child's world and local values. Reading a value before the change above it matters: the read
 * fills the kept value, which the change must then make invalid.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests.Core;

// The world rotation and the world-to-local matrix are kept between reads: each must follow
// every change above it, as the world matrix does.
public class SceneObjectTransformTests
{
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    [Fact]
    public void A_child_turns_with_its_parent_and_grandparent_after_being_read()
    {
        var root = new SceneObject("root");
        var lane = new SceneObject("lane", root);
        var car = new SceneObject("car", lane);
        // This read fills the kept rotation; without it the checks below could pass even if
        // changes were not passed down.
        Assert.Equal(Quaternion.Identity, car.Rotation);

        lane.LocalRotation = Quarter;
        AssertClose(Quarter, car.Rotation);

        root.LocalRotation = Quarter;
        AssertClose(Quaternion.Normalize(Quarter * Quarter), car.Rotation);

        // Keeps the local rotation and loses the lane's quarter turn, so the half turn drops to
        // the root's quarter.
        car.SetParent(root);
        AssertClose(Quarter, car.Rotation);
    }

    [Fact]
    public void A_world_place_is_set_under_the_parent_where_it_is_now()
    {
        var lane = new SceneObject("lane") { LocalPosition = new Vector3(10, 0, 0) };
        var car = new SceneObject("car", lane);
        car.Position = new Vector3(12, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), car.LocalPosition);

        lane.LocalPosition = new Vector3(-5, 0, 0);
        car.Position = new Vector3(12, 0, 0);
        // 12 - (-5) = 17; a matrix kept from before the lane moved would give 2 again.
        Assert.Equal(new Vector3(17, 0, 0), car.LocalPosition);

        lane.LocalRotation = Quarter;
        car.Position = new Vector3(-5, 0, -3);
        // Compared with rounding, as the place now goes through a rotation and back.
        Assert.Equal(-5f, car.Position.X, 4);
        Assert.Equal(-3f, car.Position.Z, 4);
    }

    [Fact]
    public void Setting_a_world_rotation_under_a_turned_parent_lands_there()
    {
        var lane = new SceneObject("lane") { LocalRotation = Quarter };
        var car = new SceneObject("car", lane);
        _ = car.Rotation;
        car.Rotation = Quaternion.Identity;
        AssertClose(Quaternion.Identity, car.Rotation);
        // The local rotation has to undo the parent's turn for the world rotation to be the
        // identity.
        AssertClose(Quaternion.Inverse(Quarter), car.LocalRotation);
    }

    /// <summary>
    /// Expects unit quaternions: the dot product is then the cosine of half the angle between them,
    /// so the limit allows about half a degree.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
    }
}
