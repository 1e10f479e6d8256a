/*
 * Checks scrolling by wheel, drag and direct assignment, and how it decides which rows can be
 * tapped. The constructor builds a viewport with a long column of buttons, and tests queue pointer
 * events, step the world and read the scroll offset or the list of clicked rows. The offset runs
 * from 0 at the top to MaxScroll, and raising it moves the content up.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class ScrollViewTests
{
    private readonly List<string> _clicks = new();
    private readonly World _world;
    private readonly ScrollView _view;
    private readonly SceneObject _content;

    // A 600-tall viewport centred on the canvas over 20 rows of 100: 1400 units to scroll.
    public ScrollViewTests()
    {
        Canvas canvas;
        (_world, _, canvas) = TestWorld.WithCanvas();
        var viewport = TestWorld.Panel(canvas.SceneObject, "Tasks", new Vector2(540, 960), new Vector2(800, 600));
        _view = viewport.AddComponent<ScrollView>();
        _content = new SceneObject("Content", viewport);
        var rt = _content.AddComponent<RectTransform>().SetAnchored(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 2000));
        for (int i = 0; i < 20; i++)
        {
            var row = TestWorld.ButtonAt(_content, "Row" + i, Vector2.Zero, new Vector2(700, 90), _clicks);
            // Replaces the position given to ButtonAt: each row hangs from the content's top
            // centre, 100 below the one before, and is 90 high, which leaves a gap of 10.
            row.SceneObject.GetComponent<RectTransform>()!.SetAnchored(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -i * 100), new(700, 90));
        }
        _view.Content = rt;
    }

    private static Vector2 Screen(float canvasY) => TestWorld.Screen(new Vector2(540, canvasY));

    /// <summary>
    /// Moves the pointer to the middle of the viewport before turning the wheel, so it is already
    /// over the list when the wheel event arrives.
    /// </summary>
    private void Wheel(float notches)
    {
        _world.Pointer.Enqueue(new PointerEvent(PointerEventKind.Move, Screen(960)));
        _world.Pointer.Enqueue(new PointerEvent(PointerEventKind.Wheel, Screen(960), notches));
        _world.Step(0.02f);
    }

    /// <summary>
    /// A notch scrolls 120 units, and a negative one goes down the list. A hundred notches would be
    /// 12000 but stop at 1400, and scrolling up from the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(-3f, 360f)]
    [InlineData(1f, 0f)]
    [InlineData(-100f, 1400f)]
    public void The_wheel_scrolls_within_the_content(float notches, float expected)
    {
        Assert.Equal(1400f, _view.MaxScroll);
        Wheel(notches);
        Assert.Equal(expected, _view.ScrollOffset, 2);
    }

    [Fact]
    public void A_drag_scrolls_with_the_finger_and_does_not_click_the_row_it_began_on()
    {
        // The press lands 260 below the content top, on Row2, which covers 200 to 290. The two
        // moves add up to 300, and all of it must count, with nothing lost when the drag begins.
        _world.Pointer.Enqueue(new PointerEvent(PointerEventKind.Down, Screen(1000)));
        _world.Pointer.Enqueue(new PointerEvent(PointerEventKind.Move, Screen(1100)));
        _world.Pointer.Enqueue(new PointerEvent(PointerEventKind.Move, Screen(1300)));
        _world.Pointer.Enqueue(new PointerEvent(PointerEventKind.Up, Screen(1300)));
        _world.Step(0.02f);

        Assert.Equal(300f, _view.ScrollOffset, 2);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_catch_nothing_and_rows_scrolled_in_do()
    {
        // Row 7 starts 700 below the content top, under the viewport's bottom edge (660).
        float rowSeven = 1260 - 700 - 45;
        _world.Pointer.Tap(Screen(rowSeven));
        _world.Step(0.02f);
        Assert.Empty(_clicks);

        _view.ScrollOffset = 400;
        // Scrolling by 400 lifts the row's centre from 515 to 915, inside the viewport's 660 to
        // 1260.
        _world.Pointer.Tap(Screen(rowSeven + 400));
        _world.Step(0.02f);
        Assert.Equal(new[] { "Row7" }, _clicks);
    }

    [Fact]
    public void Putting_the_content_back_at_its_authored_position_scrolls_to_the_top()
    {
        var start = _content.LocalPosition;
        _view.ScrollOffset = 500;
        Assert.NotEqual(start, _content.LocalPosition);
        _content.LocalPosition = start;
        // No step runs in between, so the offset has to follow the content's position at once.
        Assert.Equal(0f, _view.ScrollOffset);
    }

    [Fact]
    public void Content_that_shrinks_pulls_the_scroll_back_into_range()
    {
        _view.ScrollOffset = 1400;
        _content.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 1000);
        // The range is checked again during the step: 1000 of content in a 600 high viewport
        // leaves at most 400.
        _world.Step(0.02f);
        Assert.Equal(400f, _view.ScrollOffset, 2);
    }
}
