using System.Globalization;

namespace FuelStop.Game;

/// <summary>How amounts are written: letters ("12.350M", the default), scientific ("1.235e7") or engineering ("12.35e6").</summary>
public enum NumberNotation
{
    Letters = 0,
    Scientific = 1,
    Engineering = 2,
}

/// <summary>
/// What every amount's text follows besides the amount: the decimal separator of the language in
/// force and the notation the player chose in the settings.
/// </summary>
public static class NumberText
{
    /// <summary>The preference that remembers the notation (its number).</summary>
    public const string NotationKey = "NumberNotation";

    /// <summary>The separator of the language in force: "." in English, "," in Russian.</summary>
    public static char DecimalSeparator { get; private set; } = '.';

    public static NumberNotation Notation { get; set; } = NumberNotation.Letters;

    /// <summary>
    /// Takes the decimal separator of the culture named by a language code ("en_US", "ru_RU"); a
    /// code no culture knows keeps ".".
    /// </summary>
    public static void UseLanguage(string code) => DecimalSeparator = SeparatorOf(code);

    public static char SeparatorOf(string code)
    {
        try
        {
            string separator = CultureInfo.GetCultureInfo(code.Replace('_', '-')).NumberFormat.NumberDecimalSeparator;
            return separator.Length == 1 ? separator[0] : '.';
        }
        catch (CultureNotFoundException)
        {
            return '.';
        }
    }

    /// <summary>The stored notation; a value outside the three reads as letters.</summary>
    public static NumberNotation Parse(int stored) =>
        Enum.IsDefined((NumberNotation)stored) ? (NumberNotation)stored : NumberNotation.Letters;

    /// <summary>Back to a fresh process: "." and letters.</summary>
    internal static void Reset()
    {
        DecimalSeparator = '.';
        Notation = NumberNotation.Letters;
    }

    /// <summary>Puts the language's separator in place of the "." of an invariant number text.</summary>
    internal static void Localize(Span<char> text)
    {
        if (DecimalSeparator == '.')
        {
            return;
        }
        int dot = text.IndexOf('.');
        if (dot >= 0)
        {
            text[dot] = DecimalSeparator;
        }
    }
}
