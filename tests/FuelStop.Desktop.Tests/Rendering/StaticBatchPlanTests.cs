/*
 * Scenery that stands still is merged into one geometry, while things that move stay out of it,
 * and these tests drive that choice frame by frame. Place adds a box to the scene and to the
 * visible list, and Run passes that list to the plan's Update once a frame. The tests then read
 * the number of rebuilds, the members, the moving filters and the merged triangles. Time is
 * counted in calls to Update, so no clock is involved.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class StaticBatchPlanTests
{
    private readonly SceneObject _scene = new("Scene");
    private readonly List<MeshFilter> _visible = new();
    private readonly StaticBatchPlan _plan = new(MeshGeometry.Build);

    /// <summary>
    /// The box is centred at half its height, so it stands on the object's own y = 0 and its top is
    /// at the given height. Tests that need to move or hide it use the returned filter.
    /// </summary>
    private MeshFilter Place(string name, Vector3 position, float height = 1f)
    {
        var mesh = new Mesh(name, [new MeshPart(MeshShape.Box, new Vector3(0, height / 2f, 0), new Vector3(1, height, 1), Color.White)]);
        var obj = new SceneObject(name, _scene) { LocalPosition = position };
        var filter = obj.AddComponent(new MeshFilter { Mesh = mesh });
        _visible.Add(filter);
        return filter;
    }

    private void Run(int frames, Action? eachFrame = null)
    {
        // The action runs before the update, so a move made in it is seen in the same frame.
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            _plan.Update(_visible);
        }
    }

    [Fact]
    public void Scenery_that_stands_still_is_merged_once_without_its_undersides()
    {
        Place("shop", new Vector3(0, 0, -5));
        Place("tree", new Vector3(3, 0, -5));

        // The 200 extra frames show that a settled batch is left alone: one rebuild in all, not
        // one a frame.
        Run(StaticBatchPlan.FramesToSettle + 200);

        Assert.Equal(1, _plan.Rebuilds);
        Assert.Equal(2, _plan.MemberCount);
        Assert.Empty(_plan.Moving);
        Assert.Equal(2 * 10, _plan.Geometry.TriangleCount); // 12 per box less the 2 facing the ground
    }

    [Fact]
    public void Merged_for_a_camera_the_scenery_keeps_only_what_it_sees_and_is_merged_again_when_it_moves()
    {
        Place("shop", new Vector3(0, 0, -5));
        // At x = 500 the box is beyond the far plane of 200 and far to the side of the view, yet
        // it still counts as a member.
        Place("far away", new Vector3(500, 0, -5));
        var eye = new Vector3(0, 20, 10);
        var view = Matrix4x4.CreateLookAt(eye, new Vector3(0, 0, -5), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4f, 0.5625f, 0.1f, 200f);
        var seen = new Viewpoint(eye, view * projection);

        for (int i = 0; i < StaticBatchPlan.FramesToSettle + 10; i++)
        {
            _plan.Update(_visible, seen);
        }

        Assert.Equal(2, _plan.MemberCount);
        // The top and the front turned to this eye; the box far out of the window gives nothing.
        Assert.Equal(2 * 2, _plan.Geometry.TriangleCount);

        int rebuilds = _plan.Rebuilds;
        _plan.Update(_visible, seen);
        Assert.Equal(rebuilds, _plan.Rebuilds);
        // Only the eye changes and the matrix stays the same, which must be enough for a new
        // merge; the unchanged viewpoint just before caused none.
        _plan.Update(_visible, seen with { Eye = new Vector3(0, 20, -20) });
        Assert.Equal(rebuilds + 1, _plan.Rebuilds);
    }

    [Fact]
    public void A_car_waiting_at_a_pump_is_never_merged()
    {
        var car = Place("car", Vector3.Zero);
        int frame = 0;

        // Drives for a second, then refuels for five seconds without moving.
        Run(360, () =>
        {
            // Sixty frames of 0.1 take the car 6 units along, and the other 300 leave it still.
            // Something that has moved must therefore rest for longer than that before it may be
            // merged.
            if (++frame <= 60)
            {
                car.SceneObject.LocalPosition = new Vector3(frame * 0.1f, 0, 0);
            }
        });

        Assert.Equal(0, _plan.Rebuilds);
        Assert.Same(car, Assert.Single(_plan.Moving));
        Assert.False(_plan.IsBatched(car));
    }

    [Fact]
    public void A_member_that_moves_leaves_the_batch_and_returns_after_a_long_rest()
    {
        Place("ground", Vector3.Zero, 0.1f);
        // The pump is 1 high and starts at -1.1, so its top is at -0.1, under the ground; the move
        // below lifts it to stand at 0.11.
        var pump = Place("pump", new Vector3(4, -1.1f, 0));
        Run(StaticBatchPlan.FramesToSettle + 1);
        Assert.Equal(2, _plan.MemberCount);
        Assert.True(_plan.IsBatched(pump));

        // While it moves its blob shadow is drawn every frame, not kept in the scenery's picture.
        pump.SceneObject.LocalPosition = new Vector3(4, 0.11f, 0);
        Run(1);
        // The first rebuild merged both, and this second one takes the pump out in the very frame
        // it moves. Its return after the rest is the third.
        Assert.Equal(2, _plan.Rebuilds);
        Assert.Equal(1, _plan.MemberCount);
        Assert.Same(pump, Assert.Single(_plan.Moving));
        Assert.False(_plan.IsBatched(pump));

        Run(StaticBatchPlan.FramesToRejoin);
        Assert.Equal(3, _plan.Rebuilds);
        Assert.Equal(2, _plan.MemberCount);
        Assert.True(_plan.IsBatched(pump));
    }

    [Fact]
    public void A_member_that_goes_out_of_sight_is_taken_out_of_the_geometry()
    {
        Place("ground", Vector3.Zero, 0.1f);
        var lot = Place("lot", new Vector3(5, 0, 0));
        Run(StaticBatchPlan.FramesToSettle + 1);
        int before = _plan.Geometry.TriangleCount;

        // The lot has not moved; it is only missing from the list of visible filters, and one
        // update must be enough to drop it.
        _visible.Remove(lot);
        Run(1);

        Assert.Equal(1, _plan.MemberCount);
        // A box gives 10 triangles, its 12 less the two underneath.
        Assert.Equal(before - 10, _plan.Geometry.TriangleCount);
    }

    [Fact]
    public void Members_are_merged_tallest_first_so_the_ground_comes_last()
    {
        // The boxes are placed in neither rising nor falling order of height, so the order
        // expected below can only come from sorting.
        Place("grass", Vector3.Zero, 0.05f);
        Place("shop", new Vector3(0, 0, -5), 3f);
        Place("island", new Vector3(0, 0, 2), 0.11f);

        Run(StaticBatchPlan.FramesToSettle + 1);

        var positions = _plan.Geometry.Positions;
        // Each box fills 30 positions, 10 triangles of three corners, so member 1 has 30 to 59.
        // This holds because no viewpoint is passed, which would drop more faces.
        float TopOf(int member) => Enumerable.Range(member * 30, 30).Max(i => positions[i].Y);
        Assert.Equal([3f, 0.11f, 0.05f], [TopOf(0), TopOf(1), TopOf(2)]);
    }
}
