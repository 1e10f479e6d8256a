using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace FuelStop.Engine;

/// <summary>
/// The desktop preferences store: values live in memory and reach <c>prefs.json</c> in the
/// data folder at most once per <see cref="MinWriteInterval"/> (the host calls
/// <see cref="Tick"/> every frame and <see cref="Flush"/> on quit).
/// A write goes to <c>prefs.json.tmp</c>, is forced to the disk, then replaces
/// <c>prefs.json</c>, whose previous content stays as <c>prefs.json.bak</c>; a crash at any
/// point leaves one complete file. A file that cannot be read is moved aside, never
/// overwritten, and the store starts from the backup or empty.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "prefs.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps Cyrillic and the quotes of the scrambled save readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private double _lastWriteAt = double.NegativeInfinity;
    private double _now;

    public FilePreferences(string folder, double minWriteInterval = 1.0)
    {
        Folder = folder;
        MinWriteInterval = minWriteInterval;
        FilePath = System.IO.Path.Combine(folder, FileName);
        TempPath = FilePath + ".tmp";
        BackupPath = FilePath + ".bak";
        try
        {
            Directory.CreateDirectory(folder);
            RemoveLeftovers();
            Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: the data folder '{folder}' cannot be used ({e.Message}); this run keeps its settings in memory only.");
        }
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    public double MinWriteInterval { get; }

    /// <summary>Where the load came from: "file", "backup" or "fresh".</summary>
    public string LoadedFrom { get; private set; } = "fresh";

    /// <summary>Where an unreadable store was moved, if one was.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>Completed writes since creation.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while a change has not reached the disk.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Called every frame with a steadily rising time in seconds; writes when due.</summary>
    public void Tick(double nowSeconds)
    {
        _now = nowSeconds;
        // A clock that went back (a restarted timer) must not hold writes back until it catches up.
        if (IsDirty && (nowSeconds - _lastWriteAt >= MinWriteInterval || nowSeconds < _lastWriteAt))
        {
            _lastWriteAt = nowSeconds;
            Write();
        }
    }

    /// <summary>Writes pending changes now, whatever the interval (quit, tests).</summary>
    public void Flush()
    {
        if (IsDirty)
        {
            _lastWriteAt = _now;
            Write();
        }
    }

    private void RemoveLeftovers()
    {
        foreach (var leftover in Directory.EnumerateFiles(Folder, FileName + ".tmp*"))
        {
            // Never complete: a finished write has already been renamed onto prefs.json.
            File.Delete(leftover);
            Log.Info($"Preferences: removed the unfinished write '{leftover}'.");
        }
    }

    private void Load()
    {
        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath, out var reason))
            {
                LoadedFrom = "file";
                return;
            }
            DamagedCopyPath = MoveAside();
            if (TryRead(BackupPath, out var backupReason))
            {
                LoadedFrom = "backup";
                Log.Error($"Preferences: '{FilePath}' could not be read ({reason}); it was moved to '{DamagedCopyPath}' and the game starts from the backup '{BackupPath}'.");
            }
            else
            {
                LoadedFrom = "fresh";
                Log.Error($"Preferences: '{FilePath}' could not be read ({reason}); it was moved to '{DamagedCopyPath}' and, with no usable backup ({backupReason}), the game starts fresh.");
            }
            return;
        }
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out var backupReason))
            {
                LoadedFrom = "backup";
                Log.Warning($"Preferences: '{FilePath}' is missing; the game starts from the backup '{BackupPath}'.");
            }
            else
            {
                Log.Error($"Preferences: '{FilePath}' is missing and the backup could not be read ({backupReason}); the game starts fresh and keeps the backup.");
            }
            return;
        }
        LoadedFrom = "fresh";
    }

    /// <summary>Fills the store from a file; leaves it empty and says why when the file is not one object of strings.</summary>
    private bool TryRead(string path, out string reason)
    {
        _values.Clear();
        if (!File.Exists(path))
        {
            reason = "no such file";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected one JSON object, found {document.RootElement.ValueKind}";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    _values.Clear();
                    reason = $"value of '{property.Name}' is {property.Value.ValueKind}, expected a string";
                    return false;
                }
                _values[property.Name] = property.Value.GetString()!;
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            _values.Clear();
            reason = "invalid JSON: " + e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            reason = e.Message;
            return false;
        }
    }

    private string MoveAside()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.damaged-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{FilePath}.damaged-{stamp}-{n}";
        }
        File.Move(FilePath, target);
        return target;
    }

    private void Write()
    {
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
                    {
                        writer.WriteString(key, _values[key]);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }
            IsDirty = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty: the next tick tries again, and the last good file is untouched.
            Log.Once("FilePreferences.Write." + FilePath, LogLevel.Error,
                $"Preferences: could not write '{FilePath}' ({e.Message}); will keep trying.");
        }
    }
}
