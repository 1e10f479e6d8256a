/*
 * Checks how CanvasMapping fits the 1080 × 1920 reference canvas into a window and converts points
 * between the two. Fit yields a scale and an offset, which the conversions use in both directions.
 * The visible area is also compared with Canvas.AreaFor, since the two must agree on what a window
 * shows.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class CanvasMappingTests
{
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1400, 900, 0.46875f, 446.875f, 0f)] // wider: scaled by the height, the reference canvas centred
    [InlineData(540, 1200, 0.5f, 0f, 120f)] // taller: scaled by the width
    public void Scales_by_the_width_until_the_height_no_longer_fits(int width, int height, float scale, float offsetX, float offsetY)
    {
        // For 1400 × 900 the ratios are 1.296 and 0.46875. The smaller one wins, and the spare
        // width is halved: (1400 - 1080 * 0.46875) / 2 = 446.875.
        var map = CanvasMapping.Fit(width, height);

        Assert.Equal(scale, map.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), map.Offset);
    }

    [Fact]
    public void Window_pixels_and_canvas_units_map_both_ways()
    {
        var map = CanvasMapping.Fit(1400, 900);

        Assert.Equal(new Vector2(0, 0), map.WindowToCanvas(new Vector2(446.875f, 0)));
        Assert.Equal(new Vector2(1080, 1920), map.WindowToCanvas(new Vector2(446.875f + 506.25f, 900)));
        var p = new Vector2(123, 456);
        Assert.Equal(p.X, map.WindowToCanvas(map.CanvasToWindow(p)).X, 3);
        Assert.Equal(p.Y, map.WindowToCanvas(map.CanvasToWindow(p)).Y, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(900, 600)]
    [InlineData(360, 1000)]
    public void The_window_shows_exactly_the_canvas_area_of_its_shape(int width, int height)
    {
        var map = CanvasMapping.Fit(width, height);
        var area = Canvas.AreaFor(width, height).ToScreen();

        // Spare room shows as canvas units beyond the reference: a 900 × 600 window has scale
        // 0.3125 and runs from x = -900 to 1980.
        var topLeft = map.WindowToCanvas(Vector2.Zero);
        var bottomRight = map.WindowToCanvas(new Vector2(width, height));
        Assert.Equal(area.X, topLeft.X, 2);
        Assert.Equal(area.Y, topLeft.Y, 2);
        Assert.Equal(area.X + area.Width, bottomRight.X, 2);
        Assert.Equal(area.Y + area.Height, bottomRight.Y, 2);
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_mapping()
    {
        // A scale of zero could not be inverted to map window pixels back to the canvas.
        Assert.Equal(CanvasMapping.Identity, CanvasMapping.Fit(0, 0));
    }
}
