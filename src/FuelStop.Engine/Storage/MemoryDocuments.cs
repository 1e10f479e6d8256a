using System.Text;

namespace FuelStop.Engine;

/// <summary>
/// Documents kept in memory (tests, headless runs). A document written as UTF-8 bytes is kept in
/// a buffer of its own that later writes reuse while they fit, so rewriting it makes nothing (a
/// read makes the string); one written as a string is kept as that string.
/// </summary>
public sealed class MemoryDocuments : IDocumentStore
{
    private readonly Dictionary<string, Document> _documents = new(StringComparer.Ordinal);

    /// <summary>Documents set aside, by the name they were moved to.</summary>
    public Dictionary<string, string> SetAsideTexts { get; } = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    /// <summary>The documents' texts as they are now (made on each call).</summary>
    public IReadOnlyDictionary<string, string> Texts
    {
        get
        {
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, document) in _documents)
            {
                texts[name] = document.Text;
            }
            return texts;
        }
    }

    public bool TryRead(string name, out string text, out string? problem)
    {
        problem = null;
        if (_documents.TryGetValue(name, out var stored))
        {
            text = stored.Text;
            return true;
        }
        text = "";
        return false;
    }

    public string? Write(string name, string text)
    {
        Put(name, text);
        Writes++;
        return null;
    }

    public string? WriteUtf8(string name, ReadOnlySpan<byte> utf8)
    {
        Store(name, utf8);
        Writes++;
        return null;
    }

    public void Put(string name, string text) => DocumentOf(name).Written = text;

    public string? SetAside(string name)
    {
        if (!_documents.Remove(name, out var document))
        {
            return null;
        }
        string aside = name + ".damaged";
        SetAsideTexts[aside] = document.Text;
        return aside;
    }

    private Document DocumentOf(string name)
    {
        if (!_documents.TryGetValue(name, out var document))
        {
            document = new Document();
            _documents[name] = document;
        }
        return document;
    }

    private void Store(string name, ReadOnlySpan<byte> utf8)
    {
        var document = DocumentOf(name);
        if (document.Bytes.Length < utf8.Length)
        {
            // Room to grow: a document rewritten often (the statistics) gets longer by little each time.
            document.Bytes = new byte[Math.Max(MinimumRoom, utf8.Length * 2)];
        }
        utf8.CopyTo(document.Bytes);
        document.Length = utf8.Length;
        document.Written = null;
    }

    private const int MinimumRoom = 4096;

    private sealed class Document
    {
        public byte[] Bytes = [];
        public int Length;

        /// <summary>The text when it was written as a string.</summary>
        public string? Written;

        public string Text => Written ?? Encoding.UTF8.GetString(Bytes, 0, Length);
    }
}
