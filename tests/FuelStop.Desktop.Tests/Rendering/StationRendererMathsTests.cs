using System.Numerics;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class StationRendererMathsTests
{
    [Theory]
    [InlineData(540, 960, 0f, 540f)]       // the game's own shape: the whole window
    [InlineData(1080, 1920, 0f, 1080f)]
    [InlineData(540, 1200, 0f, 540f)]      // taller than the game: still the whole width
    [InlineData(1280, 720, 386f, 507f)]    // landscape: 1.25 canvas widths of 405 px, centred
    public void The_station_runs_into_side_bars_only_a_little(int width, int height, float expectedX, float expectedWidth)
    {
        var area = StationRenderer.SceneArea(CanvasMapping.Fit(width, height), width, height);

        Assert.Equal(expectedX, area.X, 0.5f);
        Assert.Equal(expectedWidth, area.Z, 0.5f);
        Assert.Equal(height, area.W);
    }

    [Fact]
    public void A_shadow_reaches_past_the_body_by_a_twentieth_and_a_margin_on_the_ground()
    {
        var centre = new Vector3(10, 0, 5);
        var corner = new Vector3(12, 0, 6); // 2 by 1 from the centre: √5 away

        var spread = StationRenderer.ShadowCorner(corner, centre);

        float expected = MathF.Sqrt(5f) * 1.05f + 0.35f;
        Assert.Equal(expected, Vector3.Distance(spread, centre), 3);
        Assert.Equal(0f, spread.Y);
        Assert.Equal(0.5f, (spread.Z - centre.Z) / (spread.X - centre.X), 3); // along the same diagonal
    }
}
