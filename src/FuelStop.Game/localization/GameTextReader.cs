using System.Text.Json;

namespace FuelStop.Game;

/// <summary>
/// Turns the text of a language file into a <see cref="GameText"/> that every reader can use
/// as it stands: no null labels, and arrays of exactly the lengths that are indexed.
/// </summary>
internal static class GameTextReader
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// The record, or null with the reason in <paramref name="error"/> when the text is no language
    /// object at all. A usable file that left something out comes back mended, with what was mended
    /// in <paramref name="repairs"/> (null when the file was whole).
    /// </summary>
    public static GameText? Parse(string json, out string? error, out string? repairs)
    {
        error = null;
        repairs = null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "it holds a JSON " + root.ValueKind.ToString().ToLowerInvariant() + ", not an object";
                return null;
            }
            var text = root.Deserialize<GameText>(Options)!;
            var missing = GameTextShape.Keys.Where(key => !root.TryGetProperty(key, out _)).ToList();
            repairs = Repair(text, missing);
            return text;
        }
        catch (JsonException e)
        {
            error = "it is not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    // A missing key already holds its own name (the field's initial value); what is left to mend
    // is explicit nulls and arrays of the wrong length.
    private static string? Repair(GameText text, List<string> missing)
    {
        var problems = new List<string>();
        if (missing.Count > 0)
        {
            problems.Add("missing keys " + string.Join(", ", missing));
        }
        foreach (var field in GameTextShape.StringFields)
        {
            if (field.GetValue(text) == null)
            {
                field.SetValue(text, field.Name);
                problems.Add(field.Name + " is null");
            }
        }
        foreach (var (field, length) in GameTextShape.ArrayFields)
        {
            var entries = (string?[]?)field.GetValue(text);
            if (entries == null)
            {
                field.SetValue(text, GameTextShape.Placeholders(field.Name, length));
                problems.Add(field.Name + " is null");
                continue;
            }
            if (entries.Length != length)
            {
                problems.Add($"{field.Name} has {entries.Length} entries instead of {length}");
            }
            var mended = new string[length];
            for (int i = 0; i < length; i++)
            {
                string? entry = i < entries.Length ? entries[i] : null;
                if (entry == null && i < entries.Length)
                {
                    problems.Add($"{field.Name}[{i}] is null");
                }
                mended[i] = entry ?? GameTextShape.Placeholder(field.Name, i);
            }
            field.SetValue(text, mended);
        }
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }
}
