/*
 * Checks how amounts become text: the player's form and the fixed form of TextHandler, the chart
 * form of ShortNumber, the reading of a stored notation, and the zero padding of AddZeros.
 * Language and notation are static settings in NumberText that outlast a test, so a test that
 * depends on a particular one sets it before formatting. Dispose then resets them and puts the
 * culture back, which lets the tests that set nothing rely on the defaults.
 */
using System.Globalization;

namespace FuelStop.Game.Tests;

public sealed class TextHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this captures the culture before the case can
    /// change it.
    /// </summary>
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _saved;
        NumberText.Reset();
    }

    /// <summary>
    /// Makes the current culture one that differs from the invariant culture in its decimal
    /// separator alone. The clone is needed because InvariantCulture is read-only and setting its
    /// separator would throw.
    /// </summary>
    private static void UseDevice(string separator)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = separator;
        CultureInfo.CurrentCulture = culture;
    }

    // The second column is English, the third Russian: whole values take the language's separator too.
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
    [InlineData(1000.5f, "1.000K", "1,000K")]
    [InlineData(1001f, "1.001K", "1,001K")]
    [InlineData(1010f, "1.010K", "1,010K")]
    [InlineData(1000f, "1.000K", "1,000K")]
    [InlineData(2000f, "2.000K", "2,000K")]
    [InlineData(105000000f, "105.000M", "105,000M")]
    [InlineData(1500f, "1.500K", "1,500K")]
    // 1.0625 lies halfway between 1.062 and 1.063: the half goes to the even neighbour.
    [InlineData(1062.5f, "1.062K", "1,062K")]
    [InlineData(12250f, "12.250K", "12,250K")]
    [InlineData(1234567f, "1.235M", "1,235M")]
    [InlineData(999999.9f, "1000.000K", "1000,000K")]
    [InlineData(1000000000f, "1.000B", "1,000B")]
    [InlineData(3200000000000f, "3.200T", "3,200T")]
    [InlineData(float.MaxValue, "340.282U", "340,282U")]
    public void Amounts_print_in_the_short_form_with_the_separator_of_the_language(float amount, string english, string russian)
    {
        // The device's own separator plays no part: the language in force decides.
        foreach (var device in new[] { ".", "," })
        {
            UseDevice(device);
            NumberText.UseLanguage(Localization.EnglishCode);
            // The unit is chosen before rounding: 999.5 is below 1000 and prints as "1000 " with
            // no K, and 999999.9 stays in thousands as "1000.000K". Whole values round halves to
            // the even neighbour, 2.5 to 2 and 3.5 to 4. Negative amounts keep all their digits
            // and take no letter, and a space stands where the letter would be.
            Assert.Equal(english, TextHandler.GetTextString(amount));

            NumberText.UseLanguage(Localization.RussianCode);
            Assert.Equal(russian, TextHandler.GetTextString(amount));
        }
    }

    // The developer's form stays letters and "." under every language and notation, and leaves the player's form as it was.
    [Theory]
    [InlineData(999f, "999 ")]
    [InlineData(2000f, "2.000K")]
    [InlineData(12350000f, "12.350M")]
    [InlineData(9.41967e32f, "941.967N")]
    [InlineData(float.MaxValue, "340.282U")]
    public void The_fixed_form_ignores_the_language_and_the_notation(float amount, string expected)
    {
        foreach (var code in new[] { Localization.EnglishCode, Localization.RussianCode })
        {
            NumberText.UseLanguage(code);
            foreach (var notation in Enum.GetValues<NumberNotation>())
            {
                NumberText.Notation = notation;
                // Taken before the fixed form runs, so a language or notation that the fixed call
                // switched and failed to put back would show in the comparison after it.
                string shown = TextHandler.GetTextString(amount);
                Assert.Equal(expected, TextHandler.GetFixedTextString(amount));
                Assert.Equal(shown, TextHandler.GetTextString(amount));
            }
        }
        // The loop compares the player's form only with itself. This figure shows that the
        // settings do change it: 12350000 is 12.35 × 10^6, written with the Russian comma.
        NumberText.Notation = NumberNotation.Engineering;
        NumberText.UseLanguage(Localization.RussianCode);
        Assert.Equal("12,35e6", TextHandler.GetTextString(12350000f));
    }

    [Theory]
    [InlineData("en_US", '.')]
    [InlineData("ru_RU", ',')]
    [InlineData("de_DE", ',')]
    [InlineData("ja_JP", '.')]
    [InlineData("pt_BR", ',')]
    [InlineData("xx_nowhere_at_all", '.')]
    public void The_separator_comes_from_the_culture_of_the_language_code(string code, char separator)
    {
        // A code that names no culture gives "." and does not throw.
        Assert.Equal(separator, NumberText.SeparatorOf(code));
    }

    // Letters are the default; the other two keep four significant digits and the language's separator.
    [Theory]
    [InlineData(12350000f, "12.350M", "1.235e7", "12.35e6")]
    [InlineData(2000f, "2.000K", "2.000e3", "2.000e3")]
    [InlineData(20000f, "20.000K", "2.000e4", "20.00e3")]
    [InlineData(185482000000f, "185.482B", "1.855e11", "185.5e9")]
    [InlineData(9999.6f, "10.000K", "1.000e4", "10.00e3")]
    [InlineData(999950f, "999.950K", "1.000e6", "1.000e6")]
    [InlineData(999f, "999 ", "999 ", "999 ")]
    [InlineData(-5000f, "-5000 ", "-5000 ", "-5000 ")]
    [InlineData(float.MaxValue, "340.282U", "3.403e38", "340.3e36")]
    public void Each_notation_writes_an_amount_its_own_way(float amount, string letters, string scientific, string engineering)
    {
        // The order must follow the values of NumberNotation, because the cast below uses them as
        // indexes; a fourth notation would run past the end.
        string[] expected = [letters, scientific, engineering];
        foreach (var notation in Enum.GetValues<NumberNotation>())
        {
            NumberText.Notation = notation;
            NumberText.UseLanguage(Localization.EnglishCode);
            // Rounding can carry into the exponent: 999950 is 9.9995e5, which at four digits
            // becomes 1.000e6, while the letters form has room for 999.950K. Engineering exponents
            // are multiples of three, so 20000 is 20.00e3 there and 2.000e4 in scientific.
            Assert.Equal(expected[(int)notation], TextHandler.GetTextString(amount));
            NumberText.UseLanguage(Localization.RussianCode);
            Assert.Equal(expected[(int)notation].Replace('.', ','), TextHandler.GetTextString(amount));
        }
    }

    [Theory]
    [InlineData(1500.0, "1.5K", "1.5e3", "1.5e3")]
    [InlineData(250_000.0, "250K", "2.5e5", "250e3")]
    [InlineData(1e7, "10M", "1e7", "10e6")]
    [InlineData(123_456.0, "123K", "1.23e5", "123e3")]
    [InlineData(999.0, "999", "999", "999")]
    [InlineData(-2000.0, "-2K", "-2e3", "-2e3")]
    public void Chart_numbers_follow_the_notation_too(double value, string letters, string scientific, string engineering)
    {
        string[] expected = [letters, scientific, engineering];
        foreach (var notation in Enum.GetValues<NumberNotation>())
        {
            NumberText.Notation = notation;
            // Chart numbers keep at most three significant digits and drop trailing zeros: 123456
            // gives 123K, 1.23e5 or 123e3, and 1e7 gives 10M. Unlike TextHandler, they shorten
            // negative values too and add no space after a plain number.
            Assert.Equal(expected[(int)notation], ShortNumber.Format(value));
        }
        // The loop ends on engineering, so letters must be set again before the Russian form is
        // compared with the letters column.
        NumberText.Notation = NumberNotation.Letters;
        NumberText.UseLanguage(Localization.RussianCode);
        Assert.Equal(letters.Replace('.', ','), ShortNumber.Format(value));
    }

    [Theory]
    [InlineData(null, NumberNotation.Letters)]
    [InlineData("", NumberNotation.Letters)]
    [InlineData("letters", NumberNotation.Letters)]
    [InlineData("scientific", NumberNotation.Scientific)]
    [InlineData("engineering", NumberNotation.Engineering)]
    [InlineData("Scientific", NumberNotation.Letters)]
    [InlineData("2", NumberNotation.Letters)]
    public void A_stored_notation_outside_the_three_reads_as_letters(string? stored, NumberNotation notation)
    {
        // The match is exact and in lower case. Enum.TryParse would not do in its place: it
        // accepts "Scientific" and "2", which must read as letters here, and by default rejects
        // "scientific".
        Assert.Equal(notation, NumberText.Parse(stored));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(float.NegativeInfinity, "-∞")]
    [InlineData(float.NaN, "0 ")]
    public void Amounts_that_are_not_numbers_print_without_hanging(float amount, string expected)
    {
        // Infinity divided by 1000 is still infinity, so scaling down until the amount is below
        // 1000 would never end. Neither infinity takes the trailing space, and NaN prints as a
        // plain zero.
        Assert.Equal(expected, TextHandler.GetTextString(amount));
    }

    [Theory]
    [InlineData("1", "1.000")]
    [InlineData("1.5", "1.500")]
    [InlineData("1,25", "1,250")]
    [InlineData("12.345", "12.345")]
    [InlineData("1000", "1000.000")]
    [InlineData("-1.5", "-1.500")]
    [InlineData("1.2345", "1.2345")]
    [InlineData("1,5.2", "1,5.2")]
    public void AddZeros_pads_to_three_places(string text, string expected)
    {
        // Zeros go on the right until the fraction has three digits, behind whichever separator
        // the text already has: "1,25" lacks one and becomes "1,250". With no separator ".000" is
        // added; a longer fraction is not cut, and a text with two separators comes back
        // unchanged.
        Assert.Equal(expected, TextHandler.AddZeros(text));
    }
}
