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

        var half = PreviewCompositor.Downsample(pixels, 2, 2);

        Assert.Equal(new byte[] { 255, 0, 0, 64 }, half);
    }

    [Fact]
    public void Flipping_reverses_the_rows()
    {
        var pixels = new byte[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3 };

        PreviewCompositor.FlipRows(pixels, 1, 3);

        Assert.Equal(new byte[] { 3, 3, 3, 3, 2, 2, 2, 2, 1, 1, 1, 1 }, pixels);
    }

    [Fact]
    public void The_three_pictures_keep_the_shape()
    {
        var pixels = new byte[] { 200, 40, 40, 255, 0, 0, 0, 0 };

        var normal = PreviewCompositor.OverBackground(pixels, 2, 1);
        var gray = PreviewCompositor.Silhouette(pixels);

        Assert.Equal(new byte[] { 200, 40, 40, 255 }, normal[..4]);
        Assert.Equal(255, normal[7]); // the background is opaque
        Assert.Equal(new byte[] { 96, 96, 96, 255, 96, 96, 96, 0 }, gray);
    }

    [Fact]
    public void Png_bytes_decode_back_to_the_pixels()
    {
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 7);
        }

        var sprite = Sprite.Decode("p", PreviewCompositor.EncodePng(pixels, 4, 4));

        Assert.NotNull(sprite);
        Assert.Equal(4, sprite!.Width);
        Assert.Equal(pixels, sprite.Rgba);
    }
}
