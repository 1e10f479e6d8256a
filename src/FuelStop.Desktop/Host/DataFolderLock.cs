using FuelStop.Engine;

namespace FuelStop.Desktop.Host;

/// <summary>
/// An operating-system lock on <c>fuelstop.lock</c> in the data folder, held for the whole run, so
/// that two copies of the game never write the same save in turn. The system drops it when the
/// process ends in any way, a crash included, so a stale lock file never blocks the next start; a
/// stale one left read-only is replaced. The lock lives on the file, not on its name: a lock file
/// deleted or replaced under a running game lets another copy start, so every write of the game
/// in the folder asks <see cref="LostBecause"/> first (through <see cref="DataFile.HoldWrites"/>),
/// and none is made once its file is gone. The lock file is never opened through a symbolic link.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fuelstop.lock";

    /// <summary>The exit code of a start refused because another copy holds the folder.</summary>
    public const int AlreadyRunning = 3;

    private readonly FileStream _stream;
    private readonly DateTime _stamp;
    private readonly string? _linkedAs;
    private string? _lostBecause;
    private IDisposable? _hold;

    private DataFolderLock(FileStream stream, string folder, string path)
    {
        _stream = stream;
        Folder = folder;
        FilePath = path;
        // Where the file's name cannot be followed to its handle, its time of writing tells it from a file made in its place.
        _stamp = new DateTime(DateTime.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond + Random.Shared.Next(1, (int)TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        try
        {
            File.SetLastWriteTimeUtc(stream.SafeFileHandle, _stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stamp = File.GetLastWriteTimeUtc(stream.SafeFileHandle);
        }
        _linkedAs = HandleName();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>What taking the lock had to do (a stale read-only file replaced), for the log once it is open; or null.</summary>
    public string? Note { get; private init; }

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
            var taken = new DataFolderLock(Open(path, out string? note), Path.GetFullPath(folder), path) { Note = note };
            taken._hold = DataFile.HoldWrites(taken.Folder, taken.LostBecause);
            reason = "";
            return taken;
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

    /// <summary>
    /// Why this game must no longer write in its folder: its lock file was deleted, moved or
    /// replaced, so another copy may be running there. Null while the file is still the one locked.
    /// Once lost, lost for the run.
    /// </summary>
    public string? LostBecause()
    {
        if (_lostBecause == null && !StillInPlace())
        {
            _lostBecause = "another copy of the game may be using this data folder: its lock file was deleted or replaced";
            Log.Error($"Lock: '{FilePath}' was deleted or replaced while the game ran, so another copy of Fuel Stop may be using "
                + $"'{Folder}'; this game saves nothing more there, so that what the other wrote is not overwritten.");
        }
        return _lostBecause;
    }

    public void Dispose()
    {
        _hold?.Dispose();
        _stream.Dispose();
    }

    // Sharing nothing is an exclusive advisory lock (flock) on Unix and a share lock on Windows.
    // Made with CreateNew, which the system refuses on any link, and an existing file opened
    // without creating: a link in its place (set aside first) can neither make a file elsewhere
    // nor be held as the lock.
    private static FileStream Open(string path, out string? note)
    {
        note = null;
        if (DataFile.IsLink(path))
        {
            string target = new FileInfo(path).LinkTarget ?? "?";
            DataFile.SetAsideLink(path);
            note = $"Lock: '{path}' was a symbolic link (to '{target}'); it was moved aside and a lock file made in its place.";
        }
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) || DataFile.IsLink(path))
        {
            // There already: an earlier run's file, or the running copy's.
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            stream = ReplaceReadOnly(path, out string replaced);
            note = note == null ? replaced : note + " " + replaced;
        }
        if (DataFile.IsLink(path))
        {
            stream.Dispose();
            throw new IOException($"'{path}' became a symbolic link while it was opened; nothing is locked through a link");
        }
        return stream;
    }

    // A lock file left read-only (by a copy tool, a restore, another user's run) locks as well read
    // for reading; a copy that holds it still makes this throw. Held, it is replaced by a fresh one
    // where the folder allows, else kept as the lock.
    private static FileStream ReplaceReadOnly(string path, out string note)
    {
        var stale = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        try
        {
            File.Delete(path);
            var fresh = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            stale.Dispose();
            note = $"Lock: the read-only lock file '{path}' left behind was replaced.";
            return fresh;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note = $"Lock: the lock file '{path}' is read-only and cannot be replaced ({e.Message}); it is held as it is.";
            return stale;
        }
    }

    private bool StillInPlace()
    {
        if (OperatingSystem.IsWindows())
        {
            // A file opened without sharing cannot be deleted or renamed there.
            return true;
        }
        if (_linkedAs != null)
        {
            return HandleName() == _linkedAs;
        }
        return File.Exists(FilePath) && File.GetLastWriteTimeUtc(FilePath) == _stamp;
    }

    // The name the system gives the open file (Linux): its path while it is there, with "(deleted)"
    // or its new name once it is not. Null where the system offers no such name.
    private string? HandleName()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            return new FileInfo($"/proc/self/fd/{_stream.SafeFileHandle.DangerousGetHandle()}").LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
}
