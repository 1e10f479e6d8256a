/*
 * Turns a comma-separated text into a DevSettings by folding the items, left to right, into a
 * fresh record. Parse finds each item's key in the Keys table, whose entry holds both the wording
 * of the accepted values and a function that returns a changed copy, or null for a refused value.
 * The first bad item ends the parse with one message and no settings, so a half-read text has no
 * effect.
 */
using System.Globalization;
using FuelStop.Game;

namespace FuelStop.Desktop.Cli;

/// <summary>
/// Reads the value of --dev-set: KEY=VALUE pairs separated by commas, each key at most once, and
/// "save" on its own. The ranges are those the save accepts, so a forced game can always be saved.
/// </summary>
public static class DevSetParser
{
    /// <summary>
    /// Not in the Keys table because it takes no value; Parse handles it before the lookup and
    /// KeyNames appends it.
    /// </summary>
    public const string SaveKey = "save";

    /// <summary>The highest tutorial bit set: all 24 steps done.</summary>
    public const int MaxTutorial = SaveRules.AllTutorialBits;

    /// <summary>
    /// A new key needs only an entry here: the lookup, the range message and KeyNames all read this
    /// table.
    /// </summary>
    private static readonly Key[] Keys =
    [
        new("coins", "a finite amount of 0 or more, e.g. 1e9", static (s, t) => ParseCoins(t) is { } v ? s with { Coins = v } : null),
        new("barrels", $"a whole number of barrels to add every frame, from {int.MinValue} to {int.MaxValue}",
            static (s, t) => ParseWhole(t, int.MinValue, int.MaxValue) is { } v ? s with { BarrelsPerFrame = v } : null),
        Level("gasoline", SaveRules.TopLevel(FuelKinds.Gasoline), static (s, v) => s with { GasolineLevel = v }),
        Level("diesel", SaveRules.TopLevel(FuelKinds.Diesel), static (s, v) => s with { DieselLevel = v }),
        Level("lpg", SaveRules.TopLevel(FuelKinds.Lpg), static (s, v) => s with { LpgLevel = v }),
        Level("electricity", SaveRules.TopLevel(FuelKinds.Electricity), static (s, v) => s with { ElectricityLevel = v }),
        Level("gas-station", SaveRules.MaxImprovementLevel, static (s, v) => s with { GasStationLevel = v }),
        Level("repair-shop", SaveRules.MaxImprovementLevel, static (s, v) => s with { RepairShopLevel = v }),
        Level("car-wash", SaveRules.MaxImprovementLevel, static (s, v) => s with { CarWashLevel = v }),
        Ranged("pump-kinds", 1, FuelKinds.All.Length, static (s, v) => s with { PumpKindsOpen = v }),
        Ranged("improvement-rows", 0, 3, static (s, v) => s with { ImprovementRowsOpen = v }),
        Ranged("tutorial", 0, MaxTutorial, static (s, v) => s with { Tutorial = v }),
    ];

    /// <summary>Every key, in the order the help lists them.</summary>
    public static IEnumerable<string> KeyNames => Keys.Select(k => k.Name).Append(SaveKey);

    /// <summary>The settings a good value asks for; null with <paramref name="error"/> (one line) for a bad one.</summary>
    public static DevSettings? Parse(string text, out string error)
    {
        error = "";
        var settings = new DevSettings();
        // Names are compared by exact case, here and in the lookup, so "Coins" is an unknown key.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Empty items are kept, so "coins=1,,save" or a trailing comma reaches the empty-entry
        // error below.
        var items = text.Split(',');
        if (string.IsNullOrWhiteSpace(text))
        {
            error = $"--dev-set needs KEY=VALUE pairs separated by commas (e.g. coins=1e9,barrels=5), got '{text}'";
            return null;
        }
        foreach (var raw in items)
        {
            string item = raw.Trim();
            // Only the first '=' separates: "coins=1=2" has the value "1=2", which the number
            // reader refuses. "coins=" has an empty value, not a missing one, so it gets the range
            // message.
            int equals = item.IndexOf('=');
            string name = (equals < 0 ? item : item[..equals]).Trim();
            string? value = equals < 0 ? null : item[(equals + 1)..].Trim();
            if (name.Length == 0)
            {
                error = $"--dev-set has an empty entry in '{text}'; write KEY=VALUE pairs separated by commas";
                return null;
            }
            // Recorded before the save branch, so "save,save" is refused as well.
            if (!seen.Add(name))
            {
                error = $"--dev-set gives '{name}' twice";
                return null;
            }
            if (name == SaveKey)
            {
                if (value != null)
                {
                    error = $"--dev-set key 'save' takes no value (write just 'save'), got '{item}'";
                    return null;
                }
                settings = settings with { Save = true };
                continue;
            }
            var key = Array.Find(Keys, k => k.Name == name);
            if (key == null)
            {
                error = $"--dev-set has no key '{name}'; the keys are {string.Join(", ", KeyNames)}";
                return null;
            }
            if (value == null)
            {
                error = $"--dev-set key '{name}' needs a value, as in {name}=VALUE";
                return null;
            }
            // Null means the value was refused; Expected completes the sentence.
            if (key.Apply(settings, value) is not { } next)
            {
                error = $"--dev-set {name} needs {key.Expected}, got '{value}'";
                return null;
            }
            settings = next;
        }
        return settings;
    }

    private static Key Level(string name, int top, Func<DevSettings, int, DevSettings> set) =>
        Ranged(name, 0, top, set, "level");

    /// <summary>
    /// The same min and max feed the message and the check, so they cannot drift apart. A parsed 0
    /// still counts as a value, since only null fails the pattern.
    /// </summary>
    private static Key Ranged(string name, int min, int max, Func<DevSettings, int, DevSettings> set, string what = "whole number") =>
        new(name, $"a {what} from {min} to {max}", (s, t) => ParseWhole(t, min, max) is { } v ? set(s, v) : null);

    private static float? ParseCoins(string text)
    {
        // Exponents are welcome (1e9), but "NaN", "Infinity" and amounts past the float range are not.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float coins) || !float.IsFinite(coins) || coins < 0)
        {
            return null;
        }
        // Negative zero gets this far because -0 < 0 is false.
        return coins + 0f; // -0 becomes 0
    }

    private static int? ParseWhole(string text, int min, int max)
    {
        // Without the sign style "+5" and "-0" are refused; of the keys above, only barrels has a
        // negative minimum.
        var style = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        // A number too big for int fails to parse and gives null, like one out of range:
        // barrels=3000000000 is refused, not wrapped.
        return int.TryParse(text, style, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max ? value : null;
    }

    private sealed record Key(string Name, string Expected, Func<DevSettings, string, DevSettings?> Apply);
}
