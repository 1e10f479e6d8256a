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
            var reader = new Utf8JsonReader(utf8);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                error = "it holds a JSON " + Describe(reader.TokenType) + ", not an object";
                return null;
            }
            var text = new GameText();
            // The keys as the file has them: a missing key cannot be told from one that holds its own name.
            var present = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                present.Add(key);
                reader.Read();
                if (GameTextShape.MemberOf(key) is { } member)
                {
                    member.SetValue(text, ReadValue(ref reader, member.FieldType, key));
                }
                else
                {
                    reader.Skip();
                }
            }
            // Nothing may follow the object but white space.
            if (reader.Read())
            {
                throw new JsonException($"'{reader.TokenType}' follows the end of the object");
            }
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

    // A label is a text, the tutorial and task lists are arrays of texts, the car names an object of
    // them; null stands for nothing anywhere, and Repair mends it. Any other value is no language file.
    private static object? ReadValue(ref Utf8JsonReader reader, Type type, string key)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (type == typeof(string))
        {
            return Text(ref reader, key);
        }
        if (type == typeof(string[]))
        {
            Expect(ref reader, JsonTokenType.StartArray, key);
            var entries = new List<string?>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                entries.Add(reader.TokenType == JsonTokenType.Null ? null : Text(ref reader, key));
            }
            return entries.ToArray();
        }
        Expect(ref reader, JsonTokenType.StartObject, key);
        var names = new Dictionary<string, string?>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            names[name] = reader.TokenType == JsonTokenType.Null ? null : Text(ref reader, key);
        }
        return names;
    }

    private static string Text(ref Utf8JsonReader reader, string key)
    {
        Expect(ref reader, JsonTokenType.String, key);
        return reader.GetString()!;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string key)
    {
        if (reader.TokenType != type)
        {
            throw new JsonException($"\"{key}\" holds a JSON {Describe(reader.TokenType)} where a {Describe(type)} belongs");
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "object",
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
            object? value = member.GetValue(text);
            if (member.FieldType == typeof(string))
            {
                if (value == null)
                {
                    member.SetValue(text, member.Name);
                    problems.Add(member.Name + " is null");
                }
                continue;
            }
            if (member.FieldType == typeof(Dictionary<string, string>))
            {
                if (value is not Dictionary<string, string?> names)
                {
                    member.SetValue(text, new Dictionary<string, string>(StringComparer.Ordinal));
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
                member.SetValue(text, GameTextShape.Placeholders(member.Name, length));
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
            member.SetValue(text, mended);
        }
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }
}
