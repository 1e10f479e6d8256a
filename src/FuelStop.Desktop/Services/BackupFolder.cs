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

    public IReadOnlyList<SavedCopy> Copies()
    {
        var copies = new List<SavedCopy>();
        // A crash between a copy and the rotation after it may leave one more for a while.
        foreach (var (_, path) in Numbered().OrderByDescending(static f => f.Number).Take(Capacity))
        {
            if (TryRead(path, out var copy, out var problem))
            {
                copies.Add(copy);
            }
            else
            {
                Log.Once("BackupFolder.Read." + path, LogLevel.Warning, $"Save history: the copy '{path}' cannot be read ({problem}); it is left out.");
            }
        }
        return copies;
    }

    public string? Keep(IReadOnlyDictionary<string, string> values, DateTime at)
    {
        if (_readOnlyBecause != null)
        {
            return "this run writes nothing in the data folder: " + _readOnlyBecause;
        }
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Folder);
            Rotate();
            int number = Numbered().Select(static f => f.Number).DefaultIfEmpty(0).Max() + 1;
            string path = Path.Combine(Folder, Prefix + number.ToString("D6", CultureInfo.InvariantCulture) + Extension);
            temp = path + TempExtension;
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
            File.Move(temp, path);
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
            return e.Message;
        }
    }

    /// <summary>Reads one copy; false with the reason when it is not one this history wrote.</summary>
    public static bool TryRead(string path, out SavedCopy copy, out string problem)
    {
        copy = null!;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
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
        if (!Directory.Exists(Folder))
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
        if (!Directory.Exists(Folder))
        {
            return;
        }
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(Folder, "*" + TempExtension))
            {
                // Never complete: a finished copy has already been renamed into place.
                File.Delete(leftover);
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
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("BackupFolder.Delete." + path, LogLevel.Warning, $"Save history: could not remove '{path}' ({e.Message}).");
        }
    }
}
