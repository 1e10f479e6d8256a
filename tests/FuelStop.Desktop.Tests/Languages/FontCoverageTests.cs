/*
 * Checks, one language file at a time, that the interface font can draw each printable character
 * the file contains, and lists the missing ones by codepoint.
 */
using System.Text;
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Languages;

public sealed class FontCoverageTests
{
    public static TheoryData<string> Files => new(Directory.EnumerateFiles(GameFont.LanguagesFolder, "*.json").Select(Path.GetFileName).Order()!);

    // A letter the font lacks would be drawn as the fallback's box; the atlas is made from these files.
    [SkippableTheory]
    [MemberData(nameof(Files))]
    public void Every_character_of_the_language_file_is_in_the_font_atlas(string file)
    {
        var font = GameFont.Shared ?? throw new SkipException("no system font with Cyrillic glyphs (install fonts-dejavu-core).");
        // Guards the test itself: if a glyph known to be absent counted as drawn, the check below
        // could not fail.
        Assert.False(font.Draws(GameFont.NoGlyph), "a codepoint the font lacks is told apart");

        string text = File.ReadAllText(Path.Combine(GameFont.LanguagesFolder, file), Encoding.UTF8);
        // Runes keep surrogate pairs whole. A character must be both requested for the atlas and
        // drawn by the font.
        var missing = text.EnumerateRunes()
            .Where(r => r.Value >= 32 && !Rune.IsControl(r))
            .Select(r => r.Value)
            .Distinct()
            .Where(c => !font.Codepoints.Contains(c) || !font.Draws(c))
            .Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'")
            .ToList();

        Assert.True(missing.Count == 0, $"{file}: not in the atlas of {font.Path}: {string.Join(", ", missing)}");
    }
}
