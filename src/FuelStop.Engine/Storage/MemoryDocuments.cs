/*
 * Keeps each document as a dictionary entry under its exact, case-sensitive name; no operation
 * reports a problem, so a false read means only that the name is absent.
 */
namespace FuelStop.Engine;

/// <summary>Documents kept in memory (tests, headless runs).</summary>
public sealed class MemoryDocuments : IDocumentStore
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>Documents set aside, by the name they were moved to.</summary>
    public Dictionary<string, string> SetAsideTexts { get; } = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    /// <summary>
    /// The live dictionary, not a snapshot: later writes and removals show through it.
    /// </summary>
    public IReadOnlyDictionary<string, string> Texts => _texts;

    public bool TryRead(string name, out string text, out string? problem)
    {
        problem = null;
        if (_texts.TryGetValue(name, out var stored))
        {
            text = stored;
            return true;
        }
        text = "";
        return false;
    }

    public string? Write(string name, string text)
    {
        _texts[name] = text;
        Writes++;
        return null;
    }

    /// <summary>
    /// Seeds a text without raising Writes, which counts Write calls alone.
    /// </summary>
    public void Put(string name, string text) => _texts[name] = text;

    public string? SetAside(string name)
    {
        if (!_texts.Remove(name, out var text))
        {
            return null;
        }
        // With no time stamp in the name, setting "a" aside twice leaves one "a.damaged" holding
        // the later text.
        string aside = name + ".damaged";
        SetAsideTexts[aside] = text;
        return aside;
    }
}
