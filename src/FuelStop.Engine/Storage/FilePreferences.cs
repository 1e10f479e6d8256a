namespace FuelStop.Engine;

/// <summary>
/// The desktop preferences store: values live in memory and reach <c>prefs.json</c> in the
/// data folder at most once per <see cref="MinWriteInterval"/> (the host calls
/// <see cref="Tick"/> every frame and <see cref="Flush"/> on quit).
/// A write goes to <c>prefs.json.tmp</c>, is forced to the disk, then replaces
/// <c>prefs.json</c>, whose previous content stays as <c>prefs.json.bak</c>; a crash at any
/// point leaves one complete file. A file that cannot be read is moved aside, never
/// overwritten, and the store starts from the backup or empty.
/// After a load that fell back, the backup is also copied to <c>prefs.json.kept</c>, which stays
/// (and is offered as the oldest copy) until two good writes have replaced both files.
/// </summary>
public sealed class FilePreferences : IPreferences, IPreferencesHistory
{
    public const string FileName = "prefs.json";

    // Two writes replace prefs.json and then its backup: only then do both hold this run's state.
    private const int WritesBeforeReleasingKept = 2;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly OwnedTexts _owned = new();
    private readonly PreferencesFile.Text _text = new();
    private readonly string? _readOnlyBecause;
    private double _lastWriteAt = double.NegativeInfinity;
    private double _now;
    private int _writesBeforeReleasingKept;

    public FilePreferences(string folder, double minWriteInterval = 1.0)
        : this(folder, minWriteInterval, readOnlyBecause: null)
    {
    }

    private FilePreferences(string folder, double minWriteInterval, string? readOnlyBecause)
    {
        Folder = folder;
        MinWriteInterval = minWriteInterval;
        FilePath = System.IO.Path.Combine(folder, FileName);
        TempPath = FilePath + ".tmp";
        BackupPath = FilePath + ".bak";
        KeptPath = FilePath + ".kept";
        _readOnlyBecause = readOnlyBecause;
        try
        {
            if (IsReadOnly)
            {
                Log.Warning($"Preferences: this run reads '{FilePath}' but writes nothing there: {readOnlyBecause}.");
            }
            else
            {
                Directory.CreateDirectory(folder);
                RemoveLeftovers();
            }
            Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailureCause = new(WriteFailureKind.FolderUnusable, folder, e.Message);
            Log.Error($"Preferences: the data folder '{folder}' cannot be used ({e.Message}); this run keeps its settings in memory only.");
        }
    }

    /// <summary>
    /// A store that reads the folder's files but never writes, moves or removes anything there
    /// (developer runs that force values into the game); <paramref name="because"/> says why.
    /// </summary>
    public static FilePreferences ReadOnly(string folder, string because) => new(folder, 1.0, because);

    public string Folder { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    /// <summary>Where the backup is kept aside after a failed load.</summary>
    public string KeptPath { get; }

    public double MinWriteInterval { get; }

    public bool IsReadOnly => _readOnlyBecause != null;

    /// <summary>Where the load came from: "file", "backup", "kept" or "fresh".</summary>
    public string LoadedFrom { get; private set; } = "fresh";

    /// <summary>Where an unreadable store was moved, if one was.</summary>
    public string? DamagedCopyPath { get; private set; }

    public string? LoadNote { get; private set; }

    /// <summary>Why this store writes nothing (a read-only developer run), or null. Not a failure: nothing is shown to the player.</summary>
    public string? ReadOnlyBecause => _readOnlyBecause;

    public string? WriteFailure => WriteFailureCause?.Reason;

    public WriteFailureCause? WriteFailureCause { get; private set; }

    /// <summary>Completed writes since creation.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while a change has not reached the disk.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        _owned.Release(key, value);
        return value;
    }

    public ReadOnlySpan<char> GetText(string key, string defaultValue = "") =>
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

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        _values.TryGetValue(key, out var old);
        if (old != null && value.SequenceEqual(old))
        {
            return;
        }
        _values[key] = _owned.Take(key, value);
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

    public IReadOnlyList<PreferenceCopy> EarlierCopies()
    {
        var copies = new List<PreferenceCopy>(2);
        // A store that already started from an earlier copy has only what is older still to offer.
        if (LoadedFrom is "file" or "fresh")
        {
            AddCopy(copies, BackupPath);
        }
        if (LoadedFrom != "kept")
        {
            AddCopy(copies, KeptPath);
        }
        return copies;
    }

    public void KeepBackupAside()
    {
        if (KeepAside() is { } note)
        {
            Log.Warning("Preferences: " + note);
        }
    }

    /// <summary>Keeps the backup aside; what was done, for the log, or null when nothing needed doing.</summary>
    private string? KeepAside()
    {
        if (IsReadOnly)
        {
            return null;
        }
        _writesBeforeReleasingKept = WritesBeforeReleasingKept;
        if (File.Exists(KeptPath) || !File.Exists(BackupPath))
        {
            // A copy kept by an earlier start is older still and stays; with no backup there is nothing to keep.
            return null;
        }
        string partial = KeptPath + ".tmp";
        try
        {
            if (!DataFile.TryReadAll(BackupPath, out var bytes, out var problem))
            {
                throw new IOException(problem);
            }
            PreferencesFile.WriteBytes(partial, bytes);
            DataFile.Move(partial, KeptPath);
            return $"the backup '{BackupPath}' is kept as '{KeptPath}' until two good saves have been written.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PreferencesFile.TryDelete(partial);
            Log.Error($"Preferences: could not keep the backup '{BackupPath}' aside ({e.Message}).");
            return null;
        }
    }

    private void RemoveLeftovers()
    {
        foreach (var leftover in Directory.EnumerateFiles(Folder, FileName + ".*tmp*"))
        {
            // Never complete: a finished write has already been renamed onto its file.
            DataFile.Delete(leftover);
            Log.Info($"Preferences: removed the unfinished write '{leftover}'.");
        }
    }

    private void Load()
    {
        ReadNewest();
        if (File.Exists(KeptPath) && _writesBeforeReleasingKept == 0)
        {
            // Kept by an earlier run that wrote once since. If this file is good (the save driver
            // says otherwise through KeepBackupAside), the next write makes its backup good as well.
            _writesBeforeReleasingKept = LoadedFrom == "file" ? 1 : WritesBeforeReleasingKept;
        }
    }

    private void ReadNewest()
    {
        if (DataFile.IsLink(FilePath) || File.Exists(FilePath))
        {
            if (PreferencesFile.TryRead(FilePath, _values, out var reason))
            {
                LoadedFrom = "file";
                TakeMissingKeys(FilePath, BackupPath, KeptPath);
                return;
            }
            DamagedCopyPath = IsReadOnly ? null : MoveAside(FilePath);
            string where = DamagedCopyPath == null ? "it was left in place" : $"it was moved to '{DamagedCopyPath}'";
            StartFromEarlierCopy($"'{FilePath}' could not be read ({reason}); {where}", LogLevel.Error);
            return;
        }
        if (Directory.Exists(FilePath))
        {
            LoadNote = $"'{FilePath}' is a folder, not a file.";
            Log.Error("Preferences: " + LoadNote);
        }
        if (File.Exists(BackupPath) || File.Exists(KeptPath))
        {
            StartFromEarlierCopy($"'{FilePath}' is missing", LogLevel.Warning);
            return;
        }
        LoadedFrom = "fresh";
    }

    /// <summary>The newest file could not be used: the backup, else the copy kept aside, else a fresh store.</summary>
    private void StartFromEarlierCopy(string what, LogLevel level)
    {
        if (!File.Exists(BackupPath) && !DataFile.IsLink(BackupPath))
        {
            // Nothing to try there.
        }
        else if (PreferencesFile.TryRead(BackupPath, _values, out var backupReason))
        {
            StartFromBackup($"{what}; the game starts from the backup '{BackupPath}'.", level);
            TakeMissingKeys(BackupPath, KeptPath);
            return;
        }
        else
        {
            // Set aside like the newest file: the writes to come would otherwise rotate it away unseen.
            string? aside = IsReadOnly ? null : MoveAside(BackupPath);
            what += $"; the backup could not be read either ({backupReason}" + (aside == null ? ")" : $", moved to '{aside}')");
            level = LogLevel.Error;
        }
        string keptReason = "no such file";
        if (File.Exists(KeptPath) && PreferencesFile.TryRead(KeptPath, _values, out keptReason))
        {
            LoadedFrom = "kept";
            // Written at the first chance, so the folder holds its newest file again.
            IsDirty = !IsReadOnly;
            LoadNote = $"{what}; the game starts from the copy kept aside '{KeptPath}'.";
            // Kept until two good writes hold this state in both files.
            KeepAside();
            Log.Write(level, "Preferences: " + LoadNote);
            return;
        }
        string kept = File.Exists(KeptPath) ? $"; the copy kept aside '{KeptPath}' could not be read ({keptReason}) and stays" : "";
        LoadedFrom = "fresh";
        LoadNote = $"{what}{kept}; with no usable copy the game starts fresh.";
        Log.Error("Preferences: " + LoadNote);
    }

    /// <summary>
    /// The store never removes a key, so a key that an earlier copy holds and the loaded one lacks
    /// was lost to damage (a name with a changed letter, say): it is taken from the newest copy that
    /// has it, and the log names it.
    /// </summary>
    private void TakeMissingKeys(string loaded, params string[] earlier)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in earlier)
        {
            if (!File.Exists(path) && !DataFile.IsLink(path))
            {
                continue;
            }
            if (!PreferencesFile.TryRead(path, copy, out var reason))
            {
                // Set aside like a damaged newest file, rather than rotated away unseen by the next writes.
                string? aside = IsReadOnly ? null : MoveAside(path);
                Log.Warning($"Preferences: the earlier copy '{path}' cannot be read ({reason})" + (aside == null ? "." : $"; it was moved to '{aside}'."));
                continue;
            }
            foreach (var (key, value) in copy)
            {
                if (_values.TryAdd(key, value))
                {
                    IsDirty = true;
                    Log.Warning($"Preferences: the key '{key}' is missing from '{loaded}'; its value was taken from '{path}'.");
                }
            }
        }
    }

    private void StartFromBackup(string note, LogLevel level)
    {
        LoadedFrom = "backup";
        IsDirty = !IsReadOnly;
        LoadNote = note;
        // The next writes rotate the backup away; the state it holds must outlive them.
        string? kept = KeepAside();
        Log.Write(level, "Preferences: " + note + (kept == null ? "" : " Meanwhile " + kept));
    }

    private static void AddCopy(List<PreferenceCopy> copies, string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            if (PreferencesFile.TryRead(path, values, out var reason))
            {
                copies.Add(new PreferenceCopy(path, values));
            }
            else
            {
                Log.Warning($"Preferences: the earlier copy '{path}' cannot be read either ({reason}).");
            }
        }
    }

    // A link is renamed as a link: what it points at is never touched.
    private static string? MoveAside(string path) => DataFile.SetAsideDamaged(path);

    private void Write()
    {
        if (IsReadOnly)
        {
            return;
        }
        if (DataFile.WriteRefusal(FilePath) is { } refused)
        {
            // Stays dirty and refused: the reason is the hold's to log.
            WriteFailureCause = new(WriteFailureKind.FolderTaken, Folder, refused);
            return;
        }
        try
        {
            _text.Write(TempPath, _values);
            DataFile.MoveInto(TempPath, FilePath, BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty: the next tick tries again, and the last good file is untouched.
            PreferencesFile.TryDelete(TempPath);
            WriteFailureCause = DescribeWriteFailure(e);
            Log.Once("FilePreferences.Write." + FilePath, LogLevel.Warning,
                $"Preferences: could not write '{FilePath}' ({e.Message}); will keep trying.");
            return;
        }
        IsDirty = false;
        WriteCount++;
        if (WriteFailureCause != null)
        {
            WriteFailureCause = null;
            Log.Info($"Preferences: '{FilePath}' is written again.");
        }
        if (_writesBeforeReleasingKept > 0 && --_writesBeforeReleasingKept == 0)
        {
            PreferencesFile.TryDelete(KeptPath);
            Log.Info($"Preferences: two good saves written; the backup kept aside as '{KeptPath}' is no longer needed.");
        }
    }

    /// <summary>The reason a player can act on, where the system's message would only name a file.</summary>
    internal WriteFailureCause DescribeWriteFailure(Exception e)
    {
        foreach (var path in FilesIn(Folder))
        {
            if (Directory.Exists(path))
            {
                // The player is told the name alone (the banner has room for little more); the log has the whole path.
                return new(WriteFailureKind.FolderInTheWay, System.IO.Path.GetFileName(path), $"'{path}' is a folder, not a file");
            }
        }
        if (e is UnauthorizedAccessException)
        {
            return new(WriteFailureKind.NoPermission, Folder, $"no permission to write in '{Folder}'");
        }
        if (PreferencesFile.IsDiskFull(e))
        {
            return new(WriteFailureKind.DiskFull, Folder, $"the disk of '{Folder}' is full");
        }
        return new(WriteFailureKind.Other, Folder, e.Message);
    }

    /// <summary>The files a store in this folder writes: a folder in the place of any of them stops every write.</summary>
    public static IEnumerable<string> FilesIn(string folder)
    {
        string file = System.IO.Path.Combine(folder, FileName);
        return [file, file + ".tmp", file + ".bak", file + ".kept"];
    }
}
