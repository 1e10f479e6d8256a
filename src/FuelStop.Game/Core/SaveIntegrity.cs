using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace FuelStop.Game;

/// <summary>
/// What makes a stored record trustworthy: the checksum of its scrambled text, kept under a key of
/// its own so the record's text stays as older builds wrote it, and the ranges its members must lie in.
/// </summary>
public static class SaveIntegrity
{
    public const int MaxLevel = SaveRules.MaxLevel;
    public const int MaxDay = SaveRules.MaxDay;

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
        Span<char> text = stackalloc char[ChecksumLength];
        Checksum(bytes[..length], text);
        if (rented != null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
        return new string(text);
    }

    /// <summary>The length of every checksum.</summary>
    public const int ChecksumLength = 7 + 2 * Sha256.HashSizeInBytes;

    /// <summary>The checksum of a scrambled record given as its UTF-8 bytes, written into <paramref name="text"/> (<see cref="ChecksumLength"/> long).</summary>
    public static void Checksum(ReadOnlySpan<byte> scrambledUtf8, Span<char> text)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(scrambledUtf8, hash);
        Scheme.CopyTo(text);
        Convert.TryToHexStringLower(hash, text[Scheme.Length..], out _);
    }

    /// <summary>Decodes a stored text and checks it; the reason, naming the member, when it cannot be loaded.</summary>
    public static bool TryRead(string text, string? checksum, [NotNullWhen(true)] out Save? record, out string problem)
    {
        record = null;
        if (text.Length > SaveRules.MaxRecordLength)
        {
            problem = $"is {text.Length} characters long, more than a record ever is ({SaveRules.MaxRecordLength})";
            return false;
        }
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
        var present = PresentMembers(Saving.Encryption(text, false));
        if (present.Count == 0)
        {
            problem = "holds none of the record's members";
            return false;
        }
        SaveRules.MendAbsent(decoded, present);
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
    /// The members a record's JSON names (none when it is not an object). An older build may have
    /// written fewer members, but never none: an empty object is what is left of a record, not a record.
    /// </summary>
    public static IReadOnlySet<string> PresentMembers(string json)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return present;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                if (MemberNames.Contains(name))
                {
                    present.Add(name);
                }
                reader.Read();
                reader.Skip();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            present.Clear();
        }
        return present;
    }

    /// <summary>What is wrong with a record, naming the member; null when it may be loaded or written (<see cref="SaveRules"/>).</summary>
    public static string? Problem(Save record) => SaveRules.Problem(record);
}
