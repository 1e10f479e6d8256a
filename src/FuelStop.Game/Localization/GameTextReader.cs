using System.Text;
using System.Text.Json;

namespace FuelStop.Game;

/// <summary>
/// Turns the text of a language file into a <see cref="GameText"/> that every reader can use
/// as it stands: no null labels, and arrays of exactly the lengths that are indexed.
/// </summary>
internal static class GameTextReader
{
    /// <summary>
    /// The record, or null with the reason in <paramref name="error"/> when the text is no language
    /// object at all. A usable file that left something out comes back mended, with what was mended
    /// in <paramref name="repairs"/> (null when the file was whole).
    /// </summary>
    public static GameText? Parse(string json, out string? error, out string? repairs)
    {
        error = null;
        repairs = null;
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        try
        {
            var present = TopLevelKeys(utf8, out var root);
            if (present == null)
            {
                error = "it holds a JSON " + Describe(root) + ", not an object";
                return null;
            }
            var text = JsonSerializer.Deserialize(utf8, GameTextJsonContext.Default.GameText)!;
            var missing = GameTextShape.Keys.Where(key => !present.Contains(key)).ToList();
            repairs = Repair(text, missing);
            return text;
        }
        catch (JsonException e)
        {
            error = "it is not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    // The names of the root object's members, read in one pass without building a document:
    // the serializer alone cannot tell a missing key from one that holds its own name.
    private static HashSet<string>? TopLevelKeys(byte[] utf8, out JsonTokenType root)
    {
        var reader = new Utf8JsonReader(utf8);
        reader.Read();
        root = reader.TokenType;
        if (root != JsonTokenType.StartObject)
        {
            return null;
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            keys.Add(reader.GetString()!);
            reader.Read();
            reader.Skip();
        }
        return keys;
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "array",
        JsonTokenType.String => "string",
        JsonTokenType.Number => "number",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => "null",
    };

    // A missing key already holds its own name (the member's initial value); what is left to mend
    // is explicit nulls and arrays of the wrong length. A car the names leave out shows its
    // catalogue name, so only nulls among them are mended.
    private static string? Repair(GameText text, List<string> missing)
    {
        var problems = new List<string>();
        if (missing.Count > 0)
        {
            problems.Add("missing keys " + string.Join(", ", missing));
        }
        foreach (var member in GameTextShape.Members)
        {
            object? value = member.Get!(text);
            if (member.PropertyType == typeof(string))
            {
                if (value == null)
                {
                    member.Set!(text, member.Name);
                    problems.Add(member.Name + " is null");
                }
                continue;
            }
            if (member.PropertyType == typeof(Dictionary<string, string>))
            {
                if (value is not Dictionary<string, string?> names)
                {
                    member.Set!(text, new Dictionary<string, string>(StringComparer.Ordinal));
                    problems.Add(member.Name + " is null");
                    continue;
                }
                foreach (var name in names.Where(n => n.Value == null).Select(n => n.Key).ToList())
                {
                    names.Remove(name);
                    problems.Add($"{member.Name}[{name}] is null");
                }
                continue;
            }
            int length = GameTextShape.LengthOf(member.Name);
            if (value is not string?[] entries)
            {
                member.Set!(text, GameTextShape.Placeholders(member.Name, length));
                problems.Add(member.Name + " is null");
                continue;
            }
            if (entries.Length != length)
            {
                problems.Add($"{member.Name} has {entries.Length} entries instead of {length}");
            }
            var mended = new string[length];
            for (int i = 0; i < length; i++)
            {
                string? entry = i < entries.Length ? entries[i] : null;
                if (entry == null && i < entries.Length)
                {
                    problems.Add($"{member.Name}[{i}] is null");
                }
                mended[i] = entry ?? GameTextShape.Placeholder(member.Name, i);
            }
            member.Set!(text, mended);
        }
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }
}
