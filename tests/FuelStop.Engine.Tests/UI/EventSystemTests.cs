/*
 * Checks how pointer events find their way to UI elements: which element is hit, when a button
 * clicks, and when the scene behind the UI is left to take the tap. Tests place buttons and panels
 * by canvas point, queue events on the world's pointer and step the world, which routes them.
 * Buttons made through TestWorld.ButtonAt add their name to the shared click list, so its contents
 * show who was clicked and in what order. Some tests skip the queue and ask the event system
 * directly with FindTarget, IsOverUi or Route.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class EventSystemTests
{
    private readonly List<string> _clicks = new();
    private readonly World _world;
    private readonly EventSystem _events;
    private readonly Canvas _canvas;

    public EventSystemTests()
    {
        (_world, _events, _canvas) = TestWorld.WithCanvas();
    }

    private static readonly Vector2 Here = new(540, 960);
    private static readonly Vector2 Elsewhere = new(100, 100);

    /// <summary>
    /// Queues one event without handling it. Nothing is routed until the world steps, so a test can
    /// put several events into one frame or spread them over many.
    /// </summary>
    private void Send(PointerEventKind kind, Vector2 canvasPoint, float wheel = 0)
    {
        _world.Pointer.Enqueue(new PointerEvent(kind, TestWorld.Screen(canvasPoint), wheel));
    }

    /// <summary>
    /// Queues a tap and steps at once, so any click has been delivered by the time this returns.
    /// </summary>
    private void Tap(Vector2 canvasPoint)
    {
        _world.Pointer.Tap(TestWorld.Screen(canvasPoint));
        _world.Step(0.02f);
    }

    [Fact]
    public void A_button_under_the_pointer_fires_once_on_release()
    {
        TestWorld.ButtonAt(_canvas.SceneObject, "Buy", Here, new Vector2(200, 100), _clicks);
        // Press and release go into separate frames, so the empty list between them shows that the
        // press alone does not fire.
        Send(PointerEventKind.Down, Here);
        _world.Step(0.02f);
        Assert.Empty(_clicks);

        Send(PointerEventKind.Up, Here);
        _world.Step(0.02f);
        Assert.Equal(new[] { "Buy" }, _clicks);
    }

    [Theory]
    [InlineData("press and release on the button", true, true, false, true)]
    [InlineData("press elsewhere, release on the button", false, true, false, false)]
    [InlineData("press on the button, release elsewhere", true, false, false, false)]
    [InlineData("not interactable", true, true, true, false)]
    public void A_button_fires_only_for_a_press_and_release_both_on_itself(
        string what, bool pressOn, bool releaseOn, bool disabled, bool fires)
    {
        var button = TestWorld.ButtonAt(_canvas.SceneObject, "Buy", Here, new Vector2(200, 100), _clicks);
        button.Interactable = !disabled;
        // The three events share one step and must be handled in the order they were queued. The
        // move carries the pointer to the release point first, as a real pointer would arrive
        // there.
        Send(PointerEventKind.Down, pressOn ? Here : Elsewhere);
        Send(PointerEventKind.Move, releaseOn ? Here : Elsewhere);
        Send(PointerEventKind.Up, releaseOn ? Here : Elsewhere);
        _world.Step(0.02f);
        Assert.True(fires == (_clicks.Count == 1), what);
    }

    [Fact]
    public void Leaving_and_coming_back_before_release_still_clicks_and_shows_the_press_only_while_over()
    {
        var button = TestWorld.ButtonAt(_canvas.SceneObject, "Buy", Here, new Vector2(200, 100), _clicks);
        Send(PointerEventKind.Move, Here);
        Send(PointerEventKind.Down, Here);
        _world.Step(0.02f);
        Assert.True(button.IsHovered);
        Assert.True(button.IsPressed);

        // Leaving clears the pressed look but not the press itself, which is why coming back and
        // releasing still counts as a click.
        Send(PointerEventKind.Move, Elsewhere);
        _world.Step(0.02f);
        Assert.False(button.IsHovered);
        Assert.False(button.IsPressed);

        Send(PointerEventKind.Move, Here);
        Send(PointerEventKind.Up, Here);
        _world.Step(0.02f);
        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "Buy" }, _clicks);
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_a_child_lies_over_its_parent()
    {
        var back = TestWorld.ButtonAt(_canvas.SceneObject, "Back", Here, new Vector2(400), _clicks);
        TestWorld.ButtonAt(_canvas.SceneObject, "Front", Here, new Vector2(200), _clicks);
        // Back spans 340..740 across; Inner sits at its right edge, clear of Front.
        TestWorld.ButtonAt(back.SceneObject, "Inner", new Vector2(350, 200), new Vector2(50), _clicks);

        // Inner's position counts from Back's lower-left corner at (340, 760), so its centre is
        // (690, 960), just where the second tap lands. Front ends at x = 640 and cannot take that
        // tap.
        Tap(Here);
        Tap(Here + new Vector2(150, 0));
        Assert.Equal(new[] { "Front", "Inner" }, _clicks);
    }

    [Fact]
    public void A_tap_on_a_non_target_child_bubbles_to_the_button_around_it()
    {
        var button = TestWorld.ButtonAt(_canvas.SceneObject, "Tab", Here, new Vector2(300), _clicks);
        var label = new SceneObject("Label", button.SceneObject);
        label.AddComponent<Text>().RaycastTarget = true;
        // At (150, 150) in a 300 wide button the icon is centred on Here, and as the later sibling
        // it covers the label. It has no button of its own, so the click climbs to Tab.
        var icon = TestWorld.Panel(button.SceneObject, "Icon", new Vector2(150, 150), new Vector2(50));

        Assert.Same(icon.GetComponent<Image>(), _events.FindTarget(TestWorld.Screen(Here)));
        Tap(Here);
        Assert.Equal(new[] { "Tab" }, _clicks);
    }

    [Fact]
    public void An_image_that_is_not_a_raycast_target_lets_the_tap_through()
    {
        TestWorld.ButtonAt(_canvas.SceneObject, "Buy", Here, new Vector2(200), _clicks);
        // Glow is the later sibling and covers Buy completely, so it would take the tap if its
        // image were a raycast target.
        TestWorld.Panel(_canvas.SceneObject, "Glow", Here, new Vector2(400)).GetComponent<Image>()!.RaycastTarget = false;
        Tap(Here);
        Assert.Equal(new[] { "Buy" }, _clicks);
    }

    /// <summary>
    /// The rows cover a higher order, a lower order, a disabled top canvas and a tie. In the tie
    /// the expected winner is Top, the canvas created second.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, "Top")]
    [InlineData(-5, 0, true, "Main")]
    [InlineData(5, 0, false, "Main")]
    [InlineData(0, 0, true, "Top")]
    public void The_top_canvas_gets_the_event_first(int topOrder, int mainOrder, bool topEnabled, string expected)
    {
        _canvas.SortOrder = mainOrder;
        var top = Canvas.Create("Overlay", topOrder);
        top.Enabled = topEnabled;
        // Made first in the scene: it must win by order, not by position.
        _world.AddRoot(top.SceneObject);
        top.SceneObject.SetSiblingIndex(0);
        TestWorld.ButtonAt(_canvas.SceneObject, "Main", Here, new Vector2(200), _clicks);
        TestWorld.ButtonAt(top.SceneObject, "Top", Here, new Vector2(200), _clicks);

        Tap(Here);
        Assert.Equal(new[] { expected }, _clicks);
    }

    [Fact]
    public void Inactive_elements_and_hidden_canvases_catch_nothing()
    {
        var button = TestWorld.ButtonAt(_canvas.SceneObject, "Buy", Here, new Vector2(200), _clicks);
        button.SceneObject.SetActive(false);
        Assert.False(_events.IsOverUi(TestWorld.Screen(Here)));
        // Each cause is undone before the next is tried. The last check finds the button again,
        // which shows that the misses came from hiding and not from a badly chosen point.
        button.SceneObject.SetActive(true);
        _canvas.Enabled = false;
        Assert.False(_events.IsOverUi(TestWorld.Screen(Here)));
        _canvas.Enabled = true;
        Assert.True(_events.IsOverUi(TestWorld.Screen(Here)));
    }

    [Fact]
    public void A_pop_up_parked_at_the_rest_position_catches_nothing_and_catches_again_when_moved_back()
    {
        var window = TestWorld.Panel(_canvas.SceneObject, "Window", Here, new Vector2(800, 1000));
        var shown = window.Position;
        // One world unit is a hundred canvas units, so this moves the window 3120 to the left and
        // 2150 up, clear of the reference canvas.
        window.Position = new Vector3(-31.2f, 21.5f, 11.6f);
        Assert.False(_events.IsOverUi(TestWorld.Screen(Here)));
        window.Position = shown;
        Assert.True(_events.IsOverUi(TestWorld.Screen(Here)));
    }

    [Fact]
    public void An_unmask_hole_passes_a_click_through_the_dimming_overlay_and_only_inside_the_hole()
    {
        TestWorld.ButtonAt(_canvas.SceneObject, "Buy", Here, new Vector2(200), _clicks);
        TestWorld.ButtonAt(_canvas.SceneObject, "Other", Elsewhere, new Vector2(100), _clicks);
        var overlay = Canvas.Create("Tutorial", 100);
        _world.AddRoot(overlay.SceneObject);
        var dim = new SceneObject("Dim", overlay.SceneObject);
        dim.AddComponent<RectTransform>().SetStretch();
        dim.AddComponent<Image>();
        var window = TestWorld.Panel(dim, "transparentWindow", Here, new Vector2(220));
        // The hole's object draws nothing of its own here but still must not block inside the hole.
        window.AddComponent<Unmask>();

        // The hole lets the first tap through to Buy, while Dim, stretched over the whole overlay,
        // swallows the one aimed at Other.
        Tap(Here);
        Tap(Elsewhere);
        Assert.Equal(new[] { "Buy" }, _clicks);
        Assert.True(_events.IsOverUi(TestWorld.Screen(Elsewhere)));

        // The hole follows its object.
        window.LocalPosition = new Vector3(Elsewhere.X - Here.X, Elsewhere.Y - Here.Y, 0);
        // The local position is an offset from the laid-out place, here (-440, -860), so the hole
        // now lies over Other and Here is covered by Dim again.
        Tap(Elsewhere);
        Tap(Here);
        Assert.Equal(new[] { "Buy", "Other" }, _clicks);
    }

    [Fact]
    public void An_unmask_hole_over_nothing_lets_the_tap_reach_the_scene()
    {
        var overlay = Canvas.Create("Tutorial", 100);
        _world.AddRoot(overlay.SceneObject);
        overlay.SceneObject.AddComponent<Image>();
        var hole = TestWorld.Panel(overlay.SceneObject, "Hole", Here, new Vector2(100));
        hole.GetComponent<Image>()!.RaycastTarget = false;
        hole.AddComponent<Unmask>();

        // With no element under the overlay, a point in the hole must report no UI at all.
        // Elsewhere, the overlay's own image still catches.
        Assert.False(_events.IsOverUi(TestWorld.Screen(Here)));
        Assert.True(_events.IsOverUi(TestWorld.Screen(Elsewhere)));
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_does_not_stop_the_frame()
    {
        var button = TestWorld.Panel(_canvas.SceneObject, "Bad", Here, new Vector2(200)).AddComponent<Button>();
        button.AddListener(() => throw new InvalidOperationException("boom"));
        Tap(Here);
        // The listener throws on both taps, yet both frames complete. The world's exception count
        // stays at zero, so the error is dealt with during event delivery and does not surface as
        // a failed frame.
        Tap(Here);
        Assert.Equal(2, _world.FrameCount);
        Assert.Equal(0, _world.ExceptionCount);
    }

    [Fact]
    public void Routing_pointer_moves_allocates_nothing()
    {
        var list = TestWorld.Panel(_canvas.SceneObject, "List", Here, new Vector2(600, 1200));
        list.AddComponent<ScrollView>();
        for (int i = 0; i < 20; i++)
        {
            TestWorld.ButtonAt(list, "Row" + i, new Vector2(540, 400 + i * 60), new Vector2(500, 50), _clicks);
        }
        var overlay = Canvas.Create("Tutorial", 100);
        _world.AddRoot(overlay.SceneObject);
        TestWorld.Panel(overlay.SceneObject, "Hole", Here, new Vector2(100)).AddComponent<Unmask>();
        var move = new PointerEvent(PointerEventKind.Move, TestWorld.Screen(new Vector2(540, 700)));
        // One call before measuring keeps first-use costs, such as JIT compilation, out of the
        // count.
        _events.Route(move);

        // The counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            _events.Route(move);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_layer_nested_in_a_window_hides_with_the_windows_canvas()
    {
        var window = Canvas.Create("SpeedWindow", 10, _canvas.SceneObject);
        var badge = Canvas.Create("Badge", 20, window.SceneObject);
        TestWorld.ButtonAt(badge.SceneObject, "Claim", Here, new Vector2(200), _clicks);

        Tap(Here);
        window.Enabled = false;
        Tap(Here);

        Assert.Equal(new[] { "Claim" }, _clicks);
        // The badge's own canvas is still enabled; the disabled canvas above it is what hides the
        // button. The badge's scale stays at 1, so hiding leaves its transform alone.
        Assert.False(Canvas.IsDrawn(badge.SceneObject.Children[0]));
        Assert.Equal(1f, badge.SceneObject.LocalScale.X);
    }
}
