/*
 * Checks that a SceneObject's world rotation, place and matrix stay right while its own local
 * values, its parent or the objects above it change. Most tests build a short chain such as root,
 * lane and car, read a world value so that it is kept, change something above and read again.
 * Others set a world value and check the local one worked out from it.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests.Core;

// The world rotation and the world-to-local matrix are kept between reads: each must follow
// every change above it, as the world matrix does.
public class SceneObjectTransformTests
{
    /// <summary>
    /// A quarter turn about Y takes +X to -Z: (1, 0, 0) becomes (0, 0, -1). The expected places
    /// below rest on that direction.
    /// </summary>
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    [Fact]
    public void A_child_turns_with_its_parent_and_grandparent_after_being_read()
    {
        var root = new SceneObject("root");
        var lane = new SceneObject("lane", root);
        var car = new SceneObject("car", lane);
        Assert.Equal(Quaternion.Identity, car.Rotation);

        lane.LocalRotation = Quarter;
        AssertClose(Quarter, car.Rotation);

        root.LocalRotation = Quarter;
        AssertClose(Quaternion.Normalize(Quarter * Quarter), car.Rotation);

        // SetParent leaves car's local rotation at identity, so the world rotation drops from the
        // half turn of root and lane to root's quarter.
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

        // The same world place now needs another local one: 12 - (-5) = 17. A parent matrix kept
        // from before would give 2 again.
        lane.LocalPosition = new Vector3(-5, 0, 0);
        car.Position = new Vector3(12, 0, 0);
        Assert.Equal(new Vector3(17, 0, 0), car.LocalPosition);

        lane.LocalRotation = Quarter;
        // Relative to the lane this is (0, 0, -3), which the turned lane reaches from local (3, 0,
        // 0).
        car.Position = new Vector3(-5, 0, -3);
        Assert.Equal(-5f, car.Position.X, 4);
        Assert.Equal(-3f, car.Position.Z, 4);
    }

    [Fact]
    public void Setting_a_world_rotation_under_a_turned_parent_lands_there()
    {
        var lane = new SceneObject("lane") { LocalRotation = Quarter };
        var car = new SceneObject("car", lane);
        // Read first, so that the setter has a kept quarter turn to replace.
        _ = car.Rotation;
        car.Rotation = Quaternion.Identity;
        AssertClose(Quaternion.Identity, car.Rotation);
        AssertClose(Quaternion.Inverse(Quarter), car.LocalRotation);
    }

    [Fact]
    public void Turning_and_placing_at_once_lands_where_the_two_setters_land_and_moves_the_children()
    {
        var target = Steered(out var apart, out var apartChild);
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        var place = new Vector3(3.1f, 0.2f, -7.7f);
        _ = apartChild.Position;

        apart.Rotation = turn;
        apart.Position = place;
        target.SetRotationAndPosition(turn, place);

        var child = target.Children[0];
        // Compared exactly, not within a tolerance: the combined call has to give the very same
        // floats as rotation first, then position.
        Assert.Equal(apart.LocalRotation, target.LocalRotation);
        Assert.Equal(apart.LocalPosition, target.LocalPosition);
        Assert.Equal(apartChild.WorldMatrix, child.WorldMatrix);
        Assert.Equal(apartChild.Rotation, child.Rotation);

        // Again with the same values: nothing moves; then a new place is seen below.
        target.SetRotationAndPosition(turn, place);
        Assert.Equal(apartChild.WorldMatrix, child.WorldMatrix);
        target.SetRotationAndPosition(turn, place + Vector3.UnitX);
        Assert.Equal(apartChild.Position.X + 1f, child.Position.X, 4);
    }

    [Fact]
    public void A_part_of_the_transform_set_again_keeps_the_place_and_a_new_value_moves_the_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent) { LocalPosition = new Vector3(1, 0, 0) };
        Assert.Equal(new Vector3(1, 0, 0), child.Position);

        parent.LocalPosition = Vector3.Zero;
        parent.LocalScale = Vector3.One;
        parent.LocalRotation = Quaternion.Identity;
        Assert.Equal(new Vector3(1, 0, 0), child.Position);

        // Scale, turn and move apply in that order: child's (1, 0, 0) becomes (2, 0, 0), then (0,
        // 0, -2), then (0, 5, -2).
        parent.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(new Vector3(2, 0, 0), child.Position);
        parent.LocalRotation = Quarter;
        Assert.Equal(-2f, child.Position.Z, 4);
        parent.LocalPosition = new Vector3(0, 5, 0);
        Assert.Equal(5f, child.Position.Y, 4);
    }

    /// <summary>
    /// A setter that skips a world rotation it was given before must still notice a change above.
    /// The steps change it in three ways: through the parent, the grandparent and a new parent.
    /// </summary>
    [Fact]
    public void The_same_world_rotation_given_again_lands_anew_after_the_rotation_above_changed()
    {
        var root = new SceneObject("root");
        var lane = new SceneObject("lane", root) { LocalRotation = Quarter };
        var car = new SceneObject("car", lane);
        var other = new SceneObject("other");

        car.Rotation = Quaternion.Identity;
        AssertClose(Quaternion.Inverse(Quarter), car.LocalRotation);

        lane.LocalRotation = Quaternion.Identity;
        car.Rotation = Quaternion.Identity;
        AssertClose(Quaternion.Identity, car.LocalRotation);

        root.LocalRotation = Quarter;
        car.SetRotationAndPosition(Quaternion.Identity, Vector3.Zero);
        AssertClose(Quaternion.Inverse(Quarter), car.LocalRotation);

        // Moves that do not turn keep the world rotation below them.
        root.LocalPosition = new Vector3(3, 0, 0);
        AssertClose(Quaternion.Identity, car.Rotation);

        car.SetParent(other);
        car.Rotation = Quaternion.Identity;
        AssertClose(Quaternion.Identity, car.LocalRotation);
    }

    // A car under a lane that is turned and moved, with a body below it; made twice alike.
    private static SceneObject Steered(out SceneObject twin, out SceneObject twinChild)
    {
        SceneObject Make(out SceneObject body)
        {
            var lane = new SceneObject("lane") { LocalPosition = new Vector3(4, 0, 1), LocalRotation = Quarter };
            var car = new SceneObject("car", lane) { LocalPosition = new Vector3(1, 0, 2) };
            body = new SceneObject("body", car) { LocalPosition = new Vector3(0, 0.5f, 0.25f) };
            return car;
        }
        twin = Make(out twinChild);
        var made = Make(out var body);
        // Makes the body keep a world matrix before the test moves the car above it.
        _ = body.Position;
        return made;
    }

    /// <summary>
    /// The dot of two unit quaternions is the cosine of half the angle between them, so 0.99999
    /// allows about half a degree. Both must be of unit length.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
    }
}
