using System.Text;

namespace FuelStop.Engine;

/// <summary>
/// Documents as files in one folder (the data folder). A write goes to <c>name.tmp</c>, is forced
/// to the disk, then replaces the file, whose previous text stays as <c>name.bak</c>: a crash at
/// any point leaves one complete file. A temporary file left by a killed write is removed before
/// the document is next read. Names are plain file names, never paths. A store made with a reason
/// to write nothing (a developer run that leaves the player's folder alone) reads, and writes,
/// moves and removes nothing.
/// </summary>
public sealed class FolderDocuments : IDocumentStore
{
    private readonly string? _readOnlyBecause;

    public FolderDocuments(string folder, string? readOnlyBecause = null)
    {
        Folder = folder;
        _readOnlyBecause = readOnlyBecause;
    }

    public string Folder { get; }

    public bool IsReadOnly => _readOnlyBecause != null;

    public string PathOf(string name)
    {
        if (name.Length == 0 || name != System.IO.Path.GetFileName(name) || name is "." or "..")
        {
            throw new ArgumentException($"a document name is a plain file name, not '{name}'", nameof(name));
        }
        return System.IO.Path.Combine(Folder, name);
    }

    public bool TryRead(string name, out string text, out string? problem)
    {
        string path = PathOf(name);
        text = "";
        problem = null;
        try
        {
            if (!IsReadOnly && File.Exists(path + ".tmp"))
            {
                // Never complete: a finished write has already been renamed onto its file.
                DataFile.Delete(path + ".tmp");
                Log.Info($"Documents: removed the unfinished write '{path}.tmp'.");
            }
            return DataFile.TryReadText(path, out text, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    public string? Write(string name, string text) => WriteUtf8(name, Encoding.UTF8.GetBytes(text));

    public string? WriteUtf8(string name, ReadOnlySpan<byte> utf8)
    {
        string path = PathOf(name);
        if (IsReadOnly)
        {
            return null; // a developer run that leaves the folder alone: nothing failed
        }
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            DataFile.ReplaceWith(path, utf8, keepBackup: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PreferencesFile.TryDelete(temp);
            return e.Message;
        }
    }

    public string? SetAside(string name)
    {
        string path = PathOf(name);
        return IsReadOnly ? null : DataFile.SetAsideDamaged(path);
    }
}
