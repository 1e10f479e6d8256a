/*
 * Pins down how a text can be set by string or by character span while keeping one content and one
 * change counter. Whichever setter ran last shows through both Value and Chars, and Version goes
 * up by one only when the characters differ.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void Characters_count_as_a_change_only_when_they_differ()
    {
        var text = new Text { Value = "12K" };
        // Read after the initializer, so the asserts count steps from here and do not depend on
        // the starting number.
        int version = text.Version;

        text.SetValue("12K".AsSpan());
        Assert.Equal(version, text.Version);

        text.SetValue("13K".AsSpan());
        Assert.Equal(version + 1, text.Version);
        Assert.Equal("13K", text.Chars.ToString());
        Assert.Equal("13K", text.Value);

        text.Value = "13K";
        Assert.Equal(version + 1, text.Version);
        text.Value = "1.2M";
        Assert.Equal(version + 2, text.Version);
        Assert.Equal("1.2M", text.Chars.ToString());
    }

    [Fact]
    public void Characters_set_again_after_a_string_read_still_win()
    {
        var text = new Text();
        text.SetValue("1.234B".AsSpan());
        Assert.Equal("1.234B", text.Value); // made once, on demand
        text.SetValue("1.2B".AsSpan());
        Assert.Equal("1.2B", text.Value);
        text.SetValue("1.234B".AsSpan()); // longer again: the buffer is reused
        Assert.Equal("1.234B", text.Chars.ToString());
    }

    [Fact]
    public void A_null_value_is_the_empty_text()
    {
        var text = new Text { Value = "x" };
        // Null is stored as empty text, so readers get "" and zero characters instead of an
        // exception.
        text.Value = null!;
        Assert.Equal("", text.Value);
        Assert.Equal(0, text.Chars.Length);
    }
}
