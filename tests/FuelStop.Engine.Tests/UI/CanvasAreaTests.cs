/*
 * Checks how a window's size becomes the canvas area, and how what lies on the canvas follows it.
 * The first tests call Canvas.AreaFor and ScaleFor directly; the others build a world, call
 * FitCanvas with a window size and sometimes an interface scale, then read rectangles, card scales
 * or the camera's viewport. Taps and ShrinkToFit act during a frame, so those tests step the world
 * before reading the result.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class CanvasAreaTests
{
    // Area rows are y up: x, y of the lower-left corner, width, height.
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f, 1080f, 1920f)]        // the game's own shape
    [InlineData(1080, 1920, 1f, 0f, 0f, 1080f, 1920f)]
    [InlineData(900, 600, 0.3125f, -900f, 0f, 2880f, 1920f)]  // wider: by the height, the width grows either side
    [InlineData(360, 1000, 1f / 3f, 0f, -540f, 1080f, 3000f)] // taller: by the width, the height grows above and below
    public void The_canvas_scales_by_the_width_until_the_height_no_longer_fits_then_grows_to_the_windows_shape(
        int width, int height, float scale, float x, float y, float areaWidth, float areaHeight)
    {
        // The smaller of width / 1080 and height / 1920 is the scale: 900 x 600 gives 0.833 and
        // 0.3125, so 0.3125 is taken. The area is then 900 / 0.3125 = 2880 wide, and the extra
        // 1800 is shared by both sides, which puts x at -900.
        var area = Canvas.AreaFor(width, height);

        Assert.Equal(scale, Canvas.ScaleFor(width, height), 5);
        Assert.Equal(x, area.X, 2);
        Assert.Equal(y, area.Y, 2);
        Assert.Equal(areaWidth, area.Width, 2);
        Assert.Equal(areaHeight, area.Height, 2);
        // Area times scale gives back the window's pixels, so the canvas fills the window without
        // bars or cropping.
        Assert.Equal(width, area.Width * scale, 2);
        Assert.Equal(height, area.Height * scale, 2);
    }

    /// <summary>
    /// NaN has its own row because ordering comparisons with it are false, so a plain test for zero
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 600)]
    [InlineData(float.NaN, 600)]
    public void A_window_with_no_area_shows_the_reference_canvas(float width, float height)
    {
        Assert.Equal(UiRect.Reference, Canvas.AreaFor(width, height));
    }

    [Fact]
    public void Edge_anchored_elements_follow_the_windows_edges_and_centred_ones_stay_in_the_middle()
    {
        var (world, _, canvas) = TestWorld.WithCanvas();
        var top = new SceneObject("Top", canvas.SceneObject).AddComponent<RectTransform>()
            .SetAnchored(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 150));
        var middle = new SceneObject("Middle", canvas.SceneObject).AddComponent<RectTransform>()
            .SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1000));

        world.FitCanvas(900, 600);

        // The bar spans the widened area and its top stays at 1920, so its lower edge is 1920 -
        // 150 = 1770. The middle panel keeps its place on the reference canvas: 540 - 450 = 90 and
        // 960 - 500 = 460.
        Assert.Equal(new UiRect(-900, 1770, 2880, 150), top.Rect);
        Assert.Equal(new UiRect(90, 460, 900, 1000), middle.Rect);
        Assert.Equal(world.CanvasArea, RectTransform.GetRect(canvas.SceneObject));
    }

    [Fact]
    public void A_button_beyond_the_reference_canvas_takes_taps_in_a_wider_window()
    {
        var (world, _, canvas) = TestWorld.WithCanvas();
        var clicks = new List<string>();
        var corner = new SceneObject("Corner", canvas.SceneObject);
        // Anchored to the lower right corner, which a 900 x 600 window moves out from x 1080 to x
        // 1980.
        corner.AddComponent<RectTransform>().SetFixed(new Vector2(1, 0), new Vector2(-110, 320), new Vector2(170, 170));
        corner.AddComponent<Image>().RaycastTarget = true;
        corner.AddComponent<Button>().AddListener(() => clicks.Add("Corner"));
        world.FitCanvas(900, 600);
        var centre = RectTransform.GetRect(corner).Center;
        Assert.True(centre.X > Canvas.ReferenceWidth, $"the button at {centre} should lie right of the reference canvas");

        world.Pointer.Tap(Canvas.CanvasToScreen(centre));
        world.Step(0.02f);

        Assert.Equal(["Corner"], clicks);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.75f)] // 1280 units of height less the margins, over 1600
    public void A_card_too_tall_for_a_larger_interface_is_drawn_smaller_and_still_takes_taps(float interfaceScale, float expected)
    {
        var (world, _, canvas) = TestWorld.WithCanvas();
        var card = new SceneObject("Card", canvas.SceneObject);
        card.AddComponent<RectTransform>().SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1600));
        card.AddComponent<ShrinkToFit>();
        var button = new SceneObject("Button", card);
        button.AddComponent<RectTransform>().SetFixed(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(300, 120));
        button.AddComponent<Image>().RaycastTarget = true;
        int clicks = 0;
        button.AddComponent<Button>().AddListener(() => clicks++);

        // At 1.5 the area's height is 1920 / 1.5 = 1280, too low for a card of 1600, and a scale
        // of 0.75 draws it 1200 tall. At 1 the area is 1920 tall, so the card keeps its size.
        world.FitCanvas(900, 600, interfaceScale);
        world.Step(0.02f);

        Assert.Equal(expected, card.LocalScale.X, 3);
        var area = world.CanvasArea;
        var drawn = RectTransform.GetRect(card);
        Assert.True(drawn.Y >= area.Y && drawn.Max.Y <= area.Max.Y, $"the card at {drawn} leaves {area}");
        world.Pointer.Tap(Canvas.CanvasToScreen(RectTransform.GetRect(button).Center));
        world.Step(0.02f);
        Assert.Equal(1, clicks);

        // Back at full size, the card is drawn at its own size again.
        world.FitCanvas(900, 600);
        world.Step(0.02f);
        Assert.Equal(1f, card.LocalScale.X, 3);
    }

    // The card is looked at again only when its rectangle or the window changed: a card that grows
    // or shrinks after it was fitted (its rows filled in) must be fitted again in the next frame.
    [Fact]
    public void A_card_that_changes_size_after_it_was_fitted_is_fitted_again()
    {
        var (world, _, canvas) = TestWorld.WithCanvas();
        var card = new SceneObject("Card", canvas.SceneObject);
        var rt = card.AddComponent<RectTransform>().SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1000));
        card.AddComponent<ShrinkToFit>();
        world.FitCanvas(900, 600, 1.5f);
        world.Step(0.02f);
        float first = card.LocalScale.X;

        // From here on the card's size alone changes, with no new FitCanvas: 1000 fits under the
        // 1200 available, while 1600 needs 0.75.
        rt.SizeDelta = new Vector2(900, 1600);
        world.Step(0.02f);
        float grown = card.LocalScale.X;
        rt.SizeDelta = new Vector2(900, 1000);
        world.Step(0.02f);

        Assert.Equal((1f, 0.75f, 1f), (first, grown, card.LocalScale.X));
    }

    [Fact]
    public void Fitting_the_canvas_resizes_the_main_cameras_viewport_once_per_change()
    {
        var world = TestWorld.Create();
        var eye = new SceneObject("Camera") { LocalPosition = new Vector3(0, 20, -20) };
        var camera = eye.AddComponent<Camera>();
        world.Load(eye);
        int changes = 0;
        // Subscribed after the load, so the count holds what the two fits cause; the second, with
        // the same size, has to add nothing.
        camera.ViewportChanged += () => changes++;

        world.FitCanvas(900, 600);
        world.FitCanvas(900, 600);

        Assert.Equal(new Vector2(2880, 1920), camera.ViewportSize);
        Assert.Equal(1, changes);
    }
}
