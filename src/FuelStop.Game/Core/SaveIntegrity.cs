using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace FuelStop.Game;

/// <summary>
/// What makes a stored record trustworthy: the checksum of its scrambled text, kept under a key of
/// its own so the record's text stays as older builds wrote it, and the ranges its members must lie in.
/// </summary>
public static class SaveIntegrity
{
    public const int MaxLevel = 1000;
    public const int MaxDay = 31;

    private const string Scheme = "sha256:";
    private const int StackBytes = 4096;

    private static readonly HashSet<string> MemberNames =
        new(SaveJsonContext.Default.Save.Properties.Select(p => p.Name), StringComparer.Ordinal);

    /// <summary>The checksum stored beside a scrambled record (made on the stack: the game saves every few seconds).</summary>
    public static string Checksum(string scrambled)
    {
        int most = Encoding.UTF8.GetMaxByteCount(scrambled.Length);
        byte[]? rented = most > StackBytes ? ArrayPool<byte>.Shared.Rent(most) : null;
        Span<byte> bytes = rented ?? stackalloc byte[StackBytes];
        int length = Encoding.UTF8.GetBytes(scrambled, bytes);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes[..length], hash);
        if (rented != null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
        Span<char> text = stackalloc char[Scheme.Length + 2 * SHA256.HashSizeInBytes];
        Scheme.CopyTo(text);
        Convert.TryToHexStringLower(hash, text[Scheme.Length..], out _);
        return new string(text);
    }

    /// <summary>Decodes a stored text and checks it; the reason, naming the member, when it cannot be loaded.</summary>
    public static bool TryRead(string text, string? checksum, [NotNullWhen(true)] out Save? record, out string problem)
    {
        record = null;
        if (checksum != null && !string.Equals(checksum, Checksum(text), StringComparison.Ordinal))
        {
            problem = "does not match its checksum";
            return false;
        }
        var decoded = Saving.Decode(text);
        if (decoded == null)
        {
            problem = "does not decode into a record";
            return false;
        }
        if (!NamesAnyMember(Saving.Encryption(text, false)))
        {
            problem = "holds none of the record's members";
            return false;
        }
        if (Problem(decoded) is { } invalid)
        {
            problem = "holds an impossible value: " + invalid;
            return false;
        }
        record = decoded;
        problem = "";
        return true;
    }

    /// <summary>
    /// Whether a record's JSON names at least one member. An older build may have written fewer
    /// members, but never none: an empty object is what is left of a record, not a record.
    /// </summary>
    public static bool NamesAnyMember(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (MemberNames.Contains(reader.GetString()!))
                {
                    return true;
                }
                reader.Read();
                reader.Skip();
            }
        }
        catch (JsonException)
        {
            return false;
        }
        return false;
    }

    /// <summary>What is wrong with a record, naming the member; null when it may be loaded or written.</summary>
    public static string? Problem(Save record)
    {
        return Amount(nameof(Save.coins), record.coins)
            ?? Amount(nameof(Save.summaryEarned), record.summaryEarned)
            ?? (record.barrels < 0 ? $"barrels is {record.barrels}, expected 0 or more" : null)
            ?? Level(nameof(Save.gasolineLevel), record.gasolineLevel)
            ?? Level(nameof(Save.dieselLevel), record.dieselLevel)
            ?? Level(nameof(Save.lpgLevel), record.lpgLevel)
            ?? Level(nameof(Save.electricityLevel), record.electricityLevel)
            ?? Level(nameof(Save.managerLevel), record.managerLevel)
            ?? Level(nameof(Save.gasStationLevel), record.gasStationLevel)
            ?? Level(nameof(Save.repairShopLevel), record.repairShopLevel)
            ?? Level(nameof(Save.carWashLevel), record.carWashLevel)
            ?? (record.day is < 0 or > MaxDay ? $"day is {record.day}, expected 0 to {MaxDay}" : null)
            ?? Count(nameof(Save.stationsOpened), record.stationsOpened, Reputation.MaxStations)
            ?? Count(nameof(Save.reputation), record.reputation, Reputation.MaxPoints)
            ?? Amount(nameof(Save.stationEarned), record.stationEarned);
    }

    private static string? Amount(string member, float value) =>
        float.IsFinite(value) && value >= 0 ? null : $"{member} is {Show(value)}, expected a finite amount of 0 or more";

    private static string? Level(string member, int value) =>
        value is >= 0 and <= MaxLevel ? null : $"{member} is {value}, expected 0 to {MaxLevel}";

    private static string? Count(string member, int value, int most) =>
        value >= 0 && value <= most ? null : $"{member} is {value}, expected 0 to {most}";

    private static string Show(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
