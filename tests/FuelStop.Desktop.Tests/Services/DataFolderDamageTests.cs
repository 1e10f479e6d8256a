/*
 * Runs the game's readers and writers over copies of one real data folder in which a single file
 * has been damaged or replaced by a link. The nested fixture builds that folder once, and a test
 * copies it into its own temporary folder before breaking anything. Switches on the file name then
 * pick the code that reads or writes that file. Link targets live in a second temporary folder, so
 * a write that follows a link shows up as a change there. A log sink added for the length of a
 * test lets the warnings be counted.
 */
using System.Text;
using FuelStop.Desktop.Host;
using FuelStop.Desktop.Services;
using FuelStop.Desktop.Tests.Smoke;
using FuelStop.Engine;
using FuelStop.Game;
using Xunit.Abstractions;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>
/// Every file of a real data folder, damaged in each way a disk or a hand can damage it, read by
/// the part of the game that reads it and then written again: nothing throws, what was there is
/// kept (in place or set aside, byte for byte), the write that follows goes through, and a
/// symbolic link in a file's place is set aside without its target being touched.
/// </summary>
public sealed class DataFolderDamageTests : IClassFixture<DataFolderDamageTests.RealFolder>, IDisposable
{
    /// <summary>
    /// A name added here needs a case in ReadAndWriteOn, which throws on one it does not know, and
    /// RealFolder must produce the file, because the test reads its good bytes before damaging it.
    /// </summary>
    public static readonly TheoryData<string> Files =
    [
        "prefs.json", "prefs.json.bak", "prefs.json.kept", "backups/save-000001.json", "notifications.json",
        "window.json", "interface.json", "statistics.json", "statistics.json.bak", "log.txt",
    ];

    // The statistics' backup is never read: the next write rotates it away as it always does.
    private static readonly string[] RotatesAway = ["statistics.json.bak"];

    /// <summary>
    /// The texts double as keys: Damage switches on them, and the test picks its check by comparing
    /// with "a symbolic link".
    /// </summary>
    public static readonly string[] Damages =
        ["invalid UTF-8", "cut in half", "empty", "not JSON", "JSON of another shape", "a symbolic link"];

    /// <summary>
    /// Shared by the tests of the class and only copied from, so damage done in one case cannot
    /// reach the next.
    /// </summary>
    private readonly RealFolder _real;
    private readonly ITestOutputHelper _output;
    private readonly TempFolder _data = new();
    /// <summary>
    /// Holds what links point to, apart from the data folder, so that searching the data folder for
    /// kept bytes does not list the target itself.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly MemoryLogSink _log = new();

    public DataFolderDamageTests(RealFolder real, ITestOutputHelper output)
    {
        _real = real;
        _output = output;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // Undoes the constructor's AddSink; the log outlives the test instance.
        Log.RemoveSink(_log);
        _data.Dispose();
        _outside.Dispose();
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_damage_to_the_file_is_kept_and_the_game_reads_and_writes_on(string file)
    {
        var rows = new List<string>();
        foreach (var damage in Damages)
        {
            _real.CopyTo(_data.Path);
            string path = Path.Combine(_data.Path, file);
            byte[] good = File.ReadAllBytes(path);
            byte[] damaged = Damage(path, good, damage);
            string target = Path.Combine(_outside.Path, "target");
            // Only the link damage creates the target. For the others it does not exist yet, and
            // the empty array is not looked at.
            byte[] targetBytes = File.Exists(target) ? File.ReadAllBytes(target) : [];

            // Marks where this round starts in the log, as the sink keeps the lines of earlier
            // damages too.
            int logged = _log.Lines.Count;
            string outcome = ReadAndWriteOn(file);

            var lines = OurLines(logged);
            Assert.True(lines.Count <= 2, $"{file}, {damage}: {lines.Count} lines:\n{string.Join("\n", lines)}");
            if (damage == "a symbolic link")
            {
                Assert.Equal(targetBytes, File.ReadAllBytes(target));
            }
            else if (!RotatesAway.Contains(file))
            {
                // The bytes may be under any name in the data folder, so a file left in place
                // passes as well as one set aside. The stricter check for a renamed file follows.
                Assert.True(KeptSomewhere(damaged), $"{file}, {damage}: the damaged bytes are gone ({outcome})");
            }
            string? aside = Aside(path);
            // The log is excused from being set aside, though its damaged bytes still had to be
            // found above. The rotated backup is excused from both checks.
            if (!RotatesAway.Contains(file) && file != "log.txt")
            {
                Assert.True(aside != null, $"{file}, {damage}: not set aside");
            }
            rows.Add($"| {file} | {damage} | {(aside == null ? "" : $"set aside as {aside}; ")}{outcome} |");
            // CopyTo overwrites files but removes none. Without this a file set aside in one round
            // would still be there in the next and satisfy Aside or KeptSomewhere for the wrong
            // damage.
            Directory.Delete(_data.Path, recursive: true);
            Directory.CreateDirectory(_data.Path);
        }
        // Reached only when no damage failed, so the table is printed complete or not at all.
        foreach (var row in rows)
        {
            _output.WriteLine(row);
        }
    }

    /// <summary>
    /// The first name is where the link is planted, the second selects the writer whose work passes
    /// through that place. A link at window.json.tmp, for example, is tested by saving window.json.
    /// </summary>
    [Theory]
    [InlineData("prefs.json.tmp", "prefs.json")]
    [InlineData("prefs.json.kept.tmp", "prefs.json")]
    [InlineData("notifications.json.tmp", "notifications.json")]
    [InlineData("window.json.tmp", "window.json")]
    [InlineData("interface.json.tmp", "interface.json")]
    [InlineData("statistics.json.tmp", "statistics.json")]
    [InlineData("backups/save-000002.json.tmp", "backups/save-000001.json")]
    [InlineData("backups", "backups/save-000001.json")]
    [InlineData("log.1.txt", "log.txt")]
    public void A_link_where_the_game_writes_is_never_followed(string link, string writer)
    {
        _real.CopyTo(_data.Path);
        string path = Path.Combine(_data.Path, link);
        string outside = Path.Combine(_outside.Path, "target");
        if (link == "backups")
        {
            // The whole history folder a link to another folder: no copy may land there.
            Directory.Move(path, outside);
            Directory.CreateSymbolicLink(path, outside);
        }
        else
        {
            File.WriteAllText(outside, "someone else's file");
            // Most of these names do not exist in the copied folder, and File.Delete accepts that.
            // Where one does, it has to go before a link can be created there.
            File.Delete(path);
            File.CreateSymbolicLink(path, outside);
        }
        // Taken after the link is planted and before the writer runs, so a difference can only
        // come from the writing.
        var before = Snapshot(_outside.Path);
        if (link == "prefs.json.kept.tmp")
        {
            // A load that falls back keeps the backup aside through this temporary file.
            File.WriteAllText(Path.Combine(_data.Path, "prefs.json"), "{");
            // The fixture made a kept copy, which is removed so that the load finds none. The
            // single brace above is not valid JSON and forces the fall back to prefs.json.bak.
            File.Delete(Path.Combine(_data.Path, "prefs.json.kept"));
        }


        WriteAsTheGameDoes(writer);

        Assert.Equal(before, Snapshot(_outside.Path));
        // Set aside, removed as an unfinished write, or replaced by a rename: never written through.
        Assert.False(DataFile.IsLink(path), "the link is gone from its place");
    }

    private void WriteAsTheGameDoes(string file)
    {
        string dir = _data.Path;
        switch (file)
        {
            case "prefs.json":
                // Opening the store matters as much as the flush: the case with
                // prefs.json.kept.tmp depends on what the load does.
                var prefs = new FilePreferences(dir);
                prefs.SetString("Written", "after");
                prefs.Flush();
                Assert.Null(prefs.WriteFailure);
                break;
            case "notifications.json":
                new FileNotifications(dir).CancelAll();
                break;
            case "window.json":
                new WindowPlacement(10, 10, 600, 900).Save(dir);
                // Reading the width back shows that the save reached the place the game loads
                // from, not just that nothing outside changed.
                Assert.Equal(600, WindowPlacement.Load(dir)!.Width);
                break;
            case "interface.json":
                new InterfaceScale(dir).Set(1.25f);
                break;
            case "statistics.json":
                StatisticsFile.Save(new FolderDocuments(dir), new StatsHistory());
                break;
            case "backups/save-000001.json":
                Assert.Null(new BackupFolder(dir).Keep(new Dictionary<string, string> { ["Save"] = "new" }, DateTime.Now));
                break;
            case "log.txt":
                using (var sink = new FileLogSink(dir))
                {
                    sink.Write(LogLevel.Info, "a new run");
                }
                break;
            default:
                throw new ArgumentException(file);
        }
    }

    /// <summary>
    /// Gives one line per entry, in a fixed order so that two lists can be compared. Folders end in
    /// a slash, files carry their bytes in hex and their last write time, which also reveals a
    /// rewrite with identical content.
    /// </summary>
    private static List<string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => Directory.Exists(p) ? p + "/" : p + ": " + Convert.ToHexString(File.ReadAllBytes(p)) + " " + File.GetLastWriteTimeUtc(p).Ticks)
            .ToList();

    // Reads the file as the game does at a start, then writes what the game writes next.
    private string ReadAndWriteOn(string file)
    {
        string dir = _data.Path;
        switch (file)
        {
            case "prefs.json" or "prefs.json.bak" or "prefs.json.kept":
            {
                var prefs = new FilePreferences(dir);
                string from = prefs.LoadedFrom;
                // With prefs.json itself damaged the store must fall back to prefs.json.bak.
                // Damage to the .bak or .kept file leaves prefs.json good, so it loads as usual.
                Assert.Equal(file == "prefs.json" ? "backup" : "file", from);
                prefs.SetString("Written", "after");
                prefs.Flush();
                Assert.Null(prefs.WriteFailure);
                return file == "prefs.json" ? "the game loads the backup" : "the current file loads";
            }
            case "backups/save-000001.json":
            {
                var history = new BackupFolder(dir);
                var copy = Assert.Single(history.Copies());
                Assert.Null(history.Keep(new Dictionary<string, string> { ["Save"] = "new" }, DateTime.Now));
                // Damage shows in two ways: the copy has no save record at all, or it has one that
                // TryRead refuses. If neither holds, the copy must still have its own name, since
                // a file set aside is not offered as loadable.
                bool damaged = !copy.Values.ContainsKey(Saving.SaveKey) || !FuelStop.Game.SaveHistory.TryRead(copy, out _, out _, out _);
                Assert.True(damaged || copy.Name == "save-000001.json");
                return damaged ? "listed as damaged; a new copy is kept" : "listed; a new copy is kept";
            }
            case "notifications.json":
            {
                var notifications = new FileNotifications(dir);
                // Must be empty for the link too, although its target is a valid file.
                Assert.Empty(notifications.ReadPending());
                notifications.CancelAll();
                Assert.Empty(notifications.ReadPending());
                return "nothing pending; a new file written";
            }
            case "window.json":
            {
                // Null means no stored placement. The linked case expects it as well, so a good
                // file behind a link does not count.
                Assert.Null(WindowPlacement.Load(dir));
                new WindowPlacement(10, 10, 540, 960).Save(dir);
                Assert.NotNull(WindowPlacement.Load(dir));
                return "the default size; a new file written";
            }
            case "interface.json":
            {
                // The fixture stored 1.1, so getting Full proves that the stored value was not
                // used, neither from a damaged file nor through a link.
                Assert.Equal(InterfaceScale.Full, InterfaceScale.Load(Path.Combine(dir, InterfaceScale.FileName)));
                var scale = new InterfaceScale(dir);
                scale.Set(1.25f);
                Assert.Equal(1.25f, InterfaceScale.Load(Path.Combine(dir, InterfaceScale.FileName)), 3);
                return "100 %; a new file written";
            }
            case "statistics.json" or "statistics.json.bak":
            {
                var documents = new FolderDocuments(dir);
                var history = StatisticsFile.Load(documents);
                StatisticsFile.Save(documents, history);
                // Reads back what Save has just written; the reader's own explanation becomes the
                // message if that fails.
                Assert.True(documents.TryRead(StatisticsFile.Name, out _, out var problem), problem);
                return file == "statistics.json" ? "the statistics start empty; a new file written" : "never read; the statistics load";
            }
            case "log.txt":
            {
                // The block closes the sink before the log is read back, so the line is on disk
                // and the file released.
                using (var sink = new FileLogSink(dir))
                {
                    sink.Write(LogLevel.Info, "a new run");
                }
                Assert.Contains("a new run", File.ReadAllText(Path.Combine(dir, "log.txt")));
                return "a new log written";
            }
            default:
                throw new ArgumentException(file);
        }
    }

    /// <summary>
    /// Puts the damage on disk and returns the bytes the test later looks for. For a link these are
    /// the good bytes, which went to the target while the path itself holds only the link.
    /// </summary>
    private byte[] Damage(string path, byte[] good, string damage)
    {
        // 0xFF occurs nowhere in valid UTF-8, so one such byte is enough to spoil the text. The
        // half is rounded down: 9 bytes leave 4.
        byte[] bytes = damage switch
        {
            "invalid UTF-8" => WithByte(good, FirstStringByte(good), 0xFF),
            "cut in half" => good[..(good.Length / 2)],
            "empty" => [],
            "not JSON" => "\u0001\u0002 not a file of the game"u8.ToArray(),
            "JSON of another shape" => "[\"Save\", 12, {\"keptAt\": false}]"u8.ToArray(),
            "a symbolic link" => good,
            _ => throw new ArgumentException(damage),
        };
        if (damage == "a symbolic link")
        {
            // A valid file of the game's own, outside the data folder: a link is never followed, even to good data.
            string target = Path.Combine(_outside.Path, "target");
            File.WriteAllBytes(target, good);
            // A link cannot be created where a file still stands.
            File.Delete(path);
            File.CreateSymbolicLink(path, target);
        }
        else
        {
            File.WriteAllBytes(path, bytes);
        }
        return bytes;
    }

    private static byte[] WithByte(byte[] bytes, int at, byte value)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    // Inside the first string after the first quote: a key or value the reader must decode.
    private static int FirstStringByte(byte[] json)
    {
        // In {"Save": the first quote is at index 1, so index 2, the S, is returned. Text without
        // a quote, such as a log may be, gives its middle byte instead. The file must not be
        // empty, or WithByte would index past its end.
        int quote = Array.IndexOf(json, (byte)'"');
        return quote < 0 || quote + 1 >= json.Length ? json.Length / 2 : quote + 1;
    }

    // What a damaged file or a link in its place was renamed to, with the stamp left out.
    private static string? Aside(string path)
    {
        // The pattern for prefs.json also finds prefs.json.bak and prefs.json.bak.damaged-1. What
        // follows the name there starts with .bak, not with a mark, so damage to a neighbouring
        // file is not credited to this one.
        string name = Path.GetFileName(path);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(path)!, name + ".*"))
        {
            string rest = Path.GetFileName(entry)[name.Length..];
            foreach (var mark in new[] { ".damaged-", ".link-" })
            {
                if (rest.StartsWith(mark, StringComparison.Ordinal))
                {
                    return name + mark + "…";
                }
            }
        }
        return null;
    }

    private bool KeptSomewhere(byte[] bytes)
    {
        foreach (var file in Directory.EnumerateFiles(_data.Path, "*", SearchOption.AllDirectories))
        {
            if (File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            {
                return true;
            }
        }
        // For the empty damage a file set aside counts even if no zero-length file was found.
        return bytes.Length == 0 && Directory.EnumerateFiles(_data.Path, "*.damaged-*", SearchOption.AllDirectories).Any();
    }

    /// <summary>
    /// The log belongs to the whole process, so lines are taken only from warning level up and only
    /// if they name one of this test's two folders. Other tests running at the same time do not add
    /// to the count.
    /// </summary>
    private List<string> OurLines(int from) =>
        _log.Lines.Skip(from).Where(l => l.Level >= LogLevel.Warning
                && (l.Message.Contains(_data.Path, StringComparison.Ordinal) || l.Message.Contains(_outside.Path, StringComparison.Ordinal)))
            .Select(l => l.Message).ToList();

    /// <summary>A data folder written by the real game and its real writers: every file a windowed game keeps.</summary>
    public sealed class RealFolder : IDisposable
    {
        private readonly TempFolder _folder = new();

        public RealFolder()
        {
            string dir = _folder.Path;
            // Two real runs: the second leaves the first's file as the backup.
            for (int run = 0; run < 2; run++)
            {
                var (code, _, error) = GameProcess.Game("--headless", "--simulate", "2", "--data-dir", dir);
                if (code != 0)
                {
                    // Thrown while xUnit builds the fixture, so the tests of the class fail with
                    // the game's own error instead of running on a half-made folder.
                    throw new InvalidOperationException($"the real run failed ({code}): {error}");
                }
            }
            var prefs = new FilePreferences(dir);
            prefs.SetString("Language", "ru_RU");
            prefs.Flush();
            // Nothing above has needed to fall back, so the kept file is made by hand from the
            // backup. File.Copy without overwrite throws if one is already there.
            File.Copy(prefs.BackupPath, prefs.KeptPath);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // The record and its checksum come from the same store, because TryRead needs a
            // matching pair to accept the copy.
            foreach (var key in new[] { Saving.SaveKey, Saving.ChecksumKey })
            {
                values[key] = prefs.GetString(key);
            }
            values[FuelStop.Game.SaveHistory.ReasonKey] = FuelStop.Game.SaveHistory.OnQuit;
            new BackupFolder(dir).Keep(values, DateTime.Now);
            new WindowPlacement(40, 30, 540, 960) { Msaa = true }.Save(dir);
            new InterfaceScale(dir).Set(1.1f);
            var documents = new FolderDocuments(dir);
            StatisticsFile.Save(documents, new StatsHistory());
            // The second save turns the first into statistics.json.bak, which the list of files
            // expects to find.
            StatisticsFile.Save(documents, new StatsHistory());
            // The runs' lock file is dropped so that the copies handed to tests do not contain it.
            File.Delete(Path.Combine(dir, "fuelstop.lock"));
            if (!File.Exists(Path.Combine(dir, "log.txt")))
            {
                throw new InvalidOperationException("the real run wrote no log");
            }
        }

        public void CopyTo(string target)
        {
            foreach (var file in Directory.EnumerateFiles(_folder.Path, "*", SearchOption.AllDirectories))
            {
                // The path is kept relative so that backups/save-000001.json lands in a backups
                // folder under the target, created on the next line because the target starts
                // empty.
                string to = Path.Combine(target, Path.GetRelativePath(_folder.Path, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to, overwrite: true);
            }
        }

        public void Dispose() => _folder.Dispose();
    }
}
