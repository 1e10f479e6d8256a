using System.Globalization;
using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// The save history on the desktop: copies in <c>backups/</c> in the data folder, one small JSON
/// file each (<c>save-000001.json</c>, numbered in the order they were kept), the newest
/// <see cref="Capacity"/> kept. A copy is written to a temporary file, forced to the disk and only
/// then renamed into place, so a crash leaves either the whole copy or none; the store's own files
/// are only ever read. A leftover temporary file is removed when the history is next opened.
/// </summary>
public sealed class BackupFolder : ISaveHistory
{
    public const string FolderName = "backups";
    public const int DefaultCapacity = 10;

    private const string Prefix = "save-";
    private const string Extension = ".json";
    private const string TempExtension = ".tmp";
    private const string DamagedMark = ".damaged-";

    private readonly string? _readOnlyBecause;

    /// <param name="readOnlyBecause">Set for a run that writes nothing in the data folder: copies are listed but none is kept.</param>
    public BackupFolder(string dataDir, int capacity = DefaultCapacity, string? readOnlyBecause = null)
    {
        Folder = Path.Combine(dataDir, FolderName);
        Capacity = capacity;
        _readOnlyBecause = readOnlyBecause;
        if (readOnlyBecause == null)
        {
            RemoveLeftovers();
        }
    }

    public string Folder { get; }

    public int Capacity { get; }

    /// <summary>
    /// The copies, newest first. A copy that cannot be read is set aside (as
    /// <c>save-NNNNNN.json.damaged-STAMP</c>) the first time it is met and from then on only listed,
    /// with no values, so the window shows it as damaged: it is never read again, and never stands in
    /// the way of a new copy.
    /// </summary>
    public IReadOnlyList<SavedCopy> Copies()
    {
        var found = new List<(int Number, SavedCopy Copy)>();
        foreach (var (number, path) in SetAsideCopies().ToList())
        {
            found.Add((number, Damaged(path)));
        }
        // A crash between a copy and the rotation after it may leave one more for a while.
        foreach (var (number, path) in Numbered().OrderByDescending(static f => f.Number).Take(Capacity))
        {
            if (TryRead(path, out var copy, out var problem))
            {
                found.Add((number, copy));
                continue;
            }
            string? aside = _readOnlyBecause == null ? SetAside(path) : null;
            Log.Once("BackupFolder.Read." + path, LogLevel.Warning, $"Save history: the copy '{path}' cannot be read ({problem}); " +
                (aside == null ? "it is listed as damaged." : $"it was moved to '{aside}' and is listed as damaged."));
            found.Add((number, Damaged(aside ?? path)));
        }
        return found.OrderByDescending(static f => f.Number).Take(Capacity).Select(static f => f.Copy).ToList();
    }

    public WriteFailureCause? Keep(IReadOnlyDictionary<string, string> values, DateTime at)
    {
        if (_readOnlyBecause != null)
        {
            return new(WriteFailureKind.Other, FolderName, "this run writes nothing in the data folder: " + _readOnlyBecause);
        }
        string? temp = null;
        try
        {
            // The copies go into the data folder itself, never through a link to somewhere else.
            DataFile.SetAsideLink(Folder);
            Directory.CreateDirectory(Folder);
            Rotate();
            // A copy set aside keeps its number: the next copy never takes it again.
            int number = Numbered().Concat(SetAsideCopies()).Select(static f => f.Number).DefaultIfEmpty(0).Max() + 1;
            string path = Path.Combine(Folder, Prefix + number.ToString("D6", CultureInfo.InvariantCulture) + Extension);
            temp = path + TempExtension;
            using (var stream = DataFile.CreateNew(temp))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteString("keptAt", at.ToString("o", CultureInfo.InvariantCulture));
                    writer.WriteStartObject("values");
                    foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                    {
                        writer.WriteString(key, values[key]);
                    }
                    writer.WriteEndObject();
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            DataFile.MoveInto(temp, path, backup: null);
            temp = null;
            Rotate();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temp != null)
            {
                TryDelete(temp);
            }
            // The player is told the folder's name alone (the window has room for little more); the log has the whole path.
            return WriteFailureCause.Of(e, FolderName);
        }
    }

    /// <summary>Reads one copy; false with the reason when it is not one this history wrote. Never throws, whatever the file holds.</summary>
    public static bool TryRead(string path, out SavedCopy copy, out string problem)
    {
        copy = null!;
        if (!DataFile.TryReadAll(path, out var bytes, out problem))
        {
            return false;
        }
        if (DataFile.InvalidUtf8At(bytes) is int bad)
        {
            problem = $"not valid UTF-8 text (byte {bad})";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("keptAt", out var keptAt) || keptAt.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(keptAt.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
                || !root.TryGetProperty("values", out var valuesElement) || valuesElement.ValueKind != JsonValueKind.Object)
            {
                problem = "expected an object with 'keptAt' and 'values'";
                return false;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in valuesElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"value of '{property.Name}' is {property.Value.ValueKind}, expected a string";
                    return false;
                }
                values[property.Name] = property.Value.GetString()!;
            }
            copy = new SavedCopy(Path.GetFileName(path), at, values);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "invalid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            problem = "undecodable text: " + e.Message;
            return false;
        }
    }

    // Listed by name and date only: what it holds is not read again.
    private static SavedCopy Damaged(string path)
    {
        DateTime at;
        try
        {
            at = File.GetLastWriteTime(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            at = DateTime.MinValue;
        }
        return new SavedCopy(Path.GetFileName(path), at, new Dictionary<string, string>(StringComparer.Ordinal));
    }

    private static string? SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}{DamagedMark}{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{path}{DamagedMark}{stamp}-{n}";
        }
        try
        {
            DataFile.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("BackupFolder.SetAside." + path, LogLevel.Warning, $"Save history: could not move the damaged copy '{path}' aside ({e.Message}).");
            return null;
        }
    }

    private IEnumerable<(int Number, string Path)> SetAsideCopies()
    {
        if (!Directory.Exists(Folder) || DataFile.IsLink(Folder))
        {
            yield break;
        }
        foreach (var path in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension + DamagedMark + "*"))
        {
            string name = Path.GetFileName(path);
            int end = name.IndexOf(Extension + DamagedMark, StringComparison.Ordinal);
            if (end > Prefix.Length && int.TryParse(name[Prefix.Length..end], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                yield return (number, path);
            }
        }
    }

    // Copies beyond the capacity go, oldest first: readable or not, the newest are what matters.
    private void Rotate()
    {
        foreach (var (_, path) in Numbered().OrderByDescending(static f => f.Number).Skip(Capacity))
        {
            TryDelete(path);
        }
    }

    private IEnumerable<(int Number, string Path)> Numbered()
    {
        if (!Directory.Exists(Folder) || DataFile.IsLink(Folder))
        {
            yield break;
        }
        foreach (var path in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
        {
            string name = Path.GetFileName(path);
            string digits = name[Prefix.Length..^Extension.Length];
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                yield return (number, path);
            }
        }
    }

    private void RemoveLeftovers()
    {
        if (!Directory.Exists(Folder) || DataFile.IsLink(Folder))
        {
            return;
        }
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(Folder, "*" + TempExtension))
            {
                // Never complete: a finished copy has already been renamed into place.
                DataFile.Delete(leftover);
                Log.Info($"Save history: removed the unfinished copy '{leftover}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save history: could not tidy '{Folder}' ({e.Message}).");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            DataFile.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("BackupFolder.Delete." + path, LogLevel.Warning, $"Save history: could not remove '{path}' ({e.Message}).");
        }
    }
}
