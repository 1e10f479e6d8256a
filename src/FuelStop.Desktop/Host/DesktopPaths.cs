using FuelStop.Engine;

namespace FuelStop.Desktop.Host;

/// <summary>Where the game keeps the player's files (data) and its log (state) on this machine.</summary>
public static class DesktopPaths
{
    public const string AppFolder = "FuelStop";

    /// <summary>The per-user data folder: $XDG_DATA_HOME/FuelStop or ~/.local/share/FuelStop; the app-data folder on Windows and macOS.</summary>
    public static string DefaultDataDir(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        }
        return Path.Combine(XdgBase(environment("XDG_DATA_HOME"), home, ".local", "share"), AppFolder);
    }

    /// <summary>The log folder: $XDG_STATE_HOME/FuelStop or ~/.local/state/FuelStop; on Windows and macOS the data folder itself.</summary>
    public static string StateDir(string dataDir, bool dataDirGiven, Func<string, string?>? environment = null)
    {
        // A run with its own data folder keeps its log there too, so parallel runs never share a log file.
        if (dataDirGiven || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return dataDir;
        }
        environment ??= Environment.GetEnvironmentVariable;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(XdgBase(environment("XDG_STATE_HOME"), home, ".local", "state"), AppFolder);
    }

    // The XDG rules ignore a relative base directory.
    private static string XdgBase(string? value, string home, string first, string second) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, first, second);

    /// <summary>Creates the folder and proves it can be written; the reason when it cannot.</summary>
    public static string? CheckWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            DataFile.WriteNew(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
