/*
 * Checks the application icon in two ways. Renders at several sizes are probed at a few fixed
 * points for the tile, the pump, the coin and the clear corners. The packaged PNG files and the
 * .ico are then decoded and compared byte for byte with a fresh render, so any change to the
 * painter fails until the icons are baked again.
 */
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Rendering;

public class AppIconPainterTests
{
    /// <summary>
    /// Takes the position as fractions of the side, so one probe fits every size. At size 16, (0.1,
    /// 0.5) is column 1, row 8, which gives byte (8 * 16 + 1) * 4 = 516. Fractions must stay below
    /// 1, hence 0.999 for the far corner.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, float fx, float fy)
    {
        int i = ((int)(fy * size) * size + (int)(fx * size)) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Every_size_shows_the_pump_and_the_coin_on_a_tile_with_clear_corners(int size)
    {
        var rgba = AppIconPainter.Render(size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, At(rgba, size, 0f, 0f).A);
        Assert.Equal(0, At(rgba, size, 0.999f, 0.999f).A);
        var tile = At(rgba, size, 0.1f, 0.5f);
        Assert.Equal(255, tile.A);
        Assert.True(tile.B > tile.R && tile.B > tile.G, $"tile {tile}");
        var pump = At(rgba, size, 0.3f, 0.65f);
        Assert.True(pump.R > 200 && pump.G < 100 && pump.B < 100, $"pump {pump}");
        var coin = At(rgba, size, 0.58f, 0.78f);
        Assert.True(coin.R > 200 && coin.G > 120 && coin.B < 128, $"coin {coin}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(513)]
    public void Sizes_outside_16_to_512_are_refused(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIconPainter.Render(size));
    }

    [Fact]
    public void The_packaged_icons_are_what_the_painter_draws_now()
    {
        // A change to the painter must come with a fresh `fuelstop bake-icon`.
        string? folder = IconBakeCommand.FindSourceFolder(AppContext.BaseDirectory);
        // A folder that is not found fails the test rather than skipping it.
        Assert.NotNull(folder);
        foreach (int size in AppIconPainter.PackagedSizes)
        {
            string path = Path.Combine(folder!, IconBakeCommand.PngName(size));
            Assert.True(File.Exists(path), $"{path} is missing; run fuelstop bake-icon");
            // Decoding first means only the pixels have to match, not the PNG compression.
            var sprite = Sprite.Decode(path, File.ReadAllBytes(path));
            Assert.NotNull(sprite);
            Assert.True(AppIconPainter.Render(size).AsSpan().SequenceEqual(sprite!.Rgba), $"{path} is stale; run fuelstop bake-icon");
        }
        // Decode also asserts the layout of the .ico, so a malformed file fails here before any
        // picture is compared.
        var ico = IcoFileTests.Decode(File.ReadAllBytes(Path.Combine(folder!, "fuelstop.ico")));
        Assert.Equal(IcoFile.Sizes, ico.Select(p => p.Size));
        foreach (var (size, rgba) in ico)
        {
            Assert.True(AppIconPainter.Render(size).AsSpan().SequenceEqual(rgba), $"the {size} px picture of fuelstop.ico is stale; run fuelstop bake-icon");
        }
    }
}
