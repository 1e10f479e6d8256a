using System.Globalization;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The new station's words: a language file whose pattern does not fit still shows its words.</summary>
internal static class StationTexts
{
    public static string Format(string pattern, string key, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            Log.Once("StationTexts." + key, LogLevel.Warning, $"the language text {key} ('{pattern}') is not a pattern for {values.Length} values");
            return pattern;
        }
    }

    /// <summary>
    /// The earning bonus of <paramref name="points"/> reputation points, as a whole percentage grouped
    /// as the language groups digits ("+1,158 %", "+1 158 %"). Its spaces are no-break ones: a
    /// wrapped line never parts the digits from each other or from the sign.
    /// </summary>
    public static string Percent(int points) => "+" + Grouped((long)points * 2) + NoBreakSpace + "%";

    /// <summary>A whole count grouped as the language groups digits ("40,000", "40 000"), never parted by a wrapped line.</summary>
    public static string Grouped(long count) => NumberText.Whole(count).Replace(' ', NoBreakSpace);

    private const char NoBreakSpace = '\u00A0';
}
