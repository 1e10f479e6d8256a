/*
 * Checks how the data folder's lock governs writes to it. The main test takes the lock, lets each
 * entry of Writers fill the folder, deletes or replaces the lock file, then runs the writers again
 * and compares snapshots of the folder. The rest cover a lock released normally, and symbolic
 * links planted where the lock or the write probe would create a file. Errors are read from a
 * memory sink on the shared Log, which is added in the constructor and removed in Dispose.
 */
using System.Security.Cryptography;
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Services;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Host;

/// <summary>
/// Once the lock file of a running game is deleted or replaced, another copy may own the folder:
/// no file of the game there is written, moved or removed any more, whichever part writes it.
/// </summary>
public sealed class LostLockTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MemoryLogSink _log = new();

    public LostLockTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _data.Dispose();
    }

    private string Backups => Path.Combine(_data.Path, BackupFolder.FolderName);

    // Each part of the game that writes in the data folder, writing something new on each call.
    private static readonly (string Name, Action<string, int> Write)[] Writers =
    [
        ("prefs.json", static (dir, n) =>
        {
            var prefs = new FilePreferences(dir, minWriteInterval: 0);
            prefs.SetString("Save", "record " + n);
            prefs.Flush();
        }),
        ("notifications.json", static (dir, n) =>
            new FileNotifications(dir).Schedule(new LocalNotification(
                new NotificationContent("Fuel Stop", "come back " + n, new Dictionary<string, object>()), new DateTime(2026, 1, 1).AddDays(n), TimeSpan.Zero))),
        ("window.json", static (dir, n) => new WindowPlacement(10 * n, 20, 900, 600).Save(dir)),
        ("interface.json", static (dir, n) => new InterfaceScale(dir).Set(1f + 0.05f * n)),
        ("statistics.json", static (dir, n) => new FolderDocuments(dir).Write("statistics.json", "{\"n\":" + n + "}")),
        // Two copies kept, so every new copy prunes the oldest.
        ("backups/", static (dir, n) => new BackupFolder(dir, capacity: 2).Keep(new Dictionary<string, string> { ["Save"] = "record " + n }, DateTime.Now)),
    ];

    [SkippableTheory]
    [InlineData("deleted")]
    [InlineData("replaced")]
    public void Once_the_lock_file_goes_no_file_of_the_folder_changes(string what)
    {
        // Elsewhere the open lock file may not be deletable, so the situation could not be set up.
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "a lock file open in one game can be deleted under it");
        string lockFile = Path.Combine(_data.Path, DataFolderLock.FileName);
        // A folder whose name starts with the locked one's is another folder.
        string sibling = _data.Path + "-next";
        // The lock must stay held to the end of the test: a released lock refuses nothing, as the
        // next test shows.
        using var held = DataFolderLock.TryTake(_data.Path, out _, out string reason);
        Assert.True(held != null, reason);
        try
        {
            // Three rounds leave real files to protect and take the backups past their capacity of
            // two, so a further copy would also have something to prune.
            for (int n = 1; n <= 3; n++)
            {
                foreach (var (_, write) in Writers)
                {
                    write(_data.Path, n);
                }
            }
            // What a tidy-up at the next start would move or remove: an unfinished copy and a damaged one.
            File.WriteAllText(Path.Combine(Backups, "save-000099.json.tmp"), "unfinished");
            File.WriteAllText(Path.Combine(Backups, "save-000098.json"), "{ damaged");
            File.WriteAllText(Path.Combine(_data.Path, "statistics.json.tmp"), "unfinished");
            if (what == "deleted")
            {
                File.Delete(lockFile);
            }
            else
            {
                File.WriteAllText(lockFile + ".new", "");
                // Renaming over the lock leaves a file at the same path, but not the one this game
                // holds open. Checking only that the path exists would miss this case.
                File.Move(lockFile + ".new", lockFile, overwrite: true);
            }
            // Taken after the planted files and the change to the lock, so that any later
            // difference comes from the game's own code.
            var before = Snapshot(_data.Path);

            foreach (var (name, write) in Writers)
            {
                // Round 4 carries content not written before. Repeating an earlier round could
                // rewrite the same bytes, and the snapshot would not show it.
                write(_data.Path, 4);
                Assert.True(before.SequenceEqual(Snapshot(_data.Path)), $"{name} wrote in the folder after its lock was lost");
            }
            // Reading still works without the lock, but opening the backups or a document must not
            // tidy up the planted leftovers. The result of TryRead is ignored because only its
            // effect on the folder counts.
            Assert.NotEmpty(new BackupFolder(_data.Path, capacity: 2).Copies());
            new FolderDocuments(_data.Path).TryRead("statistics.json", out _, out _);
            Assert.Equal(before, Snapshot(_data.Path));
            // Several writers were refused, yet the loss is logged as an error once.
            Assert.Single(_log.Errors, e => e.Contains($"'{lockFile}' was deleted or replaced while the game ran", StringComparison.Ordinal));

            Directory.CreateDirectory(sibling);
            foreach (var (name, write) in Writers)
            {
                write(sibling, 1);
            }
            // One top-level entry per writer, with backups/ counting as one folder. The .bak files
            // that writers may leave beside their own are not counted.
            Assert.Equal(Writers.Length, Directory.GetFileSystemEntries(sibling).Count(e => !e.EndsWith(".bak", StringComparison.Ordinal)));
        }
        finally
        {
            // The sibling lies outside the temporary folder, so disposing _data would not remove
            // it.
            if (Directory.Exists(sibling))
            {
                Directory.Delete(sibling, recursive: true);
            }
        }
    }

    [Fact]
    public void A_lock_let_go_holds_nothing_back()
    {
        using (var held = DataFolderLock.TryTake(_data.Path, out _, out _))
        {
            Assert.NotNull(held);
        }
        File.Delete(Path.Combine(_data.Path, DataFolderLock.FileName));

        // Null means no refusal: the missing lock file matters only while a lock is held.
        Assert.Null(DataFile.WriteRefusal(Path.Combine(_data.Path, "prefs.json")));
    }

    [SkippableFact]
    public void A_link_in_the_place_of_the_lock_file_is_set_aside_and_nothing_is_made_where_it_points()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symbolic links made without rights");
        using var outside = new TempFolder();
        string lockFile = Path.Combine(_data.Path, DataFolderLock.FileName);
        string target = Path.Combine(outside.Path, "made-through-the-link");
        // The target does not exist, so opening the lock path for creation through the link would
        // create it, which the check below would catch.
        File.CreateSymbolicLink(lockFile, target);

        using var held = DataFolderLock.TryTake(_data.Path, out _, out string reason);

        Assert.True(held != null, reason);
        Assert.False(File.Exists(target), "nothing is created where the link pointed");
        Assert.False(DataFile.IsLink(lockFile));
        Assert.Contains("was a symbolic link", held.Note);
        // The link is renamed, not deleted, so it can still be found beside the new lock file.
        Assert.Single(Directory.GetFiles(_data.Path, DataFolderLock.FileName + ".link-*"));
        Assert.Null(held.LostBecause());
    }

    [SkippableFact]
    public void The_write_probe_never_writes_through_a_link_left_in_the_folder()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symbolic links made without rights");
        using var outside = new TempFolder();
        string target = Path.Combine(outside.Path, "victim");
        File.WriteAllText(target, "kept");
        // The probe's name of an earlier scheme, and any name a planted link could guess at.
        File.CreateSymbolicLink(Path.Combine(_data.Path, $".write-test-{Environment.ProcessId}"), target);

        Assert.Null(LaunchChecks.DataFolderProblem(_data.Path));

        Assert.Equal("kept", File.ReadAllText(target));
        // The single entry is the planted link, so the probe removed whatever it created.
        Assert.Single(Directory.GetFileSystemEntries(_data.Path));
    }

    /// <summary>
    /// Lists each entry as its relative path plus a content hash, or "dir" for a folder, so added,
    /// removed, renamed and altered files show up. Sorting is needed because enumeration order is
    /// not guaranteed. Timestamps are not compared.
    /// </summary>
    private static List<string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(folder, f) + " " + (File.Exists(f) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))) : "dir"))
            .ToList();
}
