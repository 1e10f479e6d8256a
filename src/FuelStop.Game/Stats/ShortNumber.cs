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
        double original = value;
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
            return sign + Localized(value.ToString("0.##E+0", CultureInfo.InvariantCulture)) + TextHandler.leters[k];
        }
        if (k > 0 && NumberText.Notation != NumberNotation.Letters)
        {
            return sign + Exponent(Math.Abs(original));
        }
        string digits = Localized(Round(value).ToString(value >= 100 ? "0" : value >= 10 ? "0.#" : "0.##", CultureInfo.InvariantCulture));
        return sign + digits + (k == 0 ? "" : TextHandler.leters[k].ToString());
    }

    /// <summary>Up to three significant digits and a power of ten: "1.5e3", "1e7"; in engineering the power is a multiple of three ("15e3").</summary>
    private static string Exponent(double value)
    {
        int step = NumberText.Notation == NumberNotation.Engineering ? 3 : 1;
        int exponent = (int)Math.Floor(Math.Log10(value));
        for (int pass = 0; pass < 2; pass++)
        {
            int power = exponent - (((exponent % step) + step) % step);
            double mantissa = value / Math.Pow(10, power);
            // Three significant digits: as many decimals as the mantissa's whole part leaves.
            int decimals = 2 - (exponent - power);
            double rounded = Math.Round(mantissa, decimals);
            if (rounded >= Math.Pow(10, 1 + exponent - power) && pass == 0)
            {
                exponent++;
                continue;
            }
            string format = decimals == 2 ? "0.##" : decimals == 1 ? "0.#" : "0";
            return Localized(rounded.ToString(format, CultureInfo.InvariantCulture)) + "e" + power.ToString(CultureInfo.InvariantCulture);
        }
        return Localized(value.ToString("0.##E+0", CultureInfo.InvariantCulture));
    }

    private static string Localized(string text) =>
        NumberText.DecimalSeparator == '.' ? text : text.Replace('.', NumberText.DecimalSeparator);

    private static double Round(double value) =>
        value >= 100 ? Math.Round(value) : value >= 10 ? Math.Round(value, 1) : Math.Round(value, 2);
}
