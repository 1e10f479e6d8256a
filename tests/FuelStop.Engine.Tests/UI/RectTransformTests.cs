/*
 * Checks how anchors, pivot, offsets, scale and translation become a canvas rectangle, and how
 * that relates to screen and world positions. Tests hang small hierarchies under the canvas with
 * Add, place them, and compare the result with worked numbers, often through AssertRect. Canvas
 * coordinates run y up over 1080 x 1920, and a rectangle is given by its lower-left corner and
 * size. No test steps the world and only the parking test loads the canvas into it, so rectangles
 * must be right without a frame having run.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class RectTransformTests
{
    private readonly World _world = TestWorld.Create();
    private readonly Canvas _canvas = Canvas.Create("Canvas");

    private RectTransform Add(SceneObject parent, string name = "Element")
    {
        return new SceneObject(name, parent).AddComponent<RectTransform>();
    }

    /// <summary>
    /// Compares within a thousandth of a unit, because anchors and scales leave float rounding
    /// behind. A NaN in either rectangle fails, since its comparison is false.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The columns are name, lower anchor, upper anchor, pivot, position, size and expected
    /// rectangle. For the top-left corner, the anchor (0, 1920) plus (20, -30) puts the pivot at
    /// (20, 1890), and 50 of height below it gives y = 1840. Size is added to the span between the
    /// anchors, so -40 on a full stretch leaves 1080 - 40 = 1040.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        { "fills the canvas", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920) },
        { "centred card", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        { "top-left corner, y up", new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new(20, 1840, 100, 50) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new(970, 10, 100, 50) },
        { "top bar stretched across", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 150), new(0, 1770, 1080, 150) },
        { "stretched with a negative size", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -60), new(20, 30, 1040, 1860) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_its_parent(
        string what, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        var rt = Add(_canvas.SceneObject, what).SetAnchored(anchorMin, anchorMax, pivot, position, size);
        AssertRect(expected, rt.Rect);
        Assert.Equal(position, rt.AnchoredPosition);
        Assert.Equal(size, rt.SizeDelta);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rectangle_and_follows_its_translation()
    {
        var card = Add(_canvas.SceneObject, "Card").SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(400));
        var inner = Add(card.SceneObject, "Inner").SetStretch(50, 50, 50, 50);
        // The card covers 340 to 740 across and 760 to 1160 up, so an inset of 50 starts at (390,
        // 810) and leaves 300 each way.
        AssertRect(new UiRect(390, 810, 300, 300), inner.Rect);

        card.SceneObject.LocalPosition = new Vector3(100, -50, 0);
        AssertRect(new UiRect(490, 760, 300, 300), inner.Rect);
    }

    [Fact]
    public void Scale_acts_about_the_pivot_and_carries_the_children_along()
    {
        var card = Add(_canvas.SceneObject, "Card").SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(400));
        var corner = Add(card.SceneObject, "Corner").SetAnchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100));
        card.SceneObject.LocalScale = new Vector3(2, 2, 1);

        // Doubling about the centre (540, 960) makes the card 800 wide from x = 140. The corner
        // keeps its place in the card and doubles too, while LayoutRect still gives the size and
        // place before scaling.
        AssertRect(new UiRect(140, 560, 800, 800), card.Rect);
        AssertRect(new UiRect(140, 560, 200, 200), corner.Rect);
        AssertRect(new UiRect(340, 760, 100, 100), corner.LayoutRect);
    }

    [Fact]
    public void An_object_without_a_rect_transform_takes_its_parents_rectangle()
    {
        var card = Add(_canvas.SceneObject, "Card").SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(400));
        var label = new SceneObject("Label", card.SceneObject);
        // The label has no placement of its own, so the lookup falls back to the card.
        AssertRect(card.Rect, RectTransform.GetRect(label));
    }

    [Fact]
    public void Parking_a_pop_up_at_the_rest_world_position_moves_it_off_the_canvas_and_back()
    {
        var window = Add(_canvas.SceneObject, "SpeedWindow").SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(800, 1000));
        _world.Load(_canvas.SceneObject);
        var shown = window.SceneObject.Position;
        var shownRect = window.Rect;

        window.SceneObject.Position = new Vector3(-31.2f, 21.5f, 11.6f);
        var parked = window.Rect;
        // The window must share no area with the reference canvas. The next checks give the
        // distance: -31.2 and 21.5 world units are -3120 and 2150 canvas units.
        Assert.False(parked.Intersect(UiRect.Reference).Width * parked.Intersect(UiRect.Reference).Height > 0, $"parked at {parked}");
        Assert.Equal(-3120f, parked.Center.X - shownRect.Center.X, 1);
        Assert.Equal(2150f, parked.Center.Y - shownRect.Center.Y, 1);

        window.SceneObject.Position = shown;
        AssertRect(shownRect, window.Rect);
    }

    [Fact]
    public void World_position_is_the_canvas_translation_over_a_hundred()
    {
        var window = Add(_canvas.SceneObject, "Window");
        window.SceneObject.LocalPosition = new Vector3(250, -400, 0);
        var p = window.SceneObject.Position;
        Assert.Equal(2.5f, p.X, 4);
        Assert.Equal(-4f, p.Y, 4);
    }

    [Fact]
    public void Screen_space_is_the_same_rectangle_measured_from_the_top_left_with_y_down()
    {
        var rt = Add(_canvas.SceneObject).SetAnchored(new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50));
        // The rectangle's top is at canvas y = 1890, so measured down from the top it starts at
        // 1920 - 1890 = 30. Screen point (70, 40) and canvas point (70, 1880) are the same spot,
        // and swapping the two spaces must miss.
        AssertRect(new UiRect(20, 30, 100, 50), rt.ScreenRect);
        Assert.True(rt.ContainsScreenPoint(new Vector2(70, 40)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(70, 1880)));
        Assert.True(rt.Contains(new Vector2(70, 1880)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5f)]
    public void MovePivotTo_puts_the_pivot_on_a_canvas_point_whatever_the_parents_scale(float pivotX, float pivotY)
    {
        var card = Add(_canvas.SceneObject, "Card").SetFixed(new Vector2(0.3f), Vector2.Zero, new Vector2(400));
        card.SceneObject.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var label = Add(card.SceneObject, "Label").SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(80, 40), new Vector2(pivotX, pivotY));

        // The card is scaled by 1.5, so a move inside it shows on the canvas 1.5 times as large.
        // The label's own offset has to allow for that, or the pivot would overshoot the target.
        label.MovePivotTo(new Vector2(900, 300));

        Assert.Equal(900f, label.CanvasPivot.X, 2);
        Assert.Equal(300f, label.CanvasPivot.Y, 2);
    }

    [Fact]
    public void SizeDelta_keeps_the_pivot_where_it_was()
    {
        var rt = Add(_canvas.SceneObject).SetFixed(new Vector2(0.5f), new Vector2(10, 20), new Vector2(100), new Vector2(0, 1));
        // The pivot is the top-left corner, at (540 + 10, 960 + 20) = (550, 980). It stays there
        // while the size changes, so the new lower edge is 980 - 50 = 930.
        rt.SizeDelta = new Vector2(300, 50);
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        AssertRect(new UiRect(550, 930, 300, 50), rt.Rect);
    }
}
