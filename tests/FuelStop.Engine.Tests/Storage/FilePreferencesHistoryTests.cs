/*
 * Checks the files FilePreferences keeps beside prefs.json. A write turns the previous file into
 * .bak, so an old good state would be gone after two writes; a .kept copy, made when a load falls
 * back to the backup or by KeepBackupAside, outlasts that until newer files have taken its place.
 * The tests lay down files or write values, open new stores over the same folder as later runs
 * would, and read the files back. The last ones cover failing writes and a store that is read
 * only.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

/// <summary>The earlier copies of the store, the backup kept aside after a failed load, and what a failing write reports.</summary>
public sealed class FilePreferencesHistoryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuelstop-history-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public FilePreferencesHistoryTests()
    {
        Directory.CreateDirectory(_folder);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private string BackupPath => PrefsPath + ".bak";

    private string KeptPath => PrefsPath + ".kept";

    private const string Older = "{\"Save\":\"older\"}";

    /// <summary>
    /// Leaves second in prefs.json and first in the backup, since the second write moves the file
    /// of the first aside.
    /// </summary>
    private FilePreferences WriteTwice(string first, string second)
    {
        var prefs = new FilePreferences(_folder);
        prefs.SetString("Save", first);
        prefs.Flush();
        prefs.SetString("Save", second);
        prefs.Flush();
        return prefs;
    }

    private void WriteOnce(FilePreferences prefs, string value)
    {
        prefs.SetString("Save", value);
        prefs.Flush();
    }

    [Fact]
    public void A_store_that_starts_from_its_backup_keeps_it_aside_until_two_good_writes()
    {
        // Cut-off JSON, so the load falls back to the backup; that alone makes the kept copy, with
        // no call to KeepBackupAside.
        File.WriteAllText(PrefsPath, "{\"Save\":");
        File.WriteAllText(BackupPath, Older);

        var prefs = new FilePreferences(_folder);

        Assert.Equal("backup", prefs.LoadedFrom);
        Assert.Contains("could not be read", prefs.LoadNote);
        Assert.Equal(Older, File.ReadAllText(KeptPath));
        Assert.DoesNotContain(prefs.EarlierCopies(), c => c.Name == BackupPath);

        // After this write prefs.json holds "first"; the next one moves it to the backup, and only
        // then is the kept copy let go.
        WriteOnce(prefs, "first");
        Assert.Equal(Older, File.ReadAllText(KeptPath));

        WriteOnce(prefs, "second");
        Assert.False(File.Exists(KeptPath), "two good writes since the load: file and backup are both this run's");
        Assert.Contains("first", File.ReadAllText(BackupPath));
    }

    [Fact]
    public void Keeping_the_backup_aside_on_request_outlives_the_next_rotation()
    {
        var prefs = WriteTwice("older", "damaged");

        // Copies "older" out of the backup before the next write puts "damaged" there.
        prefs.KeepBackupAside();
        WriteOnce(prefs, "restored");

        Assert.Contains("older", File.ReadAllText(KeptPath));
        Assert.Contains("damaged", File.ReadAllText(BackupPath));
        var again = new FilePreferences(_folder);
        // The backup comes before the kept copy, so index 1 below is the older state.
        Assert.Equal(new[] { BackupPath, KeptPath }, again.EarlierCopies().Select(c => c.Name));
        Assert.Equal("older", again.EarlierCopies()[1].Values["Save"]);

        WriteOnce(again, "later");
        WriteOnce(again, "later still");
        Assert.False(File.Exists(KeptPath));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_copy_kept_by_an_earlier_run_that_wrote_once_goes_with_the_next_good_write()
    {
        var first = WriteTwice("older", "damaged");
        first.KeepBackupAside();
        WriteOnce(first, "restored");

        // The next run finds a good file: one write makes its backup good too.
        var next = new FilePreferences(_folder);
        // Loading a good file does not by itself remove the kept copy; the write below does.
        Assert.True(File.Exists(KeptPath));
        WriteOnce(next, "played on");

        Assert.False(File.Exists(KeptPath));
        Assert.Contains("restored", File.ReadAllText(BackupPath));
    }

    [Fact]
    public void A_run_whose_load_fails_again_keeps_the_kept_copy_for_two_more_writes()
    {
        var first = WriteTwice("older", "damaged");
        first.KeepBackupAside();
        WriteOnce(first, "restored");

        var next = new FilePreferences(_folder);
        // The same state as in the test above but for this call, which starts the count again: two
        // writes are needed instead of one.
        next.KeepBackupAside();
        WriteOnce(next, "one");
        Assert.True(File.Exists(KeptPath));
        WriteOnce(next, "two");
        Assert.False(File.Exists(KeptPath));
    }

    [Fact]
    public void A_copy_kept_by_an_earlier_start_is_never_overwritten_by_a_newer_backup()
    {
        var prefs = WriteTwice("backup state", "current state");
        // Differs from the backup's text, so that an overwrite by KeepBackupAside would show.
        File.WriteAllText(KeptPath, Older);

        prefs.KeepBackupAside();

        Assert.Equal(Older, File.ReadAllText(KeptPath));
    }

    [Fact]
    public void An_earlier_copy_that_cannot_be_read_is_left_out_and_logged()
    {
        var prefs = WriteTwice("a", "b");
        // Damaged after the store was opened: EarlierCopies reads the files when it is called.
        File.WriteAllText(BackupPath, "{oops");
        File.WriteAllText(KeptPath, Older);

        var copies = prefs.EarlierCopies();

        Assert.Equal(KeptPath, Assert.Single(copies).Name);
        // Filtered by path, since the logger is shared and other tests may log at the same time.
        Assert.Contains(_log.Lines, l => l.Message.Contains(BackupPath, StringComparison.Ordinal) && l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_folder_in_the_way_is_the_reason_writes_fail_until_they_work_again()
    {
        var prefs = WriteTwice("a", "b");
        // The write goes to TempPath first, so a folder of that name makes it fail before
        // prefs.json is touched.
        Directory.CreateDirectory(prefs.TempPath);

        WriteOnce(prefs, "c");

        Assert.Equal($"'{prefs.TempPath}' is a folder, not a file", prefs.WriteFailure);
        Assert.Equal((WriteFailureKind.FolderInTheWay, "prefs.json.tmp"), (prefs.WriteFailureCause!.Kind, prefs.WriteFailureCause.Place));
        Assert.True(prefs.IsDirty);
        // Not an error line: the host says it once, at the end, if the writes never recover.
        Assert.DoesNotContain(_log.Errors, e => e.Contains(_folder, StringComparison.Ordinal));

        Directory.Delete(prefs.TempPath);
        // The value is still pending, so this flush writes "c" without another SetString.
        prefs.Flush();

        Assert.Null(prefs.WriteFailure);
        Assert.Equal("c", new FilePreferences(_folder).GetString("Save"));
    }

    [Fact]
    public void A_full_disk_is_named_and_the_last_good_file_stays()
    {
        var prefs = WriteTwice("a", "good");

        // ENOSPC, as the system reports a write to a full disk (the game never writes through a
        // link, so no link to /dev/full can stand in for one).
        Assert.Equal(new WriteFailureCause(WriteFailureKind.DiskFull, _folder, $"the disk of '{_folder}' is full"),
            prefs.DescribeWriteFailure(new IOException("No space left on device", 28)));
        Assert.Equal("good", new FilePreferences(_folder).GetString("Save"));
    }

    [Fact]
    public void A_read_only_store_reads_the_folder_but_never_writes_moves_or_removes_anything()
    {
        File.WriteAllText(PrefsPath, "{\"Save\":");
        File.WriteAllText(BackupPath, Older);
        File.WriteAllText(PrefsPath + ".tmp", "half");
        // Names and contents in a fixed order. An ordinary store would move the damaged file
        // aside, delete the .tmp and make a kept copy here.
        var before = Directory.GetFiles(_folder).Order().Select(f => (f, File.ReadAllText(f))).ToList();

        var prefs = FilePreferences.ReadOnly(_folder, "forced levels");
        prefs.SetString("Save", "forced");
        prefs.Tick(10);
        prefs.Flush();
        prefs.KeepBackupAside();

        Assert.Equal("forced levels", prefs.ReadOnlyBecause);
        // Refusing to write does not count as a failure; the reason is in ReadOnlyBecause.
        Assert.Null(prefs.WriteFailure);
        Assert.Equal(before, Directory.GetFiles(_folder).Order().Select(f => (f, File.ReadAllText(f))).ToList());
        Assert.Equal(0, prefs.WriteCount);
    }
}
