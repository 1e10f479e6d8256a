/*
 * Checks the pixel steps behind a preview picture on tiny RGBA arrays whose results can be worked
 * out by hand: shrinking, flipping, laying over a background, silhouette, ground shadow and PNG
 * encoding. Pixels are four bytes each, row by row, while a shadow has one byte per pixel. The
 * ground shadow test also needs PreviewFraming, which maps points in the world to pixels.
 */
using System.Numerics;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class PreviewCompositorTests
{
    [Fact]
    public void Downsampling_weights_colour_by_alpha()
    {
        // One opaque red pixel among three transparent (black) ones: red at a quarter coverage.
        var pixels = new byte[]
        {
            255, 0, 0, 255, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0,
        };

        // Alpha is the plain average, 255 / 4 = 63.75, rounded to 64. Red is weighted by alpha and
        // stays 255; a plain average would darken it to 64 and leave a dark fringe around the car.
        var half = PreviewCompositor.Downsample(pixels, 2, 2);

        Assert.Equal(new byte[] { 255, 0, 0, 64 }, half);
    }

    [Fact]
    public void Flipping_reverses_the_rows()
    {
        var pixels = new byte[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3 };

        // The flip works in place, and with an odd number of rows the middle one stays where it
        // is.
        PreviewCompositor.FlipRows(pixels, 1, 3);

        Assert.Equal(new byte[] { 3, 3, 3, 3, 2, 2, 2, 2, 1, 1, 1, 1 }, pixels);
    }

    [Fact]
    public void The_three_pictures_keep_the_shape()
    {
        var pixels = new byte[] { 200, 40, 40, 255, 0, 0, 0, 0 };

        var normal = PreviewCompositor.OverBackground(pixels, 2, 1);
        // The silhouette swaps the colour for grey 96 and keeps the alpha. It reads the array that
        // OverBackground was given, so the 0 alpha also shows that the first call did not make its
        // input opaque.
        var gray = PreviewCompositor.Silhouette(pixels);

        Assert.Equal(new byte[] { 200, 40, 40, 255 }, normal[..4]);
        Assert.Equal(255, normal[7]); // the background is opaque
        Assert.Equal(new byte[] { 96, 96, 96, 255, 96, 96, 96, 0 }, gray);
    }

    [Fact]
    public void The_shadow_darkens_only_the_backdrop()
    {
        // A car pixel and a bare pixel, both under full shadow, then a bare pixel without shadow.
        var pixels = new byte[] { 200, 40, 40, 255, 0, 0, 0, 0, 0, 0, 0, 0 };
        var shadow = new byte[] { 255, 255, 0 };

        var plain = PreviewCompositor.OverBackground(pixels, 3, 1);
        var shaded = PreviewCompositor.OverBackground(pixels, 3, 1, shadow);

        Assert.Equal(plain[..4], shaded[..4]);
        // A drop of more than 150 over three channels means over 50 levels per channel on average.
        Assert.True(shaded[4] + shaded[5] + shaded[6] < plain[4] + plain[5] + plain[6] - 150, "the shadow is barely visible");
        Assert.Equal(plain[8..], shaded[8..]);
    }

    [Fact]
    public void The_contact_shadow_is_darkest_under_the_car_and_gone_a_car_width_beside_it()
    {
        var corners = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the side in x, y and z, giving the eight corners of a
            // box 1.8 wide, 1.4 high and 4 long that stands on the ground.
            corners.Add(new Vector3((i & 1) == 0 ? -0.9f : 0.9f, (i & 2) == 0 ? 0f : 1.4f, (i & 4) == 0 ? -2f : 2f));
        }
        var framing = PreviewFraming.Fit(corners);
        const int Side = 64;

        var shadow = PreviewCompositor.GroundShadow(framing, Side, Vector3.Zero, new Vector2(0.9f, 2f));

        byte At(Vector3 ground)
        {
            var pixel = framing.ToPixel(ground, Side);
            return shadow[(int)pixel.Y * Side + (int)pixel.X];
        }
        Assert.True(At(Vector3.Zero) > 120, $"under the car: {At(Vector3.Zero)}");
        // The body ends at x = 0.9, so this point lies 1.3 beyond its side.
        Assert.Equal(0, At(new Vector3(2.2f, 0f, 0f)));
    }

    [Fact]
    public void Png_bytes_decode_back_to_the_pixels()
    {
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The cast wraps past 255, for example 37 * 7 = 259 becomes 3. Alpha varies too, so
            // colours must survive under partial alpha.
            pixels[i] = (byte)(i * 7);
        }

        var sprite = Sprite.Decode("p", PreviewCompositor.EncodePng(pixels, 4, 4));

        Assert.NotNull(sprite);
        Assert.Equal(4, sprite!.Width);
        Assert.Equal(pixels, sprite.Rgba);
    }
}
