/*
 * Checks where a camera with a framed area and insets puts world points on the screen, at the
 * reference size and in wider and taller viewports. NewCamera builds and loads the camera, Screen
 * asks it for a point, and Authored works out the same point independently. The viewport tests
 * change ViewportSize on the loaded camera, so it must take up the new size without a reload. The
 * last test goes from screen to ray and back.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class CameraFramingTests
{
    private static readonly Vector2 Reference = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    // Points spread over the reference picture and beyond it.
    public static readonly TheoryData<float, float, float> Points = new()
    {
        { 0f, 0f, 0f },
        { 6f, 0f, 4f },
        { -9f, 2f, -12f },
        { 14f, 0f, 9f },
    };

    /// <summary>
    /// The callback runs before the load, so the framing is already set when the camera enters the
    /// world. The eye is about 75 units from the target (65 up, 37 back), inside the 20 to 200
    /// depth range.
    /// </summary>
    private static Camera NewCamera(Action<Camera>? author = null)
    {
        var world = new World(new ManualClock(), new SeededRandom(7));
        var eye = new SceneObject("Camera") { LocalPosition = new Vector3(0f, 65f, 35f) };
        var camera = eye.AddComponent<Camera>();
        camera.Target = new Vector3(0f, 0f, -2f);
        camera.FieldOfView = 30f;
        camera.Near = 20f;
        camera.Far = 200f;
        author?.Invoke(camera);
        world.Load(eye);
        return camera;
    }

    private static Vector2 Screen(Camera camera, Vector3 p)
    {
        var s = camera.WorldToScreen(p);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the plain perspective of the reference canvas puts a point.</summary>
    private static Vector2 Authored(Camera camera, Vector3 p)
    {
        // Uses the reference aspect whatever the camera's viewport is, which keeps the result
        // independent of the framing under test.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, Reference.X / Reference.Y, camera.Near, camera.Far);
        var clip = Vector4.Transform(new Vector4(p, 1f), camera.View * projection);
        // Dividing by W gives −1 to 1 on both axes. Screen y runs down, so a clip y/W of 1 lands
        // at 0, the top edge.
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * Reference.X, (1f - clip.Y / clip.W) * 0.5f * Reference.Y);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void On_the_reference_canvas_a_framed_camera_shows_its_authored_picture(float x, float y, float z)
    {
        var camera = NewCamera(c =>
        {
            c.FramedArea = new UiRect(62, 150, 956, 1570);
            c.TopInset = 150;
            c.BottomInset = 200;
        });
        var p = new Vector3(x, y, z);

        // The framed height equals the band between the insets (1920 − 150 − 200 = 1570), so
        // height holds the zoom at 1 although the width would allow more.
        Assert.Equal(1f, camera.Zoom, 5);
        Assert.True(Vector2.Distance(Authored(camera, p), Screen(camera, p)) < 0.01f);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_wider_viewport_leaves_every_point_where_it_was_and_shows_more_around_it(float x, float y, float z)
    {
        var camera = NewCamera(c =>
        {
            c.FramedArea = new UiRect(62, 150, 956, 1570);
            c.TopInset = 150;
            c.BottomInset = 200;
        });
        var p = new Vector3(x, y, z);
        var before = Screen(camera, p);

        camera.ViewportSize = new Vector2(2880, 1920);

        Assert.Equal(1f, camera.Zoom, 5);
        Assert.True(Vector2.Distance(before, Screen(camera, p)) < 0.01f);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_taller_viewport_enlarges_the_framed_area_about_the_middle_of_the_band_until_its_width_fills_the_window(float x, float y, float z)
    {
        var framed = new UiRect(62, 150, 956, 1570);
        var camera = NewCamera(c =>
        {
            c.FramedArea = framed;
            c.TopInset = 150;
            c.BottomInset = 200;
        });
        var p = new Vector3(x, y, z);
        // Measured while the zoom is still 1, so the offset from the framed centre only has to be
        // scaled below.
        var before = Screen(camera, p);

        camera.ViewportSize = new Vector2(1080, 3000);

        // The band between the insets is 2650 tall, so the 956 width is what limits the zoom.
        float zoom = 1080f / 956f;
        Assert.Equal(zoom, camera.Zoom, 4);
        // The band's middle: 150 below the viewport's top (−540) and 200 above its bottom (2460).
        var middle = new Vector2(540f, (-540f + 150f + 2460f - 200f) / 2f);
        var expected = middle + zoom * (before - framed.Center);
        Assert.True(Vector2.Distance(expected, Screen(camera, p)) < 0.05f, $"expected {expected}, got {Screen(camera, p)}");
    }

    [Theory]
    [InlineData(1080, 1920, -200, 400)]
    [InlineData(2880, 1920, -700, 900)]   // left of the reference canvas, in a wide window
    [InlineData(1080, 3000, 300, -400)]   // above it, in a tall one
    public void A_ray_through_a_screen_point_passes_through_what_is_drawn_there(float width, float height, float sx, float sy)
    {
        var camera = NewCamera(c =>
        {
            c.FramedArea = new UiRect(62, 150, 956, 1570);
            c.TopInset = 150;
            c.BottomInset = 200;
        });
        camera.ViewportSize = new Vector2(width, height);

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // Solves for the ground plane y = 0: an origin at height 65 with a direction y of −0.5
        // gives a factor of 130. The direction need not have unit length, but its y must not be 0.
        var onGround = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);

        Assert.True(Vector2.Distance(new Vector2(sx, sy), Screen(camera, onGround)) < 0.05f);
    }
}
