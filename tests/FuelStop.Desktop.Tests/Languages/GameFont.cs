using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Languages;

/// <summary>
/// The interface font as the window loads it: the system font the game finds, rasterised for the
/// glyph set of the shipped language files, with each glyph's advance at size 1 the way the atlas
/// measures it. Made once for the test run.
/// </summary>
internal sealed class GameFont
{
    private static readonly Lazy<GameFont?> Loaded = new(Load);

    private readonly Dictionary<int, GlyphMetrics> _glyphs;
    private readonly float _fallback;

    private GameFont(string path, int[] codepoints, GlyphAtlasImage image)
    {
        Path = path;
        Codepoints = codepoints;
        _glyphs = image.Glyphs.ToDictionary(g => g.Codepoint);
        _fallback = UnitAdvance('?');
    }

    /// <summary>The font, or null on a machine without one (the tests then skip).</summary>
    public static GameFont? Shared => Loaded.Value;

    public static string LanguagesFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "Assets", "Languages");

    public string Path { get; }

    /// <summary>What the atlas was asked to hold.</summary>
    public int[] Codepoints { get; }

    /// <summary>Whether the font file draws this codepoint itself (the rasteriser leaves a codepoint the font lacks with neither bitmap nor advance).</summary>
    public bool Draws(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) && (g.AdvanceX != 0 || g.Width != 0);

    public float UnitAdvance(int codepoint) =>
        _glyphs.TryGetValue(codepoint, out var g) && (g.AdvanceX != 0 || g.Width != 0)
            ? (g.AdvanceX != 0 ? g.AdvanceX : g.Width) / (float)FontAtlas.BaseSize
            : _fallback;

    private static GameFont? Load()
    {
        var path = FontLocator.Find(null);
        if (path == null)
        {
            return null;
        }
        // A private-use codepoint no interface font draws: the proof that a missing glyph is seen as missing.
        var codepoints = GlyphSet.Collect(GlyphSet.ReadFolder(LanguagesFolder)).Append(NoGlyph).ToArray();
        var image = FontAtlas.Rasterise(path, codepoints).GetAwaiter().GetResult();
        return image == null ? null : new GameFont(path, codepoints, image);
    }

    public const int NoGlyph = 0xF8FF;
}
