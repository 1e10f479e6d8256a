/*
 * Checks that VerticalLayout and GridLayout place the children of one content element and set the
 * content's height to fit them. The constructor hangs that content from the top of a canvas and
 * Row adds children to it; a test then arranges them by calling Arrange or by stepping the world.
 * The theory over Changes compares the two ways, so that an arrangement wrongly skipped in a frame
 * shows up as a difference.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public class LayoutTests
{
    private readonly World _world;
    private readonly SceneObject _content;

    public LayoutTests()
    {
        Canvas canvas;
        (_world, _, canvas) = TestWorld.WithCanvas();
        _content = new SceneObject("Content", canvas.SceneObject);
        // Stretched along the canvas's top edge with its pivot there, so the height a layout sets
        // grows downwards.
        _content.AddComponent<RectTransform>().SetAnchored(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 50));
    }

    private RectTransform Row(string name, float height)
    {
        // The position and the width of 300 are starting values that a layout overwrites.
        return new SceneObject(name, _content).AddComponent<RectTransform>().SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(300, height));
    }

    private float TopBelowCanvasTop(RectTransform rt) => Canvas.ReferenceHeight - rt.Rect.Max.Y;

    [Fact]
    public void Rows_stack_down_in_sibling_order_and_the_content_fits_them()
    {
        var layout = _content.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.PaddingTop = 5;
        layout.PaddingBottom = 5;
        var a = Row("A", 100);
        var b = Row("B", 100);
        var c = Row("C", 50);

        layout.Arrange();
        // 5 of padding, then 5 + 100 + 10 = 115, then 115 + 100 + 10 = 225.
        Assert.Equal(new[] { 5f, 115f, 225f }, new[] { a, b, c }.Select(TopBelowCanvasTop));
        Assert.Equal(5 + 250 + 20 + 5, _content.GetComponent<RectTransform>()!.Rect.Height, 2);
        Assert.Equal(1080f, a.Rect.Width);

        // A ready task goes to the top; a hidden one leaves no gap.
        c.SceneObject.SetAsFirstSibling();
        a.SceneObject.SetActive(false);
        _world.Step(0.02f);
        Assert.Equal(5f, TopBelowCanvasTop(c));
        // C now fills 5 to 55, and 10 of spacing follow; the hidden A adds neither height nor
        // spacing.
        Assert.Equal(65f, TopBelowCanvasTop(b));
        Assert.Equal(5 + 150 + 10 + 5, _content.GetComponent<RectTransform>()!.Rect.Height, 2);
    }

    // Each frame's arrangement is left out while nothing it reads has changed; every change below
    // must be arranged in the next frame, exactly as a fresh arrangement would place the rows.
    public static TheoryData<string> Changes => new()
    {
        "a row grows", "a row is hidden", "a row is added", "a row moves to the top", "a row leaves",
        "the content moves down", "the spacing changes", "a row gets its rectangle", "nothing",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_settled_layout_arranges_again_after_any_change_it_reads(string change)
    {
        var layout = _content.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        var a = Row("A", 100);
        var b = Row("B", 100);
        var c = Row("C", 50);
        // Has no RectTransform, so it takes no room in the stack until one of the changes gives it
        // one.
        var bare = new SceneObject("Bare", _content);
        var elsewhere = new SceneObject("Elsewhere", _content.Parent);
        elsewhere.AddComponent<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            _world.Step(0.02f);
        }
        var before = Snapshot(a, b, c);

        switch (change)
        {
            case "a row grows": a.SizeDelta = new Vector2(300, 180); break;
            case "a row is hidden": a.SceneObject.SetActive(false); break;
            case "a row is added": Row("D", 70).SceneObject.SetAsFirstSibling(); break;
            case "a row moves to the top": c.SceneObject.SetAsFirstSibling(); break;
            case "a row leaves": a.SceneObject.SetParent(elsewhere); break;
            case "the content moves down": _content.GetComponent<RectTransform>()!.OffsetMax -= new Vector2(0, 20); break;
            case "the spacing changes": layout.Spacing = 25; break;
            case "a row gets its rectangle": bare.AddComponent<RectTransform>().SetFixed(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 40)); bare.SetAsFirstSibling(); break;
        }
        _world.Step(0.02f);
        // Taken before the direct Arrange below, which would otherwise hide a change the frame
        // missed.
        var framed = Snapshot(a, b, c);
        float height = layout.ContentHeight;
        layout.Arrange();

        Assert.Equal(Snapshot(a, b, c), framed);
        Assert.Equal(layout.ContentHeight, height);
        // Shows that each change really moves something; without this, a change with no effect
        // would pass unnoticed.
        Assert.Equal(change == "nothing", framed.SequenceEqual(before));
    }

    private List<UiRect> Snapshot(params RectTransform[] rows) =>
        [.. rows.Select(r => r.Rect), _content.GetComponent<RectTransform>()!.Rect];

    [Theory]
    [InlineData(0, 7, 2, 420f)]
    [InlineData(3, 7, 3, 640f)]
    [InlineData(0, 0, 0, 0f)]
    public void Cells_fill_rows_left_to_right_and_the_content_fits_the_rows(int columns, int cells, int rows, float height)
    {
        // Five cells of 200 with four gaps of 20 fill the 1080 width, so with Columns at 0 seven
        // cells take two rows: 2 x 200 + 20 = 420. Three columns take three rows: 3 x 200 + 2 x 20
        // = 640.
        var grid = _content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 20);
        grid.Columns = columns;
        var made = Enumerable.Range(0, cells).Select(i => Row("Cell" + i, 10)).ToList();

        grid.Arrange();

        Assert.Equal(height, grid.ContentHeight);
        if (cells > 0)
        {
            // One row lies 200 + 20 = 220 below another, so a last cell 440 below the first is two
            // rows on.
            Assert.Equal(rows - 1, (int)MathF.Round((made[^1].Rect.Max.Y - made[0].Rect.Max.Y) / -220f));
            Assert.Equal(new Vector2(200, 200), made[0].Rect.Size);
        }
    }
}
