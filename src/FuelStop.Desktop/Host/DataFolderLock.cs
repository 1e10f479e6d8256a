namespace FuelStop.Desktop.Host;

/// <summary>
/// An operating-system lock on <c>fuelstop.lock</c> in the data folder, held for the whole run, so
/// that two copies of the game never write the same save in turn. The system drops it when the
/// process ends in any way, a crash included, so a stale lock file never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fuelstop.lock";

    /// <summary>The exit code of a start refused because another copy holds the folder.</summary>
    public const int AlreadyRunning = 3;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of an existing folder. Null when it cannot: <paramref name="heldElsewhere"/>
    /// tells another running copy from a folder that cannot be used, and <paramref name="reason"/> says which.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string reason)
    {
        string path = Path.Combine(folder, FileName);
        heldElsewhere = false;
        try
        {
            // Sharing nothing is an exclusive advisory lock (flock) on Unix and a share lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            reason = "";
            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            reason = $"Fuel Stop is already running with this data folder ({folder}); close it first, or give another folder with --data-dir DIR";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        // EWOULDBLOCK (11 on Linux, 35 on macOS); ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
        if (OperatingSystem.IsWindows())
        {
            return code is 32 or 33;
        }
        return code == (OperatingSystem.IsMacOS() ? 35 : 11);
    }

    public void Dispose() => _stream.Dispose();
}
