/*
 * Checks the rotating history of save copies against real files in a temporary data folder. The
 * tests write copies with Keep, some plant a broken, unfinished or misplaced file by hand, and
 * then they compare what Copies lists with what lies on disk. A second BackupFolder over the same
 * path plays the next start of the game. xUnit makes a new instance of the class for a test, so
 * numbering begins from an empty folder each time.
 */
using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

public sealed class BackupFolderTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string Backups => Path.Combine(_data.Path, BackupFolder.FolderName);

    private static Dictionary<string, string> Values(int n) => new() { ["Save"] = "record " + n, ["Reason"] = "auto" };

    [Fact]
    public void The_rotation_past_ten_keeps_the_ten_newest_copies_in_files_of_their_own()
    {
        var history = new BackupFolder(_data.Path);
        var start = new DateTime(2026, 1, 15, 12, 0, 0);
        // Thirteen copies go in and ten stay, so records 1 to 3 drop out. Range(4, 10) gives 4 to
        // 13, reversed because the list runs newest first, and copy 13 was kept at 10 * 13 = 130
        // minutes.
        for (int n = 1; n <= 13; n++)
        {
            Assert.Null(history.Keep(Values(n), start.AddMinutes(10 * n)));
        }

        var copies = history.Copies();

        Assert.Equal(10, copies.Count);
        Assert.Equal(Enumerable.Range(4, 10).Reverse().Select(n => "record " + n), copies.Select(c => c.Values["Save"]));
        Assert.Equal(start.AddMinutes(130), copies[0].KeptAt);
        Assert.Equal(10, Directory.GetFiles(Backups).Length);
        Assert.Equal("save-000013.json", copies[0].Name);
        Assert.False(File.Exists(Path.Combine(_data.Path, "prefs.json")), "the store's files are never touched");
    }

    [Fact]
    public void A_damaged_copy_is_listed_as_damaged_set_aside_and_never_read_again()
    {
        var history = new BackupFolder(_data.Path);
        history.Keep(Values(1), DateTime.Now);
        // The name takes the number after record 1, so the next Keep has to number past it, and
        // the damaged entry lands between records 3 and 1. The text ends before any value, so it
        // cannot parse.
        File.WriteAllText(Path.Combine(Backups, "save-000002.json"), "{\"keptAt\":");
        history.Keep(Values(3), DateTime.Now);
        // Attached only after the copies are kept, so the lines counted below come from listing
        // them.
        using var log = new LogSinkScope();

        var copies = history.Copies();

        Assert.Equal(["record 3", "", "record 1"], copies.Select(c => c.Values.GetValueOrDefault("Save", "")));
        Assert.StartsWith("save-000002.json.damaged-", copies[1].Name);
        Assert.False(File.Exists(Path.Combine(Backups, "save-000002.json")), "set aside at once");
        string aside = Path.Combine(Backups, copies[1].Name);
        Assert.Equal("{\"keptAt\":", File.ReadAllText(aside));
        Assert.Single(log.Sink.Lines, l => l.Message.Contains("save-000002.json"));
        // Listed again without being read (nothing more is logged), and kept whatever comes after it.
        Assert.Equal(copies.Select(c => c.Name), history.Copies().Select(c => c.Name));
        Assert.Single(log.Sink.Lines, l => l.Message.Contains("save-000002.json"));

        // Nine more copies make eleven good ones beside the damaged file, more than the ten
        // listed. Something must drop out, and it may not be the file set aside.
        for (int n = 4; n <= 12; n++)
        {
            Assert.Null(history.Keep(Values(n), DateTime.Now));
        }
        Assert.Equal(10, history.Copies().Count);
        Assert.Equal("{\"keptAt\":", File.ReadAllText(aside));
    }

    [Fact]
    public void A_copy_cut_short_by_a_crash_is_removed_at_the_next_start_and_numbering_goes_on()
    {
        new BackupFolder(_data.Path).Keep(Values(1), DateTime.Now);
        File.WriteAllText(Path.Combine(Backups, "save-000002.json.tmp"), "{\"keptAt\":\"2026");

        // The unfinished file must not use up its number: the next copy still becomes save-000002.
        var history = new BackupFolder(_data.Path);
        history.Keep(Values(2), DateTime.Now);

        Assert.False(File.Exists(Path.Combine(Backups, "save-000002.json.tmp")));
        Assert.Equal(["save-000002.json", "save-000001.json"], history.Copies().Select(c => c.Name));
    }

    [Fact]
    public void A_run_that_writes_nothing_lists_the_copies_but_keeps_none()
    {
        new BackupFolder(_data.Path).Keep(Values(1), DateTime.Now);
        // The reason given here has to come back in the failure, so the caller can say why nothing
        // was kept.
        var history = new BackupFolder(_data.Path, readOnlyBecause: "--levels forces the pump levels");

        var refused = history.Keep(Values(2), DateTime.Now);

        Assert.Contains("--levels", refused!.Reason);
        Assert.Single(history.Copies());
    }

    [Fact]
    public void A_file_where_the_folder_should_be_makes_keeping_fail_and_say_why()
    {
        // A plain file holds the folder's name, so the directory cannot be created.
        File.WriteAllText(Backups, "not a folder");

        var failure = new BackupFolder(_data.Path).Keep(Values(1), DateTime.Now);

        // The player is told the history's folder could not be written; the log has the system's words.
        Assert.Equal((WriteFailureKind.Other, "backups"), (failure!.Kind, failure.Place));
        Assert.Contains(Backups, failure.Reason);
        Assert.Empty(new BackupFolder(_data.Path).Copies());
    }

    private sealed class LogSinkScope : IDisposable
    {
        public LogSinkScope() => Log.AddSink(Sink);

        public MemoryLogSink Sink { get; } = new();

        /// <summary>
        /// The log is shared by the whole process, so a sink left behind would go on collecting
        /// other tests' lines.
        /// </summary>
        public void Dispose() => Log.RemoveSink(Sink);
    }
}
