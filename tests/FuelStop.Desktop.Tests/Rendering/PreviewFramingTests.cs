/*
 * Checks that PreviewFraming.Fit places a box in the middle of a square picture, and that its two
 * mappings agree. ToPixel takes a world point to a pixel for a given picture side, and GroundAt
 * goes back from a pixel to a point at a given height. Box supplies the corners for both tests.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class PreviewFramingTests
{
    [Theory]
    [InlineData(1.7f, 1.4f, 3.8f)]
    [InlineData(2.2f, 3.2f, 7f)]
    [InlineData(1f, 1f, 1f)]
    public void A_car_box_fills_the_picture_centred_within_the_margin(float width, float height, float length)
    {
        var corners = Box(new Vector3(width, height, length));

        var framing = PreviewFraming.Fit(corners, margin: 0.1f);

        // With a side of 100, a margin of 0.1 takes 10 pixels from both ends, which leaves the 80
        // expected below.
        var pixels = corners.Select(c => framing.ToPixel(c, 100)).ToList();
        float left = pixels.Min(p => p.X), right = pixels.Max(p => p.X);
        float top = pixels.Min(p => p.Y), bottom = pixels.Max(p => p.Y);
        Assert.Equal(50f, (left + right) / 2f, 0.01f);
        Assert.Equal(50f, (top + bottom) / 2f, 0.01f);
        // The longer side of the outline spans the picture less both margins.
        Assert.Equal(80f, MathF.Max(right - left, bottom - top), 0.01f);
    }

    [Fact]
    public void The_ground_seen_at_a_pixel_is_the_point_that_lands_there()
    {
        var framing = PreviewFraming.Fit(Box(new Vector3(1.7f, 1.4f, 3.8f)));
        var onGround = new Vector3(0.6f, 0f, 1.2f);

        // One pixel matches a whole line of sight, so the height 0 is needed to pick a single
        // point on it. The result is nullable and is checked before use.
        var found = framing.GroundAt(framing.ToPixel(onGround, 256), 256, 0f);

        Assert.NotNull(found);
        Assert.True(Vector3.Distance(onGround, found!.Value) < 1e-3f, $"found {found}");
    }

    private static List<Vector3> Box(Vector3 size)
    {
        var corners = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose x, y and z: i = 5 gives +x, the ground and +z.
            corners.Add(new Vector3(
                (i & 1) == 0 ? -size.X / 2 : size.X / 2,
                (i & 2) == 0 ? 0f : size.Y,
                (i & 4) == 0 ? -size.Z / 2 : size.Z / 2));
        }
        return corners;
    }
}
