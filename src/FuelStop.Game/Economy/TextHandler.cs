using System.Globalization;

namespace FuelStop.Game;

/// <summary>
/// The short form of every amount the player sees: from 1000 up, three decimals and a suffix
/// letter per power of a thousand ("12.250K"); below that a whole number and a blank ("36 ").
/// The separator is the language's, whole values included ("2.000K" in English, "2,000K" in
/// Russian); the notation chosen in the settings may write the power of ten instead of a letter.
/// </summary>
public static class TextHandler
{
    public static readonly char[] leters = [' ', 'K', 'M', 'B', 'T', 'Q', 'C', 'S', 'P', 'O', 'N', 'D', 'U'];

    /// <summary>Longest text <see cref="Format"/> can write (a float's widest form is far shorter).</summary>
    public const int MaxLength = 48;

    public static string GetTextString(float _coins)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(_coins, text)]);
    }

    /// <summary>
    /// The short form with letters and ".", whatever the language and the notation in force: for
    /// developer tables that put amounts from different runs side by side.
    /// </summary>
    public static string GetFixedTextString(float _coins)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(_coins, text, NumberNotation.Letters, '.')]);
    }

    /// <summary>
    /// Writes the short form into <paramref name="destination"/> (at least <see cref="MaxLength"/>
    /// long) and returns its length, so that a label changing every few frames can compare before
    /// it makes a string.
    /// </summary>
    public static int Format(float _coins, Span<char> destination) =>
        Format(_coins, destination, NumberText.Notation, NumberText.DecimalSeparator);

    private static int Format(float _coins, Span<char> destination, NumberNotation notation, char separator)
    {
        // The game never produces these, but a bad amount must neither hang the loop nor print garbage.
        if (float.IsNaN(_coins))
        {
            return Write(destination, 0, "0 ");
        }
        if (float.IsInfinity(_coins))
        {
            return Write(destination, 0, _coins > 0 ? "∞" : "-∞");
        }

        float x = _coins;
        int k = 0;
        while (x / 1000f >= 1f)
        {
            x /= 1000f;
            k++;
        }
        int length;
        if (k >= 1)
        {
            if (notation != NumberNotation.Letters)
            {
                return WriteExponent(_coins, destination, notation, separator);
            }
            // The general form of the language in force: the invariant digits with its separator.
            Math.Round((double)x, 3, MidpointRounding.ToEven).TryFormat(destination, out length, default, CultureInfo.InvariantCulture);
            NumberText.Localize(destination[..length], separator);
            length = AddZeros(destination, length, separator);
        }
        else
        {
            // A small debt rounds to negative zero, which would print as "-0"; the player sees "0".
            (Math.Round((double)x, MidpointRounding.ToEven) + 0.0).TryFormat(destination, out length, default, CultureInfo.InvariantCulture);
        }
        destination[length] = leters[k];
        return length + 1;
    }

    /// <summary>
    /// Four significant digits and a power of ten: "1.235e7" (scientific), or with the power a
    /// multiple of three, "12.35e6" (engineering). Amounts below a thousand never come here.
    /// </summary>
    private static int WriteExponent(float amount, Span<char> destination, NumberNotation notation, char separator)
    {
        double value = amount;
        int exponent = (int)Math.Floor(Math.Log10(value));
        int step = notation == NumberNotation.Engineering ? 3 : 1;
        int power = exponent - Mod(exponent, step);
        int decimals = 3 - (exponent - power);
        double mantissa = Math.Round(value / Math.Pow(10, power), decimals, MidpointRounding.ToEven);
        // Rounding can carry into the next power (9999.6 is 1.000e4, 999950 is 1.000e6).
        if (mantissa >= Math.Pow(10, 1 + exponent - power))
        {
            exponent++;
            power = exponent - Mod(exponent, step);
            decimals = 3 - (exponent - power);
            mantissa = Math.Round(value / Math.Pow(10, power), decimals, MidpointRounding.ToEven);
        }
        mantissa.TryFormat(destination, out int length, Fixed[decimals], CultureInfo.InvariantCulture);
        NumberText.Localize(destination[..length], separator);
        destination[length++] = 'e';
        power.TryFormat(destination[length..], out int written, default, CultureInfo.InvariantCulture);
        return length + written;
    }

    private static readonly string[] Fixed = ["F0", "F1", "F2", "F3"];

    private static int Mod(int value, int step) => ((value % step) + step) % step;

    /// <summary>Pads a decimal text to three places after its separator; a whole number gets the language's separator and "000".</summary>
    public static string AddZeros(string _str)
    {
        int separator = _str.IndexOf(',');
        if (separator < 0)
        {
            separator = _str.IndexOf('.');
        }
        if (separator < 0)
        {
            return _str + NumberText.DecimalSeparator + "000";
        }
        return _str.PadRight(separator + 4, '0');
    }

    private static int AddZeros(Span<char> text, int length, char decimalSeparator)
    {
        // The text was written with the language's separator, whatever character that is.
        int separator = text[..length].IndexOf(decimalSeparator);
        if (separator < 0)
        {
            text[length++] = decimalSeparator;
            return Write(text, length, "000");
        }
        while (length < separator + 4)
        {
            text[length++] = '0';
        }
        return length;
    }

    private static int Write(Span<char> destination, int at, string text)
    {
        text.AsSpan().CopyTo(destination[at..]);
        return at + text.Length;
    }
}
