/*
 * Checks that PreviewPng.Encode picks the smallest PNG colour type that loses nothing, by reading
 * the type from the header and decoding the picture again.
 */
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class PreviewPngTests
{
    // PNG colour types: 0 grey, 2 RGB, 4 grey + alpha, 6 RGBA.
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 4)]
    [InlineData(false, true, 2)]
    [InlineData(false, false, 6)]
    public void Pictures_keep_every_pixel_in_the_fewest_channels(bool grey, bool opaque, byte colourType)
    {
        const int Side = 9;
        var pixels = new byte[Side * Side * 4];
        for (int p = 0; p < Side * Side; p++)
        {
            // The 81 values of v all differ, and v can't equal 255 - v, so no pixel of the
            // coloured rows is grey by accident.
            byte v = (byte)(p * 37 % 251);
            pixels[p * 4] = v;
            pixels[p * 4 + 1] = grey ? v : (byte)(255 - v);
            pixels[p * 4 + 2] = grey ? v : (byte)(p * 3);
            pixels[p * 4 + 3] = opaque ? (byte)255 : (byte)(p * 11 % 256);
        }

        var png = PreviewPng.Encode(pixels, Side, Side);

        // The 8-byte signature, 8 bytes of chunk length and name, width, height and bit depth fill
        // bytes 0 to 24, so the colour type is byte 25.
        Assert.Equal(colourType, png[25]);
        var sprite = Sprite.Decode("p", png);
        Assert.NotNull(sprite);
        Assert.Equal((Side, Side), (sprite!.Width, sprite.Height));
        Assert.Equal(pixels, sprite.Rgba);
    }
}
