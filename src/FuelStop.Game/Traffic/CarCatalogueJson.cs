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
            utf8 = utf8[3..];
        }
        try
        {
            return ReadDocument(utf8);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("a field is missing or of the wrong type: " + e.Message, e);
        }
    }

    private static CarsDataBase ReadDocument(ReadOnlyMemory<byte> json)
    {
        using var doc = JsonDocument.Parse(json);
        var db = new CarsDataBase();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kind in doc.RootElement.GetProperty("carDatas").EnumerateArray())
        {
            string name = kind.GetProperty("templateName").GetString() ?? "";
            if (!name.StartsWith(CarModels.TemplatePrefix, StringComparison.Ordinal) || !names.Add(name))
            {
                throw new FormatException($"bad or repeated template name '{name}'");
            }
            int fuel = kind.GetProperty("fuelType").GetInt32();
            if (fuel < 0 || fuel > (int)FuelType.Бонус)
            {
                throw new FormatException($"'{name}' has fuel kind {fuel}");
            }
            var parts = new List<MeshPart>();
            foreach (var part in kind.GetProperty("parts").EnumerateArray())
            {
                parts.Add(ReadPart(part, name));
            }
            if (parts.Count == 0)
            {
                throw new FormatException($"'{name}' has no model parts");
            }
            db.carDatas.Add(new CarDataManager
            {
                carTemplate = CarTemplates.Create(name, parts),
                fuelType = (FuelType)fuel,
                carSizeZ = kind.GetProperty("carSizeZ").GetSingle(),
                carSizeX = kind.GetProperty("carSizeX").GetSingle(),
                carDiagonal = kind.GetProperty("carDiagonal").GetSingle(),
                spritePreview = kind.GetProperty("spritePreview").GetString() ?? "",
                spritePreviewWithAlpha = kind.GetProperty("spritePreviewWithAlpha").GetString() ?? "",
                spritePreviewWithAlphaGray = kind.GetProperty("spritePreviewWithAlphaGray").GetString() ?? "",
            });
        }
        return db;
    }

    private static MeshPart ReadPart(JsonElement part, string carName)
    {
        string shapeText = part.GetProperty("shape").GetString() ?? "";
        if (!Enum.TryParse<MeshShape>(shapeText, ignoreCase: false, out var shape) || !Enum.IsDefined(shape))
        {
            throw new FormatException($"'{carName}' has a part of unknown shape '{shapeText}'");
        }
        string colour = part.GetProperty("color").GetString() ?? "";
        if (colour.Length is not (7 or 9) || colour[0] != '#' || !colour.Skip(1).All(Uri.IsHexDigit))
        {
            throw new FormatException($"'{carName}' has a part of colour '{colour}'");
        }
        return new MeshPart(shape, Vec(part, "position", carName), Vec(part, "size", carName), Color.Hex(colour),
            Vec(part, "rotation", carName), part.GetProperty("taper").GetSingle());
    }

    private static Vector3 Vec(JsonElement part, string field, string carName)
    {
        var a = part.GetProperty(field);
        if (a.GetArrayLength() != 3)
        {
            throw new FormatException($"'{carName}' has a part whose {field} is not three numbers");
        }
        return new Vector3(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());
    }

    private static string Part(MeshPart p) =>
        "{\"shape\": " + Str(p.Shape.ToString())
        + ", \"position\": " + Vec(p.Position)
        + ", \"size\": " + Vec(p.Size)
        + ", \"color\": " + Str(Hex(p.Color))
        + ", \"rotation\": " + Vec(p.RotationDegrees)
        + ", \"taper\": " + Num(p.Taper) + "}";

    private static void Field(StringBuilder sb, string name, string value) =>
        sb.Append("      \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static string Str(string s) => JsonSerializer.Serialize(s);

    private static string Vec(Vector3 v) => "[" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + "]";

    // Shortest text that reads back to the same float; minus zero is written as 0.
    private static string Num(float f) => f == 0f ? "0" : f.ToString(CultureInfo.InvariantCulture);

    private static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        string rgb = $"#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}";
        return c.A >= 1f ? rgb : rgb + B(c.A).ToString("X2", CultureInfo.InvariantCulture);
    }
}
