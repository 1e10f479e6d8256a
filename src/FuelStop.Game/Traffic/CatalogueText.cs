using System.Text.Json;

namespace FuelStop.Game;

/// <summary>
/// A text of the catalogue file left as it stands there, a JSON string with its quotes: made into
/// a string only when it is read. The previews are most of the file, and a run with no window
/// never reads them.
/// </summary>
public sealed class CatalogueText
{
    public static readonly CatalogueText Empty = new("\"\""u8.ToArray());

    private readonly ReadOnlyMemory<byte> _json;

    public CatalogueText(ReadOnlyMemory<byte> json) => _json = json;

    /// <summary>True when the text is "" (an escape never stands for nothing, so the quotes alone say so).</summary>
    public bool IsEmpty => _json.Length <= 2;

    /// <summary>The same text in bytes of its own, no longer holding on to the whole file's.</summary>
    public CatalogueText Apart() => new(_json.ToArray());

    public override string ToString()
    {
        var reader = new Utf8JsonReader(_json.Span);
        reader.Read();
        return reader.GetString() ?? "";
    }
}
