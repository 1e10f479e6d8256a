using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace FuelStop.Game;

/// <summary>
/// The save as text to carry elsewhere: a tag, the checksum of the stored record and the record
/// itself in Base64 (the scrambled record holds control characters that a clipboard may not keep).
/// Reading it back runs the save's own checks; white space a mail or chat program put in is ignored.
/// </summary>
public static class SaveTransfer
{
    public const string Tag = "FuelStopSave1:";

    public static string Encode(string scrambled, string checksum) =>
        Tag + checksum + ":" + Convert.ToBase64String(Encoding.UTF8.GetBytes(scrambled));

    /// <summary>The stored record and its checksum in <paramref name="text"/>, checked as a load checks them; else why not.</summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out Save? record, out string scrambled, out string checksum, out string problem)
    {
        record = null;
        scrambled = "";
        checksum = "";
        if (text != null && text.Length > 4 * SaveRules.MaxRecordLength)
        {
            problem = $"the text is {text.Length} characters long, far more than a saved game";
            return false;
        }
        string compact = string.Concat((text ?? "").Where(static c => !char.IsWhiteSpace(c)));
        if (!compact.StartsWith(Tag, StringComparison.Ordinal))
        {
            problem = compact.Length == 0 ? "the text is empty" : $"the text does not begin with '{Tag}'";
            return false;
        }
        int split = compact.LastIndexOf(':');
        checksum = compact[Tag.Length..Math.Max(Tag.Length, split)];
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(compact[(split + 1)..]);
            scrambled = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            problem = "the record is not valid Base64 text";
            return false;
        }
        if (!SaveIntegrity.TryRead(scrambled, checksum, out record, out var invalid))
        {
            problem = "the record " + invalid;
            return false;
        }
        problem = "";
        return true;
    }
}
