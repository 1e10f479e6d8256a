namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The interface font's atlas in memory, made without a window (on a worker): every glyph once
/// as it is, and once more for each outline width, grown by that width, so that an outlined
/// label is two passes (outline, then fill) instead of the fill drawn around itself eight
/// times. The outlines are baked at the atlas size; they scale with the label as its outline
/// does. A 3 × 3 white square in the bottom-right corner serves as the shapes texture, so that
/// panels and text share one texture and batch together.
/// </summary>
public sealed class GlyphAtlasImage
{
    /// <summary>Width of the atlas, pixels.</summary>
    public const int Width = 2048;

    /// <summary>Free pixels around a glyph as it is: room for the texture filter at small sizes.</summary>
    public const int PlainPadding = 4;

    /// <summary>The outline radii baked, atlas pixels at the font's base size, thinnest first.</summary>
    public static readonly float[] OutlineRadii = [0.045f * FontAtlas.BaseSize, 8f];

    private GlyphAtlasImage(int height, byte[] pixels, GlyphMetrics[] glyphs, Slot[][] slots)
    {
        Height = height;
        Pixels = pixels;
        Glyphs = glyphs;
        Slots = slots;
    }

    public int Height { get; }

    /// <summary>Grey and alpha per pixel (the grey is always white), rows top first.</summary>
    public byte[] Pixels { get; }

    public GlyphMetrics[] Glyphs { get; }

    /// <summary>Per variant (0: as it is, then one per outline radius), per glyph: where its bitmap lies.</summary>
    public Slot[][] Slots { get; }

    public static int Variants => OutlineRadii.Length + 1;

    /// <summary>The padding a variant needs around its glyphs: the outline and a pixel of soft edge.</summary>
    public static int PaddingOf(int variant) => variant == 0 ? PlainPadding : (int)MathF.Ceiling(OutlineRadii[variant - 1]) + 2;

    /// <summary>Packs the glyph bitmaps (coverage 0–255, one byte a pixel) and their grown copies.</summary>
    public static GlyphAtlasImage Build(GlyphMetrics[] glyphs, byte[][] coverage)
    {
        int variants = Variants;
        var bitmaps = new byte[variants][][];
        bitmaps[0] = coverage;
        Parallel.For(1, variants, v =>
        {
            var grown = new byte[glyphs.Length][];
            int pad = PaddingOf(v);
            for (int g = 0; g < glyphs.Length; g++)
            {
                grown[g] = Grow(coverage[g], glyphs[g].Width, glyphs[g].Height, OutlineRadii[v - 1], pad);
            }
            bitmaps[v] = grown;
        });

        // Shelves, tallest first, every slot with its own padding.
        var order = new List<(int Variant, int Glyph)>();
        for (int v = 0; v < variants; v++)
        {
            for (int g = 0; g < glyphs.Length; g++)
            {
                order.Add((v, g));
            }
        }
        order.Sort((a, b) =>
        {
            int ha = glyphs[a.Glyph].Height + 2 * PaddingOf(a.Variant);
            int hb = glyphs[b.Glyph].Height + 2 * PaddingOf(b.Variant);
            return ha != hb ? hb.CompareTo(ha) : (a.Variant, a.Glyph).CompareTo((b.Variant, b.Glyph));
        });
        var slots = new Slot[variants][];
        for (int v = 0; v < variants; v++)
        {
            slots[v] = new Slot[glyphs.Length];
        }
        int x = 0;
        int y = 0;
        int shelf = 0;
        foreach (var (v, g) in order)
        {
            int pad = PaddingOf(v);
            int w = glyphs[g].Width + 2 * pad;
            int h = glyphs[g].Height + 2 * pad;
            if (x + w > Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            slots[v][g] = new Slot(x + pad, y + pad);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // Room below the last shelf for the white square.
        int height = 64;
        while (height < y + shelf + 4)
        {
            height *= 2;
        }

        var pixels = new byte[Width * height * 2];
        for (int i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = 255;
        }
        for (int v = 0; v < variants; v++)
        {
            int grow = v == 0 ? 0 : PaddingOf(v);
            for (int g = 0; g < glyphs.Length; g++)
            {
                // A grown bitmap spans the slot's padding; the plain one only the glyph.
                int w = glyphs[g].Width + 2 * grow;
                int h = glyphs[g].Height + 2 * grow;
                var src = bitmaps[v][g];
                int left = slots[v][g].X - grow;
                int top = slots[v][g].Y - grow;
                for (int row = 0; row < h; row++)
                {
                    int at = ((top + row) * Width + left) * 2 + 1;
                    for (int col = 0; col < w; col++)
                    {
                        pixels[at + col * 2] = src[row * w + col];
                    }
                }
            }
        }
        for (int dy = 1; dy <= 3; dy++)
        {
            for (int dx = 1; dx <= 3; dx++)
            {
                pixels[((height - dy) * Width + Width - dx) * 2 + 1] = 255;
            }
        }
        return new GlyphAtlasImage(height, pixels, glyphs, slots);
    }

    /// <summary>
    /// A glyph grown by a radius: each pixel takes the strongest coverage within the radius, with a
    /// pixel-wide soft rim. The result is the bitmap with <paramref name="pad"/> pixels added on every side.
    /// </summary>
    public static byte[] Grow(byte[] coverage, int width, int height, float radius, int pad)
    {
        int w = width + 2 * pad;
        int h = height + 2 * pad;
        var result = new byte[w * h];
        int reach = (int)MathF.Ceiling(radius + 0.5f);
        var stamp = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0f)
                {
                    stamp.Add((dx, dy, weight));
                }
            }
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = coverage[y * width + x];
                if (c == 0)
                {
                    continue;
                }
                foreach (var (dx, dy, weight) in stamp)
                {
                    int tx = x + pad + dx;
                    int ty = y + pad + dy;
                    if (tx < 0 || ty < 0 || tx >= w || ty >= h)
                    {
                        continue;
                    }
                    byte value = (byte)MathF.Round(c * weight);
                    ref byte target = ref result[ty * w + tx];
                    if (value > target)
                    {
                        target = value;
                    }
                }
            }
        }
        return result;
    }

    /// <summary>Top-left corner of a glyph's bitmap (inside its padding) in the atlas.</summary>
    public readonly record struct Slot(int X, int Y);
}

/// <summary>A glyph's code point, bitmap size and placement at the font's base size.</summary>
public readonly record struct GlyphMetrics(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);
