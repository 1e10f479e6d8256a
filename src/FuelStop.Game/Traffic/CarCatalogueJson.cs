/*
 * Turns the car catalogue into JSON text and back. Writing joins the text by hand, one kind after
 * another, through small helpers that each return or append a finished piece of JSON. Reading
 * makes a single forward pass: one Utf8JsonReader goes by reference from the document to the
 * kinds, their parts and the single values, and each method leaves it on the last token of what it
 * read. Unknown properties are skipped, while missing or malformed ones end in an exception, so a
 * catalogue is returned whole or not at all. Both halves must agree on property names, shape names
 * and colour form.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The catalogue file: per kind its template name, fuel kind, measured sizes, three previews
/// (Base64 PNG) and model recipe. Written one part per line, so that a re-bake reads as a
/// small diff.
/// </summary>
public static class CarCatalogueJson
{
    /// <summary>
    /// Throws InvalidOperationException when an entry has no template, since both the name and the
    /// parts come from it. Numbers are formatted with the invariant culture throughout, because a
    /// decimal comma from the machine's own culture would break the JSON.
    /// </summary>
    public static string Write(CarsDataBase db)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"carDatas\": [");
        for (int i = 0; i < db.carDatas.Count; i++)
        {
            var d = db.carDatas[i];
            var template = d.carTemplate ?? throw new InvalidOperationException($"catalogue entry {i} has no template");
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    {\n");
            Field(sb, "templateName", Str(template.Name));
            Field(sb, "fuelType", ((int)d.fuelType).ToString(CultureInfo.InvariantCulture));
            Field(sb, "carSizeZ", Num(d.carSizeZ));
            Field(sb, "carSizeX", Num(d.carSizeX));
            Field(sb, "carDiagonal", Num(d.carDiagonal));
            Field(sb, "spritePreview", Str(d.spritePreview));
            Field(sb, "spritePreviewWithAlpha", Str(d.spritePreviewWithAlpha));
            Field(sb, "spritePreviewWithAlphaGray", Str(d.spritePreviewWithAlphaGray));
            // The parts have to stay last: Field ends every line with a comma, and only this array
            // closes without one. A field moved below it would leave a comma before the closing
            // brace, which the reader refuses.
            sb.Append("      \"parts\": [");
            var parts = CarTemplates.Recipe(template);
            for (int p = 0; p < parts.Count; p++)
            {
                sb.Append(p == 0 ? "\n" : ",\n").Append("        ").Append(Part(parts[p]));
            }
            sb.Append("\n      ]\n    }");
        }
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Reads the file and builds every template; throws <see cref="FormatException"/> or <see cref="JsonException"/> on a damaged file.</summary>
    public static CarsDataBase Read(string json) => Read(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>The same from the file's UTF-8 bytes, which are parsed as they are.</summary>
    public static CarsDataBase Read(ReadOnlyMemory<byte> utf8)
    {
        // A byte-order mark, as an editor may leave one.
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            // Utf8JsonReader does not accept the mark as JSON. The memory itself is cut, not just
            // the reader's span, so the token positions Picture uses later still count from the
            // start of the same bytes.
            utf8 = utf8[3..];
        }
        try
        {
            return ReadDocument(utf8);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            // The reader's getters throw InvalidOperationException on a token of the wrong kind.
            // Turning it into FormatException lets CarCatalogue.Load, which catches that type,
            // fall back to the built-in models.
            throw new FormatException("a field is missing or of the wrong type: " + e.Message, e);
        }
    }

    // One pass of a reader over the bytes, no document: the three previews of a kind are most of
    // the file's 1.5 MB, and they are kept as the spans of their JSON strings, made into text only
    // when a picture is first asked for (a run with no window never asks).
    private static CarsDataBase ReadDocument(ReadOnlyMemory<byte> json)
    {
        // The reader is a struct that holds its own position, so every helper takes it by ref; a
        // copy would move on alone and the caller would read the same tokens again.
        var reader = new Utf8JsonReader(json.Span);
        var db = new CarsDataBase();
        // Shared by all kinds of the document, so that a template name used twice is noticed.
        var names = new HashSet<string>(StringComparer.Ordinal);
        bool listed = false;
        Expect(ref reader, JsonTokenType.StartObject);
        while (NextProperty(ref reader) is { } property)
        {
            if (property != "carDatas")
            {
                // On a property name, Skip passes over the whole value, nested objects and arrays
                // included, so the next read lands on the following property or the object's end.
                reader.Skip();
                continue;
            }
            listed = true;
            Expect(ref reader, JsonTokenType.StartArray);
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                db.carDatas.Add(ReadKind(ref reader, json, names));
            }
        }
        if (reader.Read())
        {
            throw new FormatException("the catalogue goes on after its end");
        }
        // An empty list is not an error here: "carDatas": [] gives a catalogue without cars, which
        // CarCatalogue.Load checks for itself. Only a document without the property is refused.
        return listed ? db : throw new FormatException("the catalogue has no \"carDatas\"");
    }

    /// <summary>
    /// Expects the reader already on the entry's first token, as the caller's loop had to read it
    /// to look for the array's end, and leaves it on the closing brace.
    /// </summary>
    private static CarDataManager ReadKind(ref Utf8JsonReader reader, ReadOnlyMemory<byte> json, HashSet<string> names)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException("a catalogue entry is not an object");
        }
        // Null means not seen yet, which keeps a field written as 0 apart from one left out.
        // Properties may come in any order, and when one is repeated the last value stands.
        string? name = null;
        int? fuel = null;
        float? sizeZ = null, sizeX = null, diagonal = null;
        CatalogueText? normal = null, alpha = null, gray = null;
        List<MeshPart>? parts = null;
        while (NextProperty(ref reader) is { } property)
        {
            switch (property)
            {
                case "templateName":
                    name = Text(ref reader);
                    break;
                case "fuelType":
                    Expect(ref reader, JsonTokenType.Number);
                    fuel = reader.GetInt32();
                    break;
                case "carSizeZ":
                    sizeZ = Single(ref reader);
                    break;
                case "carSizeX":
                    sizeX = Single(ref reader);
                    break;
                case "carDiagonal":
                    diagonal = Single(ref reader);
                    break;
                case "spritePreview":
                    normal = Picture(ref reader, json);
                    break;
                case "spritePreviewWithAlpha":
                    alpha = Picture(ref reader, json);
                    break;
                case "spritePreviewWithAlphaGray":
                    gray = Picture(ref reader, json);
                    break;
                case "parts":
                    // The name serves only the error messages here. Write puts it ahead of the
                    // parts; in a file with another order the messages show an empty name.
                    parts = ReadParts(ref reader, name ?? "");
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        name ??= "";
        if (!name.StartsWith(CarModels.TemplatePrefix, StringComparison.Ordinal) || !names.Add(name))
        {
            throw new FormatException($"bad or repeated template name '{name}'");
        }
        int kind = fuel ?? throw Missing(name, "fuelType");
        // Casting an undefined number to an enum does not fail, so the range is tested first. A
        // fuel kind numbered above this last one would be refused until the bound is moved.
        if (kind < 0 || kind > (int)FuelType.Бонус)
        {
            throw new FormatException($"'{name}' has fuel kind {kind}");
        }
        if (parts == null || parts.Count == 0)
        {
            throw new FormatException($"'{name}' has no model parts");
        }
        // The sizes are taken from the file as they stand, whereas CarCatalogue.FromModels
        // measures them with CheckSizes. A changed recipe therefore needs its sizes written anew
        // too.
        var data = new CarDataManager
        {
            carTemplate = CarTemplates.Create(name, parts),
            fuelType = (FuelType)kind,
            carSizeZ = sizeZ ?? throw Missing(name, "carSizeZ"),
            carSizeX = sizeX ?? throw Missing(name, "carSizeX"),
            carDiagonal = diagonal ?? throw Missing(name, "carDiagonal"),
        };
        // A preview given as null arrives as CatalogueText.Empty and passes; only an absent
        // property throws.
        data.SetPreviewTexts(
            normal ?? throw Missing(name, "spritePreview"),
            alpha ?? throw Missing(name, "spritePreviewWithAlpha"),
            gray ?? throw Missing(name, "spritePreviewWithAlphaGray"));
        return data;
    }

    private static List<MeshPart> ReadParts(ref Utf8JsonReader reader, string carName)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var parts = new List<MeshPart>();
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            parts.Add(ReadPart(ref reader, carName));
        }
        return parts;
    }

    /// <summary>
    /// As with ReadKind, the reader is already on the part's first token. All six properties are
    /// required, and a missing shape or colour is reported as an unknown or malformed one.
    /// </summary>
    private static MeshPart ReadPart(ref Utf8JsonReader reader, string carName)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException($"'{carName}' has a part that is not an object");
        }
        string? shapeText = null, colour = null;
        Vector3? position = null, size = null, rotation = null;
        float? taper = null;
        while (NextProperty(ref reader) is { } property)
        {
            switch (property)
            {
                case "shape":
                    shapeText = Text(ref reader);
                    break;
                case "color":
                    colour = Text(ref reader);
                    break;
                case "position":
                    position = Vec(ref reader, "position", carName);
                    break;
                case "size":
                    size = Vec(ref reader, "size", carName);
                    break;
                case "rotation":
                    rotation = Vec(ref reader, "rotation", carName);
                    break;
                case "taper":
                    taper = Single(ref reader);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        var shape = ShapeNamed(shapeText ?? "") ?? throw new FormatException($"'{carName}' has a part of unknown shape '{shapeText}'");
        colour ??= "";
        // Accepts # with six or eight hex digits, as "#FF8000" or "#FF800080", the two forms Hex
        // writes. The length is tested first, so an empty text never reaches colour[0].
        if (colour.Length is not (7 or 9) || colour[0] != '#' || !IsHex(colour.AsSpan(1)))
        {
            throw new FormatException($"'{carName}' has a part of colour '{colour}'");
        }
        return new MeshPart(shape, position ?? throw Missing(carName, "a part's position"), size ?? throw Missing(carName, "a part's size"),
            Color.Hex(colour), rotation ?? throw Missing(carName, "a part's rotation"), taper ?? throw Missing(carName, "a part's taper"));
    }

    // The shapes by the names the file writes; a look-up instead of the generic enum parse.
    private static readonly string[] ShapeNames = Enum.GetNames(typeof(MeshShape));
    /// <summary>
    /// Runs parallel to ShapeNames: GetNames and GetValues both order by the enum's numeric value,
    /// so one index fits both.
    /// </summary>
    private static readonly Array ShapeValues = Enum.GetValues(typeof(MeshShape));

    /// <summary>
    /// The match is exact, case included, and a number as text is not taken for a shape, as an enum
    /// parse would do.
    /// </summary>
    private static MeshShape? ShapeNamed(string text)
    {
        int i = Array.IndexOf(ShapeNames, text);
        return i < 0 ? null : (MeshShape)ShapeValues.GetValue(i)!;
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (char c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static Vector3 Vec(ref Utf8JsonReader reader, string field, string carName)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        Span<float> xyz = stackalloc float[3];
        int count = 0;
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            // The count is tested before the write, so a fourth number throws instead of running
            // past the three slots; too few are caught after the loop.
            if (count == 3 || reader.TokenType != JsonTokenType.Number)
            {
                throw new FormatException($"'{carName}' has a part whose {field} is not three numbers");
            }
            xyz[count++] = reader.GetSingle();
        }
        return count == 3 ? new Vector3(xyz[0], xyz[1], xyz[2]) : throw new FormatException($"'{carName}' has a part whose {field} is not three numbers");
    }

    // A preview's JSON string as it stands in the file, quotes included; null reads as no picture.
    private static CatalogueText Picture(ref Utf8JsonReader reader, ReadOnlyMemory<byte> json)
    {
        Next(ref reader);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return CatalogueText.Empty;
        }
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new FormatException("a preview is not a text");
        }
        // The token starts at its opening quote and BytesConsumed stands just past the closing
        // one. For "QUJD" starting at byte 100 the reader has consumed 106, so the slice is 6
        // bytes from 100. It shares the file's memory, so those bytes must stay unchanged while
        // the previews are in use.
        int start = (int)reader.TokenStartIndex;
        return new CatalogueText(json.Slice(start, (int)reader.BytesConsumed - start));
    }

    private static string? Text(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw new FormatException($"a {reader.TokenType} where a text belongs"),
        };
    }

    private static float Single(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.Number);
        return reader.GetSingle();
    }

    private static FormatException Missing(string carName, string field) => new($"'{carName}' has no {field}");

    // The next property of the object the reader is in, the reader on its value's first token next; null at its end.
    private static string? NextProperty(ref Utf8JsonReader reader)
    {
        // Inside an object only a property name or the end can come here, provided the caller has
        // read or skipped the whole previous value.
        if (Next(ref reader) == JsonTokenType.EndObject)
        {
            return null;
        }
        return reader.GetString();
    }

    /// <summary>
    /// Moves on one token before comparing, so it must not be used for a token the reader already
    /// stands on.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (Next(ref reader) != type)
        {
            throw new FormatException($"a {reader.TokenType} where a {type} belongs");
        }
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new FormatException("the catalogue ends early");

    /// <summary>
    /// The shape is written by its enum name, which ShapeNamed looks up again: renaming a shape
    /// makes catalogues baked earlier unreadable.
    /// </summary>
    private static string Part(MeshPart p) =>
        "{\"shape\": " + Str(p.Shape.ToString())
        + ", \"position\": " + Vec(p.Position)
        + ", \"size\": " + Vec(p.Size)
        + ", \"color\": " + Str(Hex(p.Color))
        + ", \"rotation\": " + Vec(p.RotationDegrees)
        + ", \"taper\": " + Num(p.Taper) + "}";

    /// <summary>
    /// The value must already be JSON text, as Str and Num return it; nothing is quoted or escaped
    /// here.
    /// </summary>
    private static void Field(StringBuilder sb, string name, string value) =>
        sb.Append("      \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static string Str(string s) => JsonSerializer.Serialize(s);

    private static string Vec(Vector3 v) => "[" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + "]";

    // Shortest text that reads back to the same float; minus zero is written as 0.
    private static string Num(float f) => f == 0f ? "0" : f.ToString(CultureInfo.InvariantCulture);

    private static string Hex(Color c)
    {
        // Clamps first, so a channel outside 0 to 1 still gives two digits: 0.5 becomes 127.5,
        // rounds to 128 and is written 80, while 1.2 gives FF.
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        string rgb = $"#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}";
        // Full opacity is left out, giving 7 characters instead of 9, the two lengths ReadPart
        // accepts.
        return c.A >= 1f ? rgb : rgb + B(c.A).ToString("X2", CultureInfo.InvariantCulture);
    }
}
