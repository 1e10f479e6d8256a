using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every glyph is half an em wide, so a text of n glyphs at size s is n * s / 2 wide.
    private static (int[] Codepoints, float[] Units) Monospace(string text)
    {
        var cps = new int[text.Length];
        var units = new float[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            cps[i] = text[i];
            units[i] = 0.5f;
        }
        return (cps, units);
    }

    [Theory]
    // text, size, box width, box height, expected size, expected lines
    [InlineData("12345", 40f, 200f, 50f, 40f, 1)] // 100 wide: fits as asked
    [InlineData("12345", 40f, 50f, 50f, 20f, 1)] // one word too wide: shrinks to the width
    [InlineData("aaaa bbbb", 40f, 100f, 100f, 40f, 2)] // tall enough: wraps at the space
    [InlineData("aaaa bbbb", 40f, 100f, 50f, 22.2f, 1)] // too short for two lines: shrinks onto one
    [InlineData("aaaa / bbbb", 40f, 120f, 70f, 21.8f, 1)] // a one-line box shrinks rather than wrap at a smaller size
    [InlineData("ab\ncd", 40f, 200f, 100f, 40f, 2)] // explicit line break kept
    public void Fits_the_box(string text, float size, float width, float height, float expectedSize, int expectedLines)
    {
        var (cps, units) = Monospace(text);
        var lines = new List<TextLine>();

        float fitted = TextLayout.Fit(cps, units, size, width, height, lines);

        Assert.InRange(fitted, expectedSize - 0.5f, expectedSize + 0.5f);
        Assert.Equal(expectedLines, lines.Count);
        foreach (var line in lines)
        {
            Assert.True(line.Width <= width + 0.01f, $"line of {line.Width} overflows {width}");
        }
        Assert.True(lines.Count == 1 || lines.Count * fitted * TextLayout.LineSpacing <= height + 0.01f);
    }

    [Fact]
    public void Wrapped_lines_cover_every_word_without_the_breaking_spaces()
    {
        var (cps, units) = Monospace("one two three four");
        var lines = new List<TextLine>();

        TextLayout.Fit(cps, units, 20f, 90f, 200f, lines);

        var words = lines.Select(l => new string(cps.Skip(l.Start).Take(l.Count).Select(c => (char)c).ToArray()));
        Assert.Equal(new[] { "one two", "three", "four" }, words);
    }

    [Fact]
    public void Empty_text_has_no_lines()
    {
        var lines = new List<TextLine> { new(0, 1, 1) };

        float fitted = TextLayout.Fit(ReadOnlySpan<int>.Empty, ReadOnlySpan<float>.Empty, 30f, 100f, 100f, lines);

        Assert.Equal(30f, fitted);
        Assert.Empty(lines);
    }
}
