using System.Globalization;

namespace FuelStop.Game;

/// <summary>A span of time as the statistics show it: days and hours, hours and minutes, or minutes, in the language in force.</summary>
public static class PlayTime
{
    public static string Format(double seconds, GameText text)
    {
        long minutes = double.IsFinite(seconds) && seconds > 0 ? (long)(seconds / 60) : 0;
        long hours = minutes / 60;
        long days = hours / 24;
        var inv = CultureInfo.InvariantCulture;
        if (days > 0)
        {
            return string.Format(inv, text.statsDays, days, hours % 24);
        }
        return hours > 0
            ? string.Format(inv, text.statsHours, hours, minutes % 60)
            : string.Format(inv, text.statsMinutes, minutes);
    }
}
