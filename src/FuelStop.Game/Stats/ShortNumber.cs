using System.Globalization;

namespace FuelStop.Game;

/// <summary>
/// A chart's number in a few characters: up to three significant digits and the game's suffix
/// letter per power of a thousand ("0", "7.5", "120", "1.5K", "10M", "1T").
/// </summary>
public static class ShortNumber
{
    public static string Format(double value)
    {
        if (double.IsNaN(value))
        {
            return "0";
        }
        if (double.IsInfinity(value))
        {
            return value > 0 ? "∞" : "-∞";
        }
        string sign = value < 0 ? "-" : "";
        value = Math.Abs(value);
        int k = 0;
        // Rounded first, so 999.95 shows as "1K" rather than "1000".
        while (k < TextHandler.leters.Length - 1 && Round(value) >= 1000)
        {
            value /= 1000;
            k++;
        }
        if (Round(value) >= 1000)
        {
            return sign + value.ToString("0.##E+0", CultureInfo.InvariantCulture) + TextHandler.leters[k];
        }
        string digits = Round(value).ToString(value >= 100 ? "0" : value >= 10 ? "0.#" : "0.##", CultureInfo.InvariantCulture);
        return sign + digits + (k == 0 ? "" : TextHandler.leters[k].ToString());
    }

    private static double Round(double value) =>
        value >= 100 ? Math.Round(value) : value >= 10 ? Math.Round(value, 1) : Math.Round(value, 2);
}
