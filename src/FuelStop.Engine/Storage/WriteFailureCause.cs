namespace FuelStop.Engine;

/// <summary>What stops a store's writes, as far as a player can be told it in their own language.</summary>
public enum WriteFailureKind
{
    /// <summary>The system's own reason, which only the log gives; the player hears that the place could not be written.</summary>
    Other,

    /// <summary>The data folder could not even be made or read at the start.</summary>
    FolderUnusable,

    /// <summary>A folder stands where one of the store's files belongs.</summary>
    FolderInTheWay,

    NoPermission,

    DiskFull,

    /// <summary>Writes in the folder are held back: another copy of the game may have taken it.</summary>
    FolderTaken,
}

/// <summary>
/// Why a store's writes fail: the kind and the place it names (the data folder, or for
/// <see cref="WriteFailureKind.FolderInTheWay"/> the name of the file the folder stands for), from
/// which each language words the reason, and <see cref="Reason"/> in English for the log and the terminal.
/// </summary>
public sealed record WriteFailureCause(WriteFailureKind Kind, string Place, string Reason)
{
    /// <summary>A failed write in the folder named <paramref name="place"/> as the player is told it; the system's message, with the whole path, stays the log's.</summary>
    public static WriteFailureCause Of(Exception e, string place) => new(
        e is UnauthorizedAccessException ? WriteFailureKind.NoPermission
            : PreferencesFile.IsDiskFull(e) ? WriteFailureKind.DiskFull
            : WriteFailureKind.Other,
        place, e.Message);
}
