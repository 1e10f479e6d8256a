namespace FuelStop.Engine;

/// <summary>
/// Small text documents of the game's own, each a file of its own beside the preferences (not
/// values inside them), written whole and atomically.
/// </summary>
public interface IDocumentStore
{
    /// <summary>
    /// The document's text. False when there is none (<paramref name="problem"/> null) or when it
    /// cannot be read (<paramref name="problem"/> says why).
    /// </summary>
    bool TryRead(string name, out string text, out string? problem);

    /// <summary>Replaces the document; null when written, else why not (the earlier text is untouched then).</summary>
    string? Write(string name, string text);

    /// <summary>
    /// The same with the text given as UTF-8 bytes, so that a document rewritten every minute
    /// needs no string of its own; the bytes are the caller's again once this returns.
    /// </summary>
    string? WriteUtf8(string name, ReadOnlySpan<byte> utf8) => Write(name, System.Text.Encoding.UTF8.GetString(utf8));

    /// <summary>Moves a document that could not be used out of the way, never deleting it; where it went, or null.</summary>
    string? SetAside(string name);
}
