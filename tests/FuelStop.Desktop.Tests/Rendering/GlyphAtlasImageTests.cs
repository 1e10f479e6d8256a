using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class GlyphAtlasImageTests
{
    [Theory]
    [InlineData(0, 0, 255)] // the dot itself
    [InlineData(3, 0, 255)] // well inside the radius
    [InlineData(4, 0, 209)] // the soft rim at 4.32
    [InlineData(3, 3, 147)] // 4.24 from the dot, inside the rim
    [InlineData(5, 0, 0)] // beyond the rim
    public void A_dot_grows_into_a_disc_with_a_soft_rim(int dx, int dy, int expected)
    {
        const float radius = 4.32f;
        const int pad = 6;
        var grown = GlyphAtlasImage.Grow([255], 1, 1, radius, pad);
        int side = 1 + 2 * pad;
        Assert.Equal(side * side, grown.Length);
        int value = grown[(pad + dy) * side + pad + dx];
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        float weight = Math.Clamp(radius + 0.5f - distance, 0f, 1f);
        Assert.Equal((int)MathF.Round(255 * weight), value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Growing_keeps_the_strongest_nearby_coverage()
    {
        // A faint pixel beside a solid one: the halo takes the strongest reach of either.
        var grown = GlyphAtlasImage.Grow([40, 255], 2, 1, 2f, 3);
        int side = 2 + 6;
        Assert.Equal(255, grown[3 * side + 3]); // the faint pixel, one from the solid one
        Assert.Equal(128, grown[3 * side + 2]); // one from the faint pixel (40), two from the solid one (half of 255)
    }

    [Fact]
    public void Every_glyph_and_outline_gets_a_slot_of_its_own_with_its_padding_free()
    {
        var glyphs = new GlyphMetrics[40];
        var coverage = new byte[40][];
        for (int i = 0; i < glyphs.Length; i++)
        {
            int w = 10 + i % 7 * 9;
            int h = 30 + i % 5 * 13;
            glyphs[i] = new GlyphMetrics(65 + i, w, h, 1, 2, w + 2);
            coverage[i] = Enumerable.Repeat((byte)255, w * h).ToArray();
        }
        var atlas = GlyphAtlasImage.Build(glyphs, coverage);

        var boxes = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int v = 0; v < GlyphAtlasImage.Variants; v++)
        {
            int pad = GlyphAtlasImage.PaddingOf(v);
            for (int g = 0; g < glyphs.Length; g++)
            {
                var slot = atlas.Slots[v][g];
                var box = (slot.X - pad, slot.Y - pad, slot.X + glyphs[g].Width + pad, slot.Y + glyphs[g].Height + pad);
                Assert.True(box.Item1 >= 0 && box.Item2 >= 0 && box.Item3 <= GlyphAtlasImage.Width && box.Item4 <= atlas.Height - 3);
                foreach (var other in boxes)
                {
                    bool apart = box.Item3 <= other.X0 || other.X1 <= box.Item1 || box.Item4 <= other.Y0 || other.Y1 <= box.Item2;
                    Assert.True(apart, $"variant {v} glyph {g} overlaps another slot");
                }
                boxes.Add(box);
            }
        }
        // The plain glyph is copied as it is, with clear padding around it.
        var first = atlas.Slots[0][0];
        Assert.Equal(255, Alpha(atlas, first.X, first.Y));
        Assert.Equal(0, Alpha(atlas, first.X - 1, first.Y));
        // The outline copy spreads into its padding.
        var outlined = atlas.Slots[1][0];
        Assert.Equal(255, Alpha(atlas, outlined.X - 3, outlined.Y));
        // The shapes texel in the bottom-right corner is opaque (the texture's colour is white throughout).
        Assert.Equal(255, Alpha(atlas, GlyphAtlasImage.Width - 2, atlas.Height - 2));
    }

    [Fact]
    public void Each_smaller_level_follows_the_one_before_as_its_two_by_two_average()
    {
        var glyphs = new[] { new GlyphMetrics(65, 3, 2, 0, 0, 4) };
        var atlas = GlyphAtlasImage.Build(glyphs, [[255, 100, 0, 30, 255, 7]]);
        int width = GlyphAtlasImage.Width;
        var slot = atlas.Slots[0][0];
        int x = slot.X / 2;
        int y = slot.Y / 2;
        int Level0(int px, int py) => atlas.Levels[py * width + px];
        int expected = (Level0(2 * x, 2 * y) + Level0(2 * x + 1, 2 * y) + Level0(2 * x, 2 * y + 1) + Level0(2 * x + 1, 2 * y + 1) + 2) / 4;
        Assert.Equal(expected, atlas.Levels[width * atlas.Height + y * (width / 2) + x]);
        // One byte a pixel down to the single pixel of the last level.
        int total = 0;
        for (int w = width, h = atlas.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
            if (w == 1 && h == 1)
            {
                break;
            }
        }
        Assert.Equal(total, atlas.Levels.Length);
    }

    [Theory]
    [InlineData(4.32f, 0)]
    [InlineData(5.5f, 0)]
    [InlineData(7f, 1)]
    [InlineData(12f, 1)]
    public void A_label_takes_the_baked_outline_nearest_its_width(float radius, int expected)
    {
        Assert.Equal(expected, FontAtlas.NearestOutline(radius));
    }

    private static int Alpha(GlyphAtlasImage atlas, int x, int y) => atlas.Levels[y * GlyphAtlasImage.Width + x];
}
