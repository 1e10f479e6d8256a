using FuelStop.Desktop.Cli;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The preferences store of a run, and at its end whether the run's progress reached the disk.
/// A run that forces developer values into the game keeps them out of the player's own save:
/// it only reads the data folder unless that folder was named with --data-dir.
/// </summary>
public static class SaveStore
{
    public const string ForcedReason = "--levels forces the pump levels and no --data-dir was given";
    public const string DevSetReason = "--dev-set forces game values and no --data-dir was given";
    public const string BothReason = "--levels and --dev-set force game values and no --data-dir was given";

    public static FilePreferences Open(LaunchOptions options, string dataDir)
    {
        if (ForcesValues(options) && options.DataDir == null)
        {
            return FilePreferences.ReadOnly(dataDir, ForcedBecause(options));
        }
        // Its writes, like every write in the folder, stop once the folder's lock is lost (DataFolderLock).
        return new FilePreferences(dataDir);
    }

    public static bool ForcesValues(LaunchOptions options) => options.Levels != null || options.DevSet != null;

    private static string ForcedBecause(LaunchOptions options) =>
        options.DevSet == null ? ForcedReason : options.Levels == null ? DevSetReason : BothReason;

    /// <summary>Why the progress of this run is not in the save after its final write, or null when it is.</summary>
    public static string? NotSaved(FilePreferences preferences, GameHost host)
    {
        if (preferences.ReadOnlyBecause is { } readOnly)
        {
            return readOnly;
        }
        if (FindSaving(host)?.Refusal is { } refusal)
        {
            return "the game holds an impossible value (" + refusal + ")";
        }
        if (preferences.WriteFailure is { } failure)
        {
            return failure;
        }
        return preferences.IsDirty ? "the last changes did not reach the disk" : null;
    }

    /// <summary>True when the run meant to save and its final write did not keep its progress.</summary>
    public static bool Failed(FilePreferences preferences, GameHost host) => !preferences.IsReadOnly && NotSaved(preferences, host) != null;

    /// <summary>
    /// The exit code of a finished run: 0 when its progress is saved or was never meant to be,
    /// else <see cref="Launcher.Failure"/> with one error line (an impossible value was logged when it was refused).
    /// </summary>
    public static int Outcome(FilePreferences preferences, GameHost host)
    {
        if (preferences.IsReadOnly || NotSaved(preferences, host) is not { } reason)
        {
            return 0;
        }
        if (FindSaving(host)?.Refusal == null)
        {
            Log.Error($"The game could not be saved: {reason}; " +
                (File.Exists(preferences.FilePath) ? $"the last good save in '{preferences.FilePath}' stays." : "nothing of this run was kept."));
        }
        return Launcher.Failure;
    }

    private static Saving? FindSaving(GameHost host) =>
        host.World.Find("Systems/MainManager")?.GetComponent<MainManager>()?.Saving;
}
