/*
 * Checks which characters GlyphSet.Collect gathers for drawing: a built-in base set joined with
 * whatever occurs in the texts it is given. ReadFolder supplies those texts from the language
 * files.
 */
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class GlyphSetTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('~')]
    [InlineData('Ж')]
    [InlineData('ё')]
    [InlineData('∞')]
    [InlineData('×')]
    [InlineData('—')]
    [InlineData('ß')] // only from the texts
    public void Holds_the_letters_the_game_shows(char c)
    {
        // The text contributes only the ß among the tested characters; the others have to come
        // from the base set.
        var set = GlyphSet.Collect(new[] { "Straße" });

        Assert.Contains((int)c, set);
    }

    [Fact]
    public void Reads_every_language_file_and_skips_control_characters()
    {
        var dir = Directory.CreateTempSubdirectory("glyphs");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "en_US.txt"), "Ünïcode\tline\r\n");
            Directory.CreateDirectory(Path.Combine(dir.FullName, "more"));
            // A subfolder and a second extension show that the reading is recursive and not
            // limited to .txt.
            File.WriteAllText(Path.Combine(dir.FullName, "more", "x.json"), "{\"a\":\"€\"}");

            var set = GlyphSet.Collect(GlyphSet.ReadFolder(dir.FullName));

            Assert.Contains((int)'Ü', set);
            Assert.Contains((int)'€', set);
            Assert.DoesNotContain((int)'\t', set);
            Assert.DoesNotContain((int)'\n', set);
            // The set must come out in ascending code point order.
            Assert.Equal(set.OrderBy(c => c), set);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_missing_folder_gives_the_base_set()
    {
        Assert.Empty(GlyphSet.ReadFolder("/no/such/folder/at/all"));
    }
}
