using System.Collections.Concurrent;
using System.Globalization;

namespace FuelStop.Engine;

/// <summary>
/// How the game opens the files it keeps: never through a symbolic link. A link in the place of one
/// of its files could send a write anywhere the player (or root) may write, so it is moved aside,
/// the link itself and not what it points at, and one line says so. New files are made with
/// <see cref="FileMode.CreateNew"/>, which the system refuses on any link, so a link made after
/// the check is refused too rather than followed. Every write, move and removal here first asks
/// <see cref="WriteRefusal"/>, so a folder another copy of the game may have taken is left alone
/// by all of the game's files at once.
/// </summary>
public static class DataFile
{
    /// <summary>More than any file the game writes: a larger one is not the game's and is not read into memory.</summary>
    public const long MaxReadBytes = 64L * 1024 * 1024;

    // Folders whose writes a condition holds (the data folder to its one-game lock), by full path,
    // and the same as an array made when they change, which every write walks without making anything.
    private static readonly ConcurrentDictionary<string, Func<string?>> Holds = new(StringComparer.Ordinal);
    private static volatile KeyValuePair<string, Func<string?>>[] _holds = [];

    private static void HoldsChanged()
    {
        lock (Holds)
        {
            _holds = Holds.ToArray();
        }
    }

    /// <summary>
    /// Holds every write, move and removal under <paramref name="folder"/> to <paramref name="refusal"/>:
    /// once it gives a reason, each is refused with an <see cref="IOException"/> saying so. Disposing lifts the hold.
    /// </summary>
    public static IDisposable HoldWrites(string folder, Func<string?> refusal)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Holds[full] = refusal;
        HoldsChanged();
        return new Lift(full, refusal);
    }

    /// <summary>Why nothing may be written, moved or removed at <paramref name="path"/> now, or null.</summary>
    public static string? WriteRefusal(string path)
    {
        var holds = _holds;
        if (holds.Length == 0)
        {
            return null;
        }
        string full = Path.GetFullPath(path);
        foreach (var (folder, refusal) in holds)
        {
            bool within = full.StartsWith(folder, StringComparison.Ordinal)
                && (full.Length == folder.Length || full[folder.Length] == Path.DirectorySeparatorChar);
            if (within && refusal() is { } reason)
            {
                return reason;
            }
        }
        return null;
    }

    /// <summary>Removes a file (a link itself, never what it points at), unless writes there are held back.</summary>
    public static void Delete(string path)
    {
        Allow(path);
        File.Delete(path);
    }

    /// <summary>Renames a file (a link itself), unless writes at either end are held back.</summary>
    public static void Move(string from, string to, bool overwrite = false)
    {
        Allow(from);
        Allow(to);
        File.Move(from, to, overwrite);
    }

    /// <summary>Whether the path is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Moves a link found in the place of a file (or folder) of the game aside, as <c>NAME.link-STAMP</c>;
    /// true when there was one. A link that cannot be moved is an <see cref="IOException"/>: the
    /// caller's write is refused.
    /// </summary>
    public static bool SetAsideLink(string path)
    {
        Allow(path);
        return SetAsideLinkAllowed(path);
    }

    // The same once the caller has just asked whether it may write there (the data folder's lock
    // is asked on each of a write's steps; asking twice for one path in a row only costs).
    private static bool SetAsideLinkAllowed(string path)
    {
        if (!IsLink(path))
        {
            return false;
        }
        string target = SafeTarget(path);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.link-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside) || IsLink(aside); n++)
        {
            aside = $"{path}.link-{stamp}-{n}";
        }
        try
        {
            // A rename moves the link itself; what it points at is not touched.
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"'{path}' is a symbolic link (to '{target}') that cannot be moved aside ({e.Message}); nothing is written through it", e);
        }
        Log.Warning($"Files: '{path}' was a symbolic link (to '{target}'); the game writes nothing through a link, so it was moved to '{aside}'.");
        return true;
    }

    /// <summary>
    /// Opens a new file for writing at <paramref name="path"/>: a link there is set aside, an old
    /// file there (an unfinished write) removed, and the file made new, never opened through a link.
    /// </summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None, int bufferSize = 4096)
    {
        Allow(path);
        if (!SetAsideLinkAllowed(path) && File.Exists(path))
        {
            File.Delete(path);
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, share, bufferSize);
    }

    /// <summary>Writes the bytes to a new file and forces them to the disk before returning.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        // One write of the whole: no buffer in between.
        using var stream = CreateNew(path, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Writes a whole file the safe way: to <c>path.tmp</c>, forced to the disk, then renamed onto
    /// the file (a link in its place set aside first). With <paramref name="keepBackup"/> the
    /// previous file stays as <c>path.bak</c>. A crash at any point leaves one complete file.
    /// </summary>
    public static void ReplaceWith(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        string temp = path + ".tmp";
        try
        {
            WriteNew(temp, bytes);
            MoveInto(temp, path, keepBackup ? path + ".bak" : null);
        }
        catch
        {
            TryDeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Renames a finished temporary file onto its place, keeping the previous one as <paramref name="backup"/> when given.</summary>
    public static void MoveInto(string temp, string path, string? backup)
    {
        Allow(temp);
        SetAsideLink(path);
        if (backup != null)
        {
            SetAsideLink(backup);
        }
        if (backup != null && File.Exists(path))
        {
            File.Replace(temp, path, backup);
        }
        else
        {
            File.Move(temp, path, overwrite: true);
        }
    }

    /// <summary>
    /// Reads a whole file of the game's own; false with the reason when it is a link, too large or
    /// cannot be read. A missing file is "no such file".
    /// </summary>
    public static bool TryReadAll(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            if (IsLink(path))
            {
                problem = $"it is a symbolic link (to '{SafeTarget(path)}'), not a file of the game's own";
                return false;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "no such file";
                return false;
            }
            if (info.Length > MaxReadBytes)
            {
                problem = $"it holds {info.Length} bytes, more than any file the game writes";
                return false;
            }
            bytes = File.ReadAllBytes(path);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads a whole text file of the game's own as strict UTF-8. False with <paramref name="problem"/>
    /// null when there is no file, or with the reason when it cannot be read or decoded.
    /// </summary>
    public static bool TryReadText(string path, out string text, out string? problem)
    {
        text = "";
        if (!IsLink(path) && !File.Exists(path))
        {
            problem = null;
            return false;
        }
        if (!TryReadAll(path, out var bytes, out var unreadable))
        {
            problem = unreadable;
            return false;
        }
        if (InvalidUtf8At(bytes) is int at)
        {
            problem = $"not valid UTF-8 text (byte {at})";
            return false;
        }
        // A byte-order mark is not part of the text.
        text = System.Text.Encoding.UTF8.GetString(bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
        problem = null;
        return true;
    }

    /// <summary>
    /// Moves a file (or a link) that could not be used out of the way as <c>NAME.damaged-STAMP</c>,
    /// never deleting it, so that nothing written after it can replace what may yet be mended.
    /// Where it went, or null when there was nothing to move or it could not be moved (logged).
    /// </summary>
    public static string? SetAsideDamaged(string path)
    {
        if (!IsLink(path) && !File.Exists(path))
        {
            return null;
        }
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target) || IsLink(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Files: could not move '{path}' aside ({e.Message}).");
            return null;
        }
    }

    /// <summary>Where the first byte that is not UTF-8 lies, or null when all are.</summary>
    public static int? InvalidUtf8At(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes))
        {
            return null;
        }
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out int read, out _, replaceInvalidSequences: false);
        return status == System.Buffers.OperationStatus.Done ? null : read;
    }

    private static string SafeTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget ?? "?";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }

    private static void TryDeleteQuietly(string path)
    {
        try
        {
            if (!IsLink(path))
            {
                Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already and says so; a leftover is removed at the next start.
        }
    }

    private static void Allow(string path)
    {
        if (WriteRefusal(path) is { } reason)
        {
            throw new IOException($"nothing more is written at '{path}': {reason}");
        }
    }

    private sealed class Lift(string folder, Func<string?> refusal) : IDisposable
    {
        public void Dispose()
        {
            Holds.TryRemove(new KeyValuePair<string, Func<string?>>(folder, refusal));
            HoldsChanged();
        }
    }
}
