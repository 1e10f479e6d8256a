using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The interface font's atlas in memory, made without a window (on a worker): every glyph once
/// as it is, and once more for each outline width, grown by that width, so that an outlined
/// label is two passes (outline, then fill) instead of the fill drawn around itself eight
/// times. The outlines are baked at the atlas size; they scale with the label as its outline
/// does. A 3 × 3 white square in the bottom-right corner serves as the shapes texture, so that
/// panels and text share one texture and batch together.
/// </summary>
public sealed unsafe class GlyphAtlasImage : IDisposable
{
    /// <summary>Width of the atlas, pixels.</summary>
    public const int Width = 2048;

    /// <summary>Free pixels around a glyph as it is: room for the texture filter at small sizes.</summary>
    public const int PlainPadding = 4;

    /// <summary>The outline radii baked, atlas pixels at the font's base size, thinnest first.</summary>
    public static readonly float[] OutlineRadii = [0.045f * FontAtlas.BaseSize, 8f];

    // In native memory, freed once uploaded: in the managed heap its megabytes would stay resident
    // until the next compacting collection, through the first frames.
    private byte* _levels;
    private readonly int _length;

    private GlyphAtlasImage(int height, byte* levels, int length, int levelCount, GlyphMetrics[] glyphs, Slot[][] slots)
    {
        Height = height;
        _levels = levels;
        _length = length;
        LevelCount = levelCount;
        Glyphs = glyphs;
        Slots = slots;
    }

    public int Height { get; }

    /// <summary>
    /// Coverage (the alpha of white) per pixel, one byte, rows top first, followed by every smaller
    /// level down to one pixel, each half the one before (a 2 × 2 average), as the GPU takes them.
    /// </summary>
    public ReadOnlySpan<byte> Levels => _levels != null ? new ReadOnlySpan<byte>(_levels, _length) : throw new ObjectDisposedException(nameof(GlyphAtlasImage));

    public int LevelCount { get; }

    public GlyphMetrics[] Glyphs { get; }

    /// <summary>Per variant (0: as it is, then one per outline radius), per glyph: where its bitmap lies.</summary>
    public Slot[][] Slots { get; }

    public static int Variants => OutlineRadii.Length + 1;

    /// <summary>The padding a variant needs around its glyphs: the outline and a pixel of soft edge.</summary>
    public static int PaddingOf(int variant) => variant == 0 ? PlainPadding : (int)MathF.Ceiling(OutlineRadii[variant - 1]) + 2;

    /// <summary>Packs the glyph bitmaps (coverage 0–255, one byte a pixel) and their grown copies.</summary>
    public static GlyphAtlasImage Build(GlyphMetrics[] glyphs, byte[][] coverage)
    {
        var bitmaps = Grown(glyphs, coverage);
        var (slots, height) = PackShelves(glyphs);
        int length = ChainLength(Width, height, out int levelCount);
        var levels = (byte*)NativeMemory.AllocZeroed((nuint)length);
        var pixels = new Span<byte>(levels, length);
        WritePixels(pixels, height, glyphs, bitmaps, slots);
        FillMipmaps(pixels, Width, height);
        return new GlyphAtlasImage(height, levels, length, levelCount, glyphs, slots);
    }

    /// <summary>Lets go of the pixels (once uploaded); the glyphs' places stay.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~GlyphAtlasImage() => Free();

    private void Free()
    {
        var levels = _levels;
        _levels = null;
        if (levels != null)
        {
            NativeMemory.Free(levels);
        }
    }

    /// <summary>Per variant, per glyph, its bitmap: the coverage as it is, then grown by each outline radius.</summary>
    private static byte[][][] Grown(GlyphMetrics[] glyphs, byte[][] coverage)
    {
        int variants = Variants;
        var bitmaps = new byte[variants][][];
        bitmaps[0] = coverage;
        for (int v = 1; v < variants; v++)
        {
            bitmaps[v] = new byte[glyphs.Length][];
        }
        Parallel.For(0, glyphs.Length * (variants - 1), i =>
        {
            int v = 1 + i / glyphs.Length;
            int g = i % glyphs.Length;
            bitmaps[v][g] = Grow(coverage[g], glyphs[g].Width, glyphs[g].Height, OutlineRadii[v - 1], PaddingOf(v));
        });
        return bitmaps;
    }

    /// <summary>Shelves, tallest first, every slot with its own padding; the height leaves room for the white square.</summary>
    private static (Slot[][] Slots, int Height) PackShelves(GlyphMetrics[] glyphs)
    {
        int variants = Variants;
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
        // Room below the last shelf for the white square; a height of whole tiles, not a power of two.
        return (slots, (y + shelf + 4 + 63) / 64 * 64);
    }

    /// <summary>The first level: each bitmap's coverage in its slot, and the opaque square in the corner.</summary>
    private static void WritePixels(Span<byte> pixels, int height, GlyphMetrics[] glyphs, byte[][][] bitmaps, Slot[][] slots)
    {
        for (int v = 0; v < Variants; v++)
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
                    src.AsSpan(row * w, w).CopyTo(pixels[((top + row) * Width + left)..]);
                }
            }
        }
        for (int dy = 1; dy <= 3; dy++)
        {
            for (int dx = 1; dx <= 3; dx++)
            {
                pixels[(height - dy) * Width + Width - dx] = 255;
            }
        }
    }

    // Made here rather than by the driver, which would build (and, on a software renderer, compile) a
    // blit of its own on the main thread while the window waits.
    private static int ChainLength(int width, int height, out int levels)
    {
        int total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
            levels++;
            if (w == 1 && h == 1)
            {
                return total;
            }
        }
    }

    private static void FillMipmaps(Span<byte> chain, int width, int height)
    {
        int from = 0;
        int to = width * height;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1);
                int y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1);
                    int x1 = Math.Min(2 * x + 1, w - 1);
                    int sum = chain[from + y0 * w + x0] + chain[from + y0 * w + x1] + chain[from + y1 * w + x0] + chain[from + y1 * w + x1];
                    chain[to + y * nw + x] = (byte)((sum + 2) / 4);
                }
            }
            from = to;
            to += nw * nh;
            w = nw;
            h = nh;
        }
    }

    /// <summary>
    /// A glyph grown by a radius: each pixel within the radius of the glyph's solid part (coverage at
    /// least half) is covered, with a pixel-wide soft rim, and the glyph's own coverage is kept inside.
    /// The result is the bitmap with <paramref name="pad"/> pixels added on every side. Distances come
    /// from an exact Euclidean distance transform, two passes of lower envelopes of parabolas.
    /// </summary>
    public static byte[] Grow(byte[] coverage, int width, int height, float radius, int pad)
    {
        int w = width + 2 * pad;
        int h = height + 2 * pad;
        const float far = 1e20f;
        var squared = new float[w * h];
        Array.Fill(squared, far);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (coverage[y * width + x] >= 128)
                {
                    squared[(y + pad) * w + x + pad] = 0f;
                }
            }
        }
        int longest = Math.Max(w, h);
        var line = new float[longest];
        var result = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                line[y] = squared[y * w + x];
            }
            Transform(line, h, result, hull, bounds);
            for (int y = 0; y < h; y++)
            {
                squared[y * w + x] = result[y];
            }
        }
        var grown = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(squared, y * w, line, 0, w);
            Transform(line, w, result, hull, bounds);
            for (int x = 0; x < w; x++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(result[x]), 0f, 1f);
                int own = x >= pad && y >= pad && x < pad + width && y < pad + height ? coverage[(y - pad) * width + x - pad] : 0;
                grown[y * w + x] = (byte)Math.Max(own, (int)MathF.Round(255f * weight));
            }
        }
        return grown;
    }

    // One-dimensional squared distance transform of f (0 on the glyph, huge elsewhere).
    private static void Transform(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2f * q - 2f * v[k]);
            while (s <= z[k])
            {
                k--;
                s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2f * q - 2f * v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    /// <summary>Top-left corner of a glyph's bitmap (inside its padding) in the atlas.</summary>
    public readonly record struct Slot(int X, int Y);
}

/// <summary>A glyph's code point, bitmap size and placement at the font's base size.</summary>
public readonly record struct GlyphMetrics(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);
