using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// Memory preferences with earlier copies and a write status, as the desktop store has them:
/// tests set <see cref="Copies"/>, <see cref="LoadNote"/> and <see cref="WriteFailureCause"/> (or just its English <see cref="WriteFailure"/>), and read <see cref="KeptAside"/>.
/// </summary>
public sealed class HistoryPreferences : IPreferences, IPreferencesHistory
{
    public MemoryPreferences Inner { get; } = new();

    public List<PreferenceCopy> Copies { get; } = [];

    public string? LoadNote { get; set; }

    /// <summary>A failure set by its English reason alone is one of the system's own (<see cref="WriteFailureKind.Other"/>).</summary>
    public string? WriteFailure
    {
        get => WriteFailureCause?.Reason;
        set => WriteFailureCause = value == null ? null : new(WriteFailureKind.Other, "", value);
    }

    public WriteFailureCause? WriteFailureCause { get; set; }

    /// <summary>How often the save driver asked to keep the backup aside.</summary>
    public int KeptAside { get; private set; }

    public bool HasKey(string key) => Inner.HasKey(key);

    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => Inner.SetString(key, value);

    public void DeleteKey(string key) => Inner.DeleteKey(key);

    public void Flush() { }

    public IReadOnlyList<PreferenceCopy> EarlierCopies() => Copies;

    public void KeepBackupAside() => KeptAside++;

    /// <summary>An earlier copy holding this record under "Save", with its checksum.</summary>
    public void AddCopy(string name, string json, bool withChecksum = true)
    {
        string text = Saving.Encryption(json, true);
        var values = new Dictionary<string, string>(StringComparer.Ordinal) { [Saving.SaveKey] = text };
        if (withChecksum)
        {
            values[Saving.ChecksumKey] = SaveIntegrity.Checksum(text);
        }
        Copies.Add(new PreferenceCopy(name, values));
    }
}
