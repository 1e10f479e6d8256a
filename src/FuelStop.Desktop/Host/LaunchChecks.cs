using FuelStop.Desktop.Cli;

namespace FuelStop.Desktop.Host;

/// <summary>
/// What is checked on the machine before a game starts, so that an outside failure is one clear
/// line at once instead of a run whose progress or picture is lost at the end.
/// </summary>
public static class LaunchChecks
{
    /// <summary>
    /// Takes the data folder for this run: made if missing, locked against a second copy, able to
    /// hold a save, and the screenshot path writable. Null (with one error line written and the exit
    /// code set) when the game must not start; a refused second copy writes nothing at all.
    /// </summary>
    public static DataFolderLock? TakeDataFolder(LaunchOptions options, string dataDir, TextWriter error, out int exitCode)
    {
        exitCode = CommandLine.UsageError;
        string? problem;
        DataFolderLock? held = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            held = DataFolderLock.TryTake(dataDir, out bool elsewhere, out string reason);
            if (held == null && elsewhere)
            {
                SecondStart.Tell(options, dataDir, reason, error);
                exitCode = DataFolderLock.AlreadyRunning;
                return null;
            }
            problem = held == null ? reason : DataFolderProblem(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        if (problem != null)
        {
            held?.Dispose();
            error.WriteLine($"fuelstop: the data folder '{dataDir}' cannot be used ({problem}); choose another with --data-dir DIR");
            return null;
        }
        if (options.Screenshot != null && ScreenshotProblem(options.Screenshot) is { } shot)
        {
            held!.Dispose();
            error.WriteLine($"fuelstop: the screenshot '{options.Screenshot}' cannot be written ({shot}); choose another path with --screenshot FILE");
            return null;
        }
        exitCode = 0;
        return held;
    }

    /// <summary>Why the data folder cannot hold a save; null when it can. Call with the folder's lock held.</summary>
    public static string? DataFolderProblem(string folder)
    {
        foreach (var path in Engine.FilePreferences.FilesIn(folder))
        {
            if (Directory.Exists(path))
            {
                return $"'{path}' is a folder where the save file should be; move it away";
            }
        }
        return ProbeWrite(folder);
    }

    /// <summary>Why the screenshot cannot be written there; null when it can. Leaves an existing file as it is.</summary>
    public static string? ScreenshotProblem(string file)
    {
        string path = Path.GetFullPath(file);
        if (Directory.Exists(path))
        {
            return $"'{path}' is a folder";
        }
        try
        {
            string folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                    return null;
                }
            }
            // The file itself, not a probe beside it: a name the file system cannot hold (over 255 bytes) fails only here.
            return ProbeWrite(folder, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // Writes a byte, not just an empty file: a full disk still has room for a name. The probe is
    // always a new file (CreateNew, which the system refuses on any link, under a name no run used
    // before), and only what it made is taken away.
    private static string? ProbeWrite(string folder, string? file = null)
    {
        string probe = file ?? Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        bool made = false;
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                if (made)
                {
                    File.Delete(probe);
                }
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A leftover of a few bytes; it holds nothing of the player's.
            }
            return e.Message;
        }
    }
}
