using System.Numerics;
using System.Runtime.InteropServices;
using FuelStop.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The interface font on the GPU: one mipmapped atlas of every codepoint the game shows at a
/// large size, with outlined copies of each glyph (<see cref="GlyphAtlasImage"/>). The glyphs
/// are rasterised on a worker (<see cref="Rasterise"/>) while the window opens; the upload is
/// the main thread's. The atlas also serves as the shapes texture, so panels, outlines and
/// text share one texture and batch together.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 96;

    private readonly Dictionary<int, float> _units = new();
    private readonly float _fallbackUnit;
    private readonly Font[] _outlines = [];
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle*[] _recs = [];
    private readonly bool _owned;

    public FontAtlas(GlyphAtlasImage? image, string path)
    {
        if (image == null)
        {
            Log.Error($"font '{path}' could not be loaded; labels use the built-in font");
            Font = Raylib.GetFontDefault();
        }
        else
        {
            _owned = true;
            var texture = Upload(image);
            int count = image.Glyphs.Length;
            _glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(count * sizeof(GlyphInfo)));
            for (int i = 0; i < count; i++)
            {
                var g = image.Glyphs[i];
                _glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            }
            var fonts = new Font[GlyphAtlasImage.Variants];
            _recs = new Rectangle*[fonts.Length];
            for (int v = 0; v < fonts.Length; v++)
            {
                var recs = (Rectangle*)NativeMemory.Alloc((nuint)(count * sizeof(Rectangle)));
                for (int i = 0; i < count; i++)
                {
                    var slot = image.Slots[v][i];
                    recs[i] = new Rectangle(slot.X, slot.Y, image.Glyphs[i].Width, image.Glyphs[i].Height);
                }
                _recs[v] = recs;
                fonts[v] = new Font
                {
                    BaseSize = BaseSize,
                    GlyphCount = count,
                    GlyphPadding = GlyphAtlasImage.PaddingOf(v),
                    Texture = texture,
                    Recs = recs,
                    Glyphs = _glyphs,
                };
            }
            Font = fonts[0];
            _outlines = fonts[1..];
            image.Dispose();
            Raylib.SetShapesTexture(texture, new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1));
        }
        var font = Font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            _units[glyph.Value] = advance / font.BaseSize;
        }
        _fallbackUnit = _units.TryGetValue('?', out float q) ? q : 0.5f;
    }

    /// <summary>The glyphs as they are (the fill of every label).</summary>
    public Font Font { get; }

    /// <summary>Whether shapes draw from the font atlas (one texture for the whole interface).</summary>
    public bool SharesShapes => _owned;

    /// <summary>Starts rasterising the glyphs and baking their outlines on a worker; null when the font cannot be read.</summary>
    public static Task<GlyphAtlasImage?> Rasterise(string path, int[] codepoints) => Task.Run(() => Load(path, codepoints));

    public float UnitAdvance(int codepoint) => _units.TryGetValue(codepoint, out float u) ? u : _fallbackUnit;

    /// <summary>Draws a run of codepoints with its top-left corner at a pixel point.</summary>
    public void DrawRun(int[] codepoints, int start, int count, Vector2 position, float size, Color color) =>
        Draw(Font, codepoints, start, count, position, size, color);

    /// <summary>Draws the outline of a run, <paramref name="ring"/> pixels wide, from the baked copy nearest that width.</summary>
    public void DrawOutline(int[] codepoints, int start, int count, Vector2 position, float size, float ring, Color color)
    {
        if (_outlines.Length == 0)
        {
            // The built-in font has no baked outlines: ring it with eight shifted copies.
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4f;
                Draw(Font, codepoints, start, count, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring, size, color);
            }
            return;
        }
        Draw(_outlines[NearestOutline(ring * BaseSize / size)], codepoints, start, count, position, size, color);
    }

    /// <summary>Which baked outline (index into <see cref="GlyphAtlasImage.OutlineRadii"/>) is closest to a radius in atlas pixels.</summary>
    public static int NearestOutline(float radius)
    {
        var radii = GlyphAtlasImage.OutlineRadii;
        int best = 0;
        for (int i = 1; i < radii.Length; i++)
        {
            if (MathF.Abs(radii[i] - radius) < MathF.Abs(radii[best] - radius))
            {
                best = i;
            }
        }
        return best;
    }

    private static void Draw(Font font, int[] codepoints, int start, int count, Vector2 position, float size, Color color)
    {
        if (count <= 0)
        {
            return;
        }
        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(font, p + start, count, position, size, 0f, color);
        }
    }

    /// <summary>Codepoints of a text, without carriage returns.</summary>
    public static int Decode(ReadOnlySpan<char> text, ref int[] buffer)
    {
        if (buffer.Length < text.Length)
        {
            buffer = new int[text.Length];
        }
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\r')
            {
                continue;
            }
            buffer[n++] = rune.Value == '\t' ? ' ' : rune.Value;
        }
        return n;
    }

    // Worker side: Raylib's font rasteriser works on memory only, so it may run off the main thread.
    private static GlyphAtlasImage? Load(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"font '{path}' cannot be read ({e.Message})");
            return null;
        }
        // The rasteriser trusts every offset in the file: a damaged font would crash it, not fail.
        if (FontFileCheck.Problem(file, codepoints) is { } problem)
        {
            Log.Warning($"font '{path}' is damaged ({problem})");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        try
        {
            var metrics = new GlyphMetrics[codepoints.Length];
            var coverage = new byte[codepoints.Length][];
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                coverage[i] = Coverage(g.Image, out int width, out int height);
                metrics[i] = new GlyphMetrics(g.Value, width, height, g.OffsetX, g.OffsetY, g.AdvanceX);
            }
            GiveSpacesTheSpaceAdvance(metrics, coverage);
            return GlyphAtlasImage.Build(metrics, coverage);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    // The rasteriser measures only the plain space: a no-break space (French "Bonjour !", German
    // "+2 %") comes back with no advance at all, so it takes the plain space's blank glyph.
    internal static void GiveSpacesTheSpaceAdvance(GlyphMetrics[] metrics, byte[][] coverage)
    {
        int space = Array.FindIndex(metrics, m => m.Codepoint == ' ');
        if (space < 0)
        {
            return;
        }
        for (int i = 0; i < metrics.Length; i++)
        {
            var m = metrics[i];
            if (m.AdvanceX == 0 && m.Width == 0 && m.Codepoint != ' ' && System.Text.Rune.IsWhiteSpace(new System.Text.Rune(m.Codepoint)))
            {
                metrics[i] = metrics[space] with { Codepoint = m.Codepoint };
                coverage[i] = coverage[space];
            }
        }
    }

    private static byte[] Coverage(Image image, out int width, out int height)
    {
        width = Math.Max(image.Width, 0);
        height = Math.Max(image.Height, 0);
        var result = new byte[width * height];
        if (image.Data == null || result.Length == 0)
        {
            return result;
        }
        var src = (byte*)image.Data;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
                new ReadOnlySpan<byte>(src, result.Length).CopyTo(result);
                break;
            case PixelFormat.UncompressedGrayAlpha:
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = src[i * 2 + 1];
                }
                break;
            case PixelFormat.UncompressedR8G8B8A8:
                for (int i = 0; i < result.Length; i++)
                {
                    result[i] = src[i * 4 + 3];
                }
                break;
            default:
                Log.Once("FontAtlas.Format", LogLevel.Warning, $"glyph bitmaps in pixel format {image.Format} are left blank");
                break;
        }
        return result;
    }

    // One byte a pixel: the texture reads as white with the coverage for alpha (a swizzle), as the
    // grey-and-alpha pair it replaces did, at half the memory on both sides of the upload. A driver
    // the swizzle cannot be set on gets that pair, made from the coverage.
    private static Texture2D Upload(GlyphAtlasImage image)
    {
        var texture = Upload(image.Levels, image.Height, image.LevelCount, PixelFormat.UncompressedGrayscale);
        if (!TextureSwizzle.WhiteWithAlpha(texture.Id))
        {
            Raylib.UnloadTexture(texture);
            var pairs = new byte[image.Levels.Length * 2];
            for (int i = 0; i < image.Levels.Length; i++)
            {
                pairs[i * 2] = 255;
                pairs[i * 2 + 1] = image.Levels[i];
            }
            texture = Upload(pairs, image.Height, image.LevelCount, PixelFormat.UncompressedGrayAlpha);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static Texture2D Upload(ReadOnlySpan<byte> levels, int height, int levelCount, PixelFormat format)
    {
        fixed (byte* data = levels)
        {
            return Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = GlyphAtlasImage.Width,
                Height = height,
                Mipmaps = levelCount,
                Format = format,
            });
        }
    }

    public void Dispose()
    {
        if (!_owned)
        {
            return;
        }
        Raylib.SetShapesTexture(default, new Rectangle(0, 0, 1, 1));
        Raylib.UnloadTexture(Font.Texture);
        foreach (var recs in _recs)
        {
            NativeMemory.Free(recs);
        }
        NativeMemory.Free(_glyphs);
    }
}
