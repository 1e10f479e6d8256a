/*
 * Checks that StationRenderer.ShadowCorner pushes a corner away from the centre along its own
 * diagonal, here from a distance of about 2.236 to 2.236 * 1.05 + 0.35, or about 2.698.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class StationRendererMathsTests
{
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
