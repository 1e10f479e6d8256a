/*
 * Checks that FontLocator.Find honours an override path strictly, and otherwise returns an
 * existing font file or null.
 */
using FuelStop.Desktop.Rendering;

namespace FuelStop.Desktop.Tests.Rendering;

public class FontLocatorTests
{
    [Fact]
    public void An_existing_override_wins()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The temporary file is empty and is no font, so existence alone decides here.
            Assert.Equal(file, FontLocator.Find(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_override_finds_nothing_rather_than_another_font()
    {
        Assert.Null(FontLocator.Find("/no/such/font.ttf"));
    }

    [Fact]
    public void Without_an_override_any_font_found_is_a_truetype_file_that_exists()
    {
        var found = FontLocator.Find(null);

        // A machine without a suitable font passes too, since null is a valid answer.
        if (found != null)
        {
            Assert.True(File.Exists(found));
            Assert.Matches(@"\.(ttf|otf)$", found.ToLowerInvariant());
        }
    }
}
