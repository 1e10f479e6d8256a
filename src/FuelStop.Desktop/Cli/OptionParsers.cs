using System.Globalization;
using FuelStop.Game;

namespace FuelStop.Desktop.Cli;

/// <summary>
/// Reads one option's text; on text it cannot read, names the option, what it takes and what it got.
/// </summary>
public delegate T ValueReader<T>(string text, out string? problem);

/// <summary>
/// How the options' text is read. A reader that cannot read its text gives one problem naming the
/// option, what it takes and what it got; the line then stops with that error. The readers know
/// nothing of the command-line parser, so a plain line can be read without it.
/// </summary>
public static class OptionParsers
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; a sign only when negatives are allowed.</summary>
    public static ValueReader<int> Whole(string option, string what, int min = 0, int max = int.MaxValue) => (string text, out string? problem) =>
    {
        problem = null;
        var styles = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (!int.TryParse(text, styles, Invariant, out int value) || value < min || value > max)
        {
            string range = max == int.MaxValue && min == 0 ? "0 or more" : $"from {min.ToString(Invariant)} to {max.ToString(Invariant)}";
            problem = $"{option} needs {what}, {range}, got '{text}'";
            return 0;
        }
        return value;
    };

    /// <summary>Seconds of game time, from 0 to <paramref name="max"/>.</summary>
    public static ValueReader<double> Seconds(string option, double max, string maxInWords) => (string text, out string? problem) =>
    {
        problem = null;
        // The number styles admit no sign and no exponent, but "NaN" and "Infinity" still parse.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, Invariant, out double seconds)
            || !double.IsFinite(seconds) || seconds > max)
        {
            problem = $"{option} needs a number of seconds from 0 to {max.ToString(Invariant)} ({maxInWords}), got '{text}'";
            return 0;
        }
        return seconds;
    };

    /// <summary>One of a few words, taken as it is.</summary>
    public static ValueReader<string?> Word(string option, params string[] words) => (string text, out string? problem) =>
    {
        problem = null;
        foreach (string word in words)
        {
            if (text == word)
            {
                return word;
            }
        }
        problem = $"{option} takes one of {string.Join(", ", words)}, got '{text}'";
        return null;
    };

    /// <summary>One of a few words, each standing for a value.</summary>
    public static ValueReader<T> Choice<T>(string option, params (string Word, T Value)[] words) => (string text, out string? problem) =>
    {
        problem = null;
        foreach (var (word, value) in words)
        {
            if (text == word)
            {
                return value;
            }
        }
        string choices = string.Join(", ", words.Select(w => w.Word));
        problem = $"{option} takes one of {choices}, got '{text}'";
        return default!;
    };

    /// <summary>A path the system could name (not empty, no NUL); whether it can be written is checked at start.</summary>
    public static ValueReader<string?> Path(string option, string what) => (string text, out string? problem) => ReadPath(text, option, what, out problem);

    public static string? Screenshot(string text, out string? problem)
    {
        string? path = ReadPath(text, "--screenshot", "a .png file", out problem);
        if (path != null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // The picture's format follows the name's ending; only PNG is certain to be written.
            problem = $"--screenshot needs a file name ending in .png, got '{path}'";
            return null;
        }
        return path;
    }

    public static int[]? Levels(string text, out string? problem)
    {
        problem = null;
        var parts = text.Split(',');
        var result = new int[4];
        if (parts.Length != result.Length)
        {
            problem = $"--levels needs four levels G,D,L,E (e.g. 10,1,0,0), got '{text}'";
            return null;
        }
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, Invariant, out result[i]) || result[i] > CommandLine.TopForcedLevels[i])
            {
                problem = $"--levels needs four whole numbers G,D,L,E, each from 0 to its pump's top level ({CommandLine.TopForcedLevelsText}), got '{text}'";
                return null;
            }
        }
        return result;
    }

    public static DevSettings? DevSet(string text, out string? problem)
    {
        var settings = DevSetParser.Parse(text, out string found);
        problem = settings == null ? found : null;
        return settings;
    }

    private static string? ReadPath(string text, string option, string what, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = $"{option} needs {what}, got '{text}'";
            return null;
        }
        try
        {
            _ = System.IO.Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"{option} needs {what}, got '{text}' ({e.Message})";
            return null;
        }
        return text;
    }
}
