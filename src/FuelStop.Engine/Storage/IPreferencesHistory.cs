namespace FuelStop.Engine;

/// <summary>
/// A preferences store that keeps earlier copies of itself on disk and can say how its last load
/// and its last write went. The save driver uses it to fall back to an older record instead of a
/// new game, and the interface to tell the player when progress is not reaching the disk.
/// </summary>
public interface IPreferencesHistory
{
    /// <summary>Why the values in force are not those of the newest file; null when they are (or on a first run).</summary>
    string? LoadNote { get; }

    /// <summary>Why changes are not reaching the disk now, in English for the log; null while the last write went through.</summary>
    string? WriteFailure => WriteFailureCause?.Reason;

    /// <summary>The same failure as a kind and a place, for the player's language; null while the last write went through.</summary>
    WriteFailureCause? WriteFailureCause { get; }

    /// <summary>The earlier copies of the store that could be read, newest first.</summary>
    IReadOnlyList<PreferenceCopy> EarlierCopies();

    /// <summary>
    /// The values in force came from a failed load: keep the last backup under a name of its own,
    /// so the next writes cannot rotate it away, until two good writes have replaced both copies.
    /// </summary>
    void KeepBackupAside();
}
