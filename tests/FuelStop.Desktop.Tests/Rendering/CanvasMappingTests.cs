using System.Numerics;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class CanvasMappingTests
{
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1400, 900, 0.46875f, 446.875f, 0f)] // bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)] // bars above and below
    public void Fits_the_largest_centred_portrait_area(int width, int height, float scale, float offsetX, float offsetY)
    {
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

    [Fact]
    public void A_minimised_window_keeps_a_usable_mapping()
    {
        Assert.Equal(CanvasMapping.Identity, CanvasMapping.Fit(0, 0));
    }
}
