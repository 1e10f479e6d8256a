using System.Globalization;
using FuelStop.Engine;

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
    /// <summary>The preference that remembers the notation: "letters", "scientific" or "engineering".</summary>
    public const string NotationKey = "NumberNotation";

    private static NumberNotation _notation;

    /// <summary>The separator of the language in force: "." in English, "," in Russian.</summary>
    public static char DecimalSeparator { get; private set; } = '.';

    public static NumberNotation Notation
    {
        get => _notation;
        set
        {
            if (_notation != value)
            {
                _notation = value;
                Version++;
            }
        }
    }

    /// <summary>Counts the changes of separator or notation: a label that keeps its text between frames compares it.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// Takes the decimal separator of the culture named by a language code ("en_US", "ru_RU"); a
    /// code no culture knows keeps ".".
    /// </summary>
    public static void UseLanguage(string code)
    {
        GroupSeparator = GroupSeparatorOf(code);
        char separator = SeparatorOf(code);
        if (separator != DecimalSeparator)
        {
            DecimalSeparator = separator;
            Version++;
        }
    }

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

    /// <summary>What stands between groups of three digits in a whole count: "," in English, a space in Russian.</summary>
    public static char GroupSeparator { get; private set; } = ',';

    public static char GroupSeparatorOf(string code)
    {
        try
        {
            string separator = CultureInfo.GetCultureInfo(code.Replace('_', '-')).NumberFormat.NumberGroupSeparator;
            // The narrow and no-break spaces of some cultures are drawn as a plain one.
            return separator.Length != 1 ? ',' : char.IsWhiteSpace(separator[0]) ? ' ' : separator[0];
        }
        catch (CultureNotFoundException)
        {
            return ',';
        }
    }

    /// <summary>A whole count with its digits grouped in threes, as the language writes them: "1,010", "1 010".</summary>
    public static string Whole(long count)
    {
        string digits = count.ToString("#,0", CultureInfo.InvariantCulture);
        return GroupSeparator == ',' ? digits : digits.Replace(',', GroupSeparator);
    }

    /// <summary>The stored name of a notation.</summary>
    public static string NameOf(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "scientific",
        NumberNotation.Engineering => "engineering",
        _ => "letters",
    };

    /// <summary>The stored notation; nothing stored is letters, and so is a name outside the three (said once in the log).</summary>
    public static NumberNotation Parse(string? stored)
    {
        foreach (var notation in Enum.GetValues<NumberNotation>())
        {
            if (stored == NameOf(notation))
            {
                return notation;
            }
        }
        if (!string.IsNullOrEmpty(stored))
        {
            Log.Once("NumberText.Notation", LogLevel.Warning,
                $"Settings: \"{NotationKey}\" holds '{stored}', not letters, scientific or engineering; amounts are written with letters.");
        }
        return NumberNotation.Letters;
    }

    /// <summary>Puts the stored notation in force.</summary>
    public static void Load(IPreferences preferences) => Notation = Parse(preferences.GetString(NotationKey));

    /// <summary>Back to a fresh process: "." and letters.</summary>
    internal static void Reset()
    {
        DecimalSeparator = '.';
        GroupSeparator = ',';
        _notation = NumberNotation.Letters;
        Version++;
    }

    /// <summary>Puts <paramref name="separator"/> (the language's, as a rule) in place of the "." of an invariant number text.</summary>
    internal static void Localize(Span<char> text, char separator)
    {
        if (separator == '.')
        {
            return;
        }
        int dot = text.IndexOf('.');
        if (dot >= 0)
        {
            text[dot] = separator;
        }
    }
}
