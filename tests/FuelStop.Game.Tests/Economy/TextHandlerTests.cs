/*
 * Pins the printed form of money amounts, down to the decimal sign and the padding to three
 * places. The output depends on the thread's current culture, so the main test switches the
 * separator between "." and "," and compares both results. The culture found at the start is kept
 * in a field and put back by Dispose, so that other tests don't inherit the changed one.
 */
using System.Globalization;

namespace FuelStop.Game.Tests;

public sealed class TextHandlerTests : IDisposable
{
    /// <summary>
    /// Filled while the instance is built, before a test body can change the culture.
    /// </summary>
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _saved;

    private static void UseSeparator(string separator)
    {
        // InvariantCulture is read-only and setting its separator would throw; the clone can be
        // changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = separator;
        CultureInfo.CurrentCulture = culture;
    }

    // The third column is what a device with "," shows: a whole value keeps ",000" on both.
    [Theory]
    [InlineData(0f, "0 ", "0 ")]
    [InlineData(35.75f, "36 ", "36 ")]
    [InlineData(999f, "999 ", "999 ")]
    [InlineData(999.5f, "1000 ", "1000 ")]
    [InlineData(2.5f, "2 ", "2 ")]
    [InlineData(3.5f, "4 ", "4 ")]
    [InlineData(-5000f, "-5000 ", "-5000 ")]
    [InlineData(-1e9f, "-1000000000 ", "-1000000000 ")]
    [InlineData(0.5f, "0 ", "0 ")]
    [InlineData(-0.4f, "0 ", "0 ")]
    [InlineData(999.49f, "999 ", "999 ")]
    [InlineData(1000.5f, "1,000K", "1,000K")]
    [InlineData(1001f, "1.001K", "1,001K")]
    [InlineData(1010f, "1.010K", "1,010K")]
    [InlineData(1000f, "1,000K", "1,000K")]
    [InlineData(1500f, "1.500K", "1,500K")]
    // 1.0625 lies halfway between 1.062 and 1.063: the half goes to the even neighbour.
    [InlineData(1062.5f, "1.062K", "1,062K")]
    [InlineData(12250f, "12.250K", "12,250K")]
    [InlineData(1234567f, "1.235M", "1,235M")]
    [InlineData(999999.9f, "1000,000K", "1000,000K")]
    [InlineData(1000000000f, "1,000B", "1,000B")]
    [InlineData(3200000000000f, "3.200T", "3,200T")]
    [InlineData(float.MaxValue, "340.282U", "340,282U")]
    public void Amounts_print_in_the_short_form(float amount, string withDot, string withComma)
    {
        // The suffix is chosen before rounding: 999999.9 is below a million, so it is divided by
        // 1000 once, rounds up to 1000 and prints as 1000,000K, not 1,000M. The negative rows show
        // that amounts below zero get no suffix.
        UseSeparator(".");
        Assert.Equal(withDot, TextHandler.GetTextString(amount));

        UseSeparator(",");
        Assert.Equal(withComma, TextHandler.GetTextString(amount));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(float.NegativeInfinity, "-∞")]
    [InlineData(float.NaN, "0 ")]
    public void Amounts_that_are_not_numbers_print_without_hanging(float amount, string expected)
    {
        // Infinity divided by 1000 stays infinite, so a loop that scales down until the amount is
        // small would not end.
        Assert.Equal(expected, TextHandler.GetTextString(amount));
    }

    [Theory]
    [InlineData("1", "1,000")]
    [InlineData("1.5", "1.500")]
    [InlineData("1,25", "1,250")]
    [InlineData("12.345", "12.345")]
    [InlineData("1000", "1000,000")]
    [InlineData("-1.5", "-1.500")]
    [InlineData("1.2345", "1.2345")]
    [InlineData("1,5.2", "1,5.2")]
    public void AddZeros_pads_to_three_places(string text, string expected)
    {
        // Text without a separator gets ",000" whatever the culture; "1.5" is filled up to three
        // places behind its own sign; text with more places, or with both signs, comes back as it
        // was.
        Assert.Equal(expected, TextHandler.AddZeros(text));
    }
}
