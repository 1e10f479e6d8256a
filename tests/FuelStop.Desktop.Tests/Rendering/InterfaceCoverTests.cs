/*
 * Each test marks shapes, given as a box in pixels and a number for the look, on a cover of a 540
 * by 960 window. It then reads single cells, or asks a newer cover what changed against a held
 * one. Changed answers with a yes or no and one rectangle around the cells that differ.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

// The layer behind another window is drawn again only where the cover says something changed:
// a change it misses leaves the old interface on screen.
public class InterfaceCoverTests
{
    private const int Cell = InterfaceCover.CellSize;

    /// <summary>
    /// Boxes are x, y, width and height, each marked with a margin of 2 pixels. The order of the
    /// shapes is the order of marking, and it counts in the comparison.
    /// </summary>
    private static InterfaceCover Of(params (Vector4 Px, ulong Shape)[] shapes)
    {
        var cover = new InterfaceCover();
        cover.Reset(540, 960);
        foreach (var (px, shape) in shapes)
        {
            cover.Mark(px, 2f, shape);
        }
        return cover;
    }

    /// <summary>
    /// With its margin this box reaches from 8 to 192 across and from 8 to 62 down, which the rows
    /// below expect as six cells by two.
    /// </summary>
    private static readonly Vector4 Coins = new(10, 10, 180, 50);
    private static readonly Vector4 Tabs = new(0, 860, 540, 100);

    [Fact]
    public void A_shape_marks_the_cells_its_box_and_margin_reach_and_no_others()
    {
        // With the margin the box spans Cell + 3 to Cell + 17 both ways, so it stays inside cell
        // 1, 1.
        var cover = Of((new Vector4(Cell + 5, Cell + 5, 10, 10), 1));

        Assert.True(cover[1, 1]);
        Assert.False(cover[0, 1]);
        Assert.False(cover[2, 1]);
        Assert.False(cover[1, 0]);
        // The margin carries it over an edge.
        var edge = Of((new Vector4(Cell + 1, Cell + 5, 10, 10), 1));
        Assert.True(edge[0, 1]);
    }

    [Fact]
    public void Boxes_beyond_the_window_are_clamped_to_it()
    {
        // The box runs from -100 to 1900 across and from 900 to 1400 down, so three of its sides
        // lie outside the window.
        var cover = Of((new Vector4(-100, 900, 2000, 500), 1));

        Assert.True(cover[0, cover.Rows - 1]);
        Assert.True(cover[cover.Columns - 1, cover.Rows - 1]);
        Assert.False(cover[0, 0]);
    }

    /// <summary>
    /// Each row holds a name, the shapes before, the shapes after and the region expected; null
    /// means that no change may be reported.
    /// </summary>
    public static TheoryData<string, (Vector4, ulong)[], (Vector4, ulong)[], Vector4?> Changes => new()
    {
        { "the same shapes", [(Coins, 1), (Tabs, 2)], [(Coins, 1), (Tabs, 2)], null },
        { "the coins' text changed", [(Coins, 1), (Tabs, 2)], [(Coins, 3), (Tabs, 2)], new Vector4(0, 0, 6 * Cell, 2 * Cell) },
        // A shape gone leaves its cells to be cleared, though nothing covers them now.
        { "a shape gone", [(Coins, 1), (Tabs, 2)], [(Tabs, 2)], new Vector4(0, 0, 6 * Cell, 2 * Cell) },
        { "a shape come", [(Tabs, 2)], [(Coins, 1), (Tabs, 2)], new Vector4(0, 0, 6 * Cell, 2 * Cell) },
        // The same shapes in another order blend differently where they overlap.
        { "two shapes swapped", [(Coins, 1), (new Vector4(20, 20, 10, 10), 4)], [(new Vector4(20, 20, 10, 10), 4), (Coins, 1)], new Vector4(0, 0, Cell, Cell) },
        { "changes at both ends", [(Coins, 1), (Tabs, 2)], [(Coins, 3), (Tabs, 5)], new Vector4(0, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_changed_region_bounds_every_cell_whose_shapes_differ(string what, (Vector4, ulong)[] before, (Vector4, ulong)[] after, Vector4? expected)
    {
        var held = Of(before);
        var now = Of(after);

        // The newer cover is asked and the held one is passed in, as in a redraw that compares
        // this frame with the last picture.
        bool changed = now.Changed(held, out var region);

        Assert.True(changed == (expected != null), what);
        if (expected is { } bounds)
        {
            Assert.Equal(bounds, region);
        }
    }

    [Fact]
    public void A_copy_is_unchanged_from_its_original_and_a_reset_forgets_everything()
    {
        var now = Of((Coins, 1), (Tabs, 2));
        var held = new InterfaceCover();
        held.CopyFrom(now);

        Assert.False(now.Changed(held, out _));
        Assert.True(held.IsOf(540, 960));
        now.Reset(540, 960);
        Assert.True(now.IsEmpty);
        // The copy must keep its shapes when the original is reset; if the two shared their cells,
        // both would now be empty and no change would be seen.
        Assert.True(now.Changed(held, out _));
    }
}
