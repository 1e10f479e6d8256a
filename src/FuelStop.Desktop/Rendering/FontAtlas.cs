using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The interface font: loaded once at a large size with every codepoint the game shows,
/// mipmapped for small labels. Its atlas also serves as the shapes texture (its white corner),
/// so panels and text share one texture and batch together.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 96;

    private readonly Dictionary<int, float> _units = new();
    private readonly float _fallbackUnit;
    private readonly bool _owned;

    public FontAtlas(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"font '{path}' could not be loaded; labels use the built-in font");
            font = Raylib.GetFontDefault();
        }
        else
        {
            _owned = true;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        Font = font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            _units[glyph.Value] = advance / font.BaseSize;
        }
        _fallbackUnit = _units.TryGetValue('?', out float q) ? q : 0.5f;
        SharesShapes = _owned && UseAsShapesTexture(font.Texture);
    }

    public Font Font { get; }

    /// <summary>Whether shapes draw from the font atlas (one texture for the whole interface).</summary>
    public bool SharesShapes { get; }

    public float UnitAdvance(int codepoint) => _units.TryGetValue(codepoint, out float u) ? u : _fallbackUnit;

    /// <summary>Draws a run of codepoints with its top-left corner at a pixel point.</summary>
    public void DrawRun(int[] codepoints, int start, int count, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (count <= 0)
        {
            return;
        }
        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(Font, p + start, count, position, size, 0f, color);
        }
    }

    /// <summary>Codepoints of a text, without carriage returns.</summary>
    public static int Decode(string text, ref int[] buffer)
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

    // The atlas generator leaves a small white square in the bottom-right corner for this use.
    private static bool UseAsShapesTexture(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Width < 4 || image.Height < 4)
        {
            Raylib.UnloadImage(image);
            return false;
        }
        bool white = true;
        for (int dy = 1; dy <= 3 && white; dy++)
        {
            for (int dx = 1; dx <= 3 && white; dx++)
            {
                var c = Raylib.GetImageColor(image, image.Width - dx, image.Height - dy);
                white = c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;
            }
        }
        Raylib.UnloadImage(image);
        if (white)
        {
            Raylib.SetShapesTexture(texture, new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1));
        }
        return white;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.SetShapesTexture(default, new Rectangle(0, 0, 1, 1));
            Raylib.UnloadFont(Font);
        }
    }
}
