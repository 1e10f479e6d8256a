using System.CommandLine.Parsing;
using System.Globalization;
using FuelStop.Game;

namespace FuelStop.Desktop.Cli;

/// <summary>
/// How the options' text is read. A parser that cannot read its text adds one error naming the
/// option, what it takes and what it got; the line then stops with that error.
/// </summary>
public static class OptionParsers
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; a sign only when negatives are allowed.</summary>
    public static Func<ArgumentResult, int?> Whole(string option, string what, int min = 0, int max = int.MaxValue) => r =>
    {
        string text = SingleToken(r);
        var styles = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (!int.TryParse(text, styles, Invariant, out int value) || value < min || value > max)
        {
            string range = max == int.MaxValue && min == 0 ? "0 or more" : $"from {min.ToString(Invariant)} to {max.ToString(Invariant)}";
            r.AddError($"{option} needs {what}, {range}, got '{text}'");
            return null;
        }
        return value;
    };

    /// <summary>Seconds of game time, from 0 to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, double?> Seconds(string option, double max, string maxInWords) => r =>
    {
        string text = SingleToken(r);
        // The number styles admit no sign and no exponent, but "NaN" and "Infinity" still parse.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, Invariant, out double seconds)
            || !double.IsFinite(seconds) || seconds > max)
        {
            r.AddError($"{option} needs a number of seconds from 0 to {max.ToString(Invariant)} ({maxInWords}), got '{text}'");
            return null;
        }
        return seconds;
    };

    /// <summary>One of a few words, each standing for a value.</summary>
    public static Func<ArgumentResult, T?> Choice<T>(string option, params (string Word, T Value)[] words) => r =>
    {
        string text = SingleToken(r);
        foreach (var (word, value) in words)
        {
            if (text == word)
            {
                return value;
            }
        }
        string choices = string.Join(", ", words.Select(w => w.Word));
        r.AddError($"{option} takes one of {choices}, got '{text}'");
        return default;
    };

    /// <summary>A path the system could name (not empty, no NUL); whether it can be written is checked at start.</summary>
    public static Func<ArgumentResult, string?> Path(string option, string what) => r => ReadPath(r, option, what);

    public static string? Screenshot(ArgumentResult r)
    {
        string? path = ReadPath(r, "--screenshot", "a .png file");
        if (path != null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // The picture's format follows the name's ending; only PNG is certain to be written.
            r.AddError($"--screenshot needs a file name ending in .png, got '{path}'");
            return null;
        }
        return path;
    }

    public static int[]? Levels(ArgumentResult r)
    {
        string text = SingleToken(r);
        var parts = text.Split(',');
        var result = new int[4];
        if (parts.Length != result.Length)
        {
            r.AddError($"--levels needs four levels G,D,L,E (e.g. 10,1,0,0), got '{text}'");
            return null;
        }
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, Invariant, out result[i]) || result[i] > CommandLine.MaxForcedLevel)
            {
                r.AddError($"--levels needs four whole numbers from 0 to {CommandLine.MaxForcedLevel}, got '{text}'");
                return null;
            }
        }
        return result;
    }

    public static DevSettings? DevSet(ArgumentResult r)
    {
        var settings = DevSetParser.Parse(SingleToken(r), out string problem);
        if (settings == null)
        {
            r.AddError(problem);
        }
        return settings;
    }

    private static string SingleToken(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : "";

    private static string? ReadPath(ArgumentResult r, string option, string what)
    {
        string text = SingleToken(r);
        if (string.IsNullOrWhiteSpace(text))
        {
            r.AddError($"{option} needs {what}, got '{text}'");
            return null;
        }
        try
        {
            _ = System.IO.Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{option} needs {what}, got '{text}' ({e.Message})");
            return null;
        }
        return text;
    }
}
