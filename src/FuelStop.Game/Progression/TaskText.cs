using System.Globalization;
using System.Text.RegularExpressions;

namespace FuelStop.Game;

/// <summary>
/// A task text as the player reads it: the language files write a coin goal with the game's
/// letters ("Earn 1B coins in total"), and in the scientific or engineering notation that amount is
/// written the notation's way ("1e9"), as every other amount on screen is. The rest of the text
/// stays as the language wrote it.
/// </summary>
public static partial class TaskText
{
    // A whole number with one of the game's suffix letters right after it, standing on its own:
    // "200K", "1U"; not "x2", "10." or "5-mal".
    [GeneratedRegex(@"(?<![\p{L}\p{N}.,])(\d{1,3})([KMBTQCSPONDU])(?![\p{L}\p{N}])", RegexOptions.CultureInvariant)]
    private static partial Regex LetterAmount();

    public static string WithNotation(string description)
    {
        if (NumberText.Notation == NumberNotation.Letters)
        {
            return description;
        }
        return LetterAmount().Replace(description, static match =>
        {
            int power = Array.IndexOf(TextHandler.leters, match.Groups[2].Value[0]);
            double amount = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * Math.Pow(1000, power);
            return ShortNumber.Format(amount);
        });
    }
}
