/*
 * Checks how a screen point finds box colliders in the scene, and how a press reaches the handlers
 * on the object that was hit. The constructor places a camera that looks at the origin but loads
 * nothing; the tests add their boxes first and then load the scene. ScreenOf turns a world point
 * into the screen point to aim at, so the tests hold no pixel positions. Presses are queued with
 * Tap and checked after a Step of the world.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class PickingTests
{
    private readonly World _world = TestWorld.Create();
    private readonly SceneObject _scene = new("Scene");
    private readonly Camera _camera;

    public PickingTests()
    {
        var eye = new SceneObject("Camera", _scene) { LocalPosition = new Vector3(0, 20, -20) };
        _camera = eye.AddComponent<Camera>();
        _camera.Target = Vector3.Zero;
    }

    private sealed class Tapped : Component, IPointerDownHandler
    {
        public int Count { get; private set; }

        public bool LastOverUi { get; private set; }

        /// <summary>
        /// Reads the flag during delivery, because what counts is what a handler can learn at the
        /// moment it is called.
        /// </summary>
        public void OnPointerDown(PointerEvent e)
        {
            Count++;
            LastOverUi = World.Pointer.IsPointerOverUI;
        }
    }

    private BoxCollider Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0)
    {
        var obj = new SceneObject(name, _scene)
        {
            LocalPosition = position,
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f),
        };
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _camera.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_nearest_of_two_boxes_on_the_ray_is_hit()
    {
        var far = Box("Far", Vector3.Zero, new Vector3(2));
        var near = Box("Near", new Vector3(0, 5, -5), new Vector3(2));
        _world.Load(_scene);

        // The near box at (0, 5, −5) lies a quarter of the way from the origin to the camera at
        // (0, 20, −20), so both centres are on this one ray. Switching the near box off must
        // uncover the far one.
        Assert.Same(near, _world.Pointer.Raycast(ScreenOf(Vector3.Zero)));
        near.SceneObject.SetActive(false);
        Assert.Same(far, _world.Pointer.Raycast(ScreenOf(Vector3.Zero)));
    }

    /// <summary>
    /// The points lie at the height of the bar's top face, 3.5 out from its centre. That is within
    /// the half length of 4 but outside the half width of 0.5, so a quarter turn swaps which axis
    /// is hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, 0f, true)]
    [InlineData(90f, 3.5f, 0f, false)]
    [InlineData(90f, 0f, 3.5f, true)]
    [InlineData(0f, 0f, 3.5f, false)]
    public void A_box_turns_with_its_object(float yaw, float x, float z, bool hit)
    {
        // A long, thin box: 8 along its own x, 1 along its own z.
        Box("Bar", Vector3.Zero, new Vector3(8, 1, 1), yaw);
        _world.Load(_scene);
        Assert.Equal(hit, _world.Pointer.Raycast(ScreenOf(new Vector3(x, 0.5f, z))) != null);
    }

    [Fact]
    public void A_scaled_box_reports_the_world_distance_to_its_surface()
    {
        var box = Box("Big", Vector3.Zero, Vector3.One);
        box.SceneObject.LocalScale = new Vector3(4);
        _world.Load(_scene);
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        // The unit box scaled by 4 has its front face at z = −2, so a ray from z = −10 travels 8.
        // Measured in the box's own scaled space it would be only 2.
        Assert.Equal(8f, box.Raycast(ray)!.Value, 3);
    }

    [Fact]
    public void A_press_reaches_the_hit_objects_handlers_which_can_tell_a_ui_element_covers_it()
    {
        var box = Box("Car", Vector3.Zero, new Vector3(2));
        var tapped = box.SceneObject.AddComponent<Tapped>();
        var canvas = Canvas.Create("Canvas");
        _world.Load(_scene, canvas.SceneObject);
        var events = new EventSystem(_world);
        var point = ScreenOf(Vector3.Zero);

        _world.Pointer.Tap(point);
        _world.Step(0.1f);
        Assert.Equal(1, tapped.Count);
        Assert.False(tapped.LastOverUi);

        // The panel is centred on the tapped point, which must first be converted from y-down
        // screen to y-up canvas coordinates. The second press still reaches the box: the covering
        // element only sets the flag, and the handler decides what to do with it.
        TestWorld.Panel(canvas.SceneObject, "Window", Canvas.ScreenToCanvas(point), new Vector2(300));
        _world.Pointer.Tap(point);
        _world.Step(0.1f);
        Assert.Equal(2, tapped.Count);
        Assert.True(tapped.LastOverUi);
        Assert.True(events.IsPointerOverUI);
    }

    [Fact]
    public void A_tap_inside_an_unmask_hole_reaches_the_scene_as_not_over_the_interface()
    {
        var tapped = Box("Car", Vector3.Zero, new Vector3(2)).SceneObject.AddComponent<Tapped>();
        var overlay = Canvas.Create("Tutorial", 100);
        overlay.SceneObject.AddComponent<Image>();
        _world.Load(_scene, overlay.SceneObject);
        _ = new EventSystem(_world);
        var point = ScreenOf(Vector3.Zero);
        // The root image would cover the tapped point; the Unmask panel, 200 wide and centred
        // there, makes that spot count as open.
        TestWorld.Panel(overlay.SceneObject, "transparentWindow", Canvas.ScreenToCanvas(point), new Vector2(200)).AddComponent<Unmask>();

        _world.Pointer.Tap(point);
        _world.Step(0.1f);

        Assert.Equal(1, tapped.Count);
        Assert.False(tapped.LastOverUi);
    }
}
