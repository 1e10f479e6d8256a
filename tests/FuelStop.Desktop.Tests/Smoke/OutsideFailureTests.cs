/*
 * Runs the real game as a separate process and checks how it behaves when something outside it is
 * wrong. One theory turns a row label into command-line arguments the game must refuse. The other
 * copies a good save pair into a temporary folder, damages prefs.json there, starts the game on it
 * and reads the console output and log.txt. The save pair comes from a class fixture that plays
 * two short runs once; rows work on copies, so the fixture's folder has to stay unchanged. In both
 * theories the row label picks the case, so a label in InlineData must match its switch arm
 * exactly.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Smoke;

/// <summary>
/// The game as a player starts it, given bad options, an unusable folder or a damaged save:
/// each case ends in one clear line (no stack trace) and the exit code of its row, and a damaged
/// save gives way to its backup instead of a new game.
/// </summary>
public sealed class OutsideFailureTests : IClassFixture<OutsideFailureTests.SavedFolder>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so every row gets an empty folder,
    /// while _saved is shared by them.
    /// </summary>
    private readonly TempFolder _data = new();
    private readonly SavedFolder _saved;

    public OutsideFailureTests(SavedFolder saved) => _saved = saved;

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The message is matched as a substring of the error line, so a row names just the part that
    /// tells its refusal from the others.
    /// </summary>
    [Theory]
    [InlineData("an empty --data-dir", 2, "--data-dir needs a folder")]
    [InlineData("--simulate NaN", 2, "--simulate needs a number of seconds")]
    [InlineData("--simulate 1e300", 2, "--simulate needs a number of seconds")]
    [InlineData("--simulate past ten years", 2, "(ten years)")]
    [InlineData("--levels 2147483647,0,0,0", 2, "--levels needs four whole numbers G,D,L,E, each from 0 to its pump's top level")]
    [InlineData("--levels 300,300,300,300", 2, "--levels needs four whole numbers G,D,L,E, each from 0 to its pump's top level")]
    [InlineData("a folder named prefs.json", 2, "is a folder where the save file should be")]
    [InlineData("a data folder that is a file", 2, "cannot be used")]
    [InlineData("a screenshot under a file", 2, "the screenshot")]
    [InlineData("a screenshot that is no PNG", 2, "ending in .png")]
    [InlineData("a screenshot name longer than a file system holds", 2, "the screenshot")]
    [InlineData("--seed abc", 2, "--seed needs a whole number")]
    public void A_bad_start_is_one_clear_line_and_its_exit_code(string row, int exitCode, string message)
    {
        // A plain file that two rows use where a folder is needed: once as the data folder, once
        // as the parent of the screenshot.
        string occupied = Path.Combine(_data.Path, "occupied");
        File.WriteAllText(occupied, "");
        // Two rows sit just past a limit. Ten years of 365 days are 3650 * 86,400 = 315,360,000
        // seconds, so 315360001 is one too many. The long name is 252 letters plus ".png", 256
        // characters, where common file systems hold 255.
        string[] args = row switch
        {
            "an empty --data-dir" => ["--headless", "--simulate", "1", "--data-dir", ""],
            "--simulate NaN" => ["--headless", "--simulate", "NaN", "--data-dir", _data.Path],
            "--simulate 1e300" => ["--headless", "--simulate", "1e300", "--data-dir", _data.Path],
            "--simulate past ten years" => ["--headless", "--simulate", "315360001", "--data-dir", _data.Path],
            "--levels 2147483647,0,0,0" => ["--headless", "--simulate", "1", "--levels", "2147483647,0,0,0", "--data-dir", _data.Path],
            "--levels 300,300,300,300" => ["--headless", "--simulate", "60", "--levels", "300,300,300,300", "--seed", "7", "--data-dir", _data.Path],
            "a folder named prefs.json" => ["--headless", "--simulate", "1", "--data-dir", FolderWithPrefsFolder()],
            "a data folder that is a file" => ["--headless", "--simulate", "1", "--data-dir", occupied],
            "a screenshot under a file" => ["--frames", "1", "--screenshot", Path.Combine(occupied, "shot.png"), "--data-dir", _data.Path],
            "a screenshot that is no PNG" => ["--frames", "1", "--screenshot", Path.Combine(_data.Path, "shot.xyz"), "--data-dir", _data.Path],
            "a screenshot name longer than a file system holds" =>
                ["--frames", "1", "--screenshot", Path.Combine(_data.Path, new string('a', 252) + ".png"), "--data-dir", _data.Path],
            "--seed abc" => ["--headless", "--simulate", "1", "--seed", "abc", "--data-dir", _data.Path],
            _ => throw new ArgumentException(row),
        };

        var (code, output, error) = GameProcess.Game(args);

        // Assert.True instead of Assert.Equal, so that a failure shows the row and what the game
        // wrote to stderr.
        Assert.True(code == exitCode, $"{row}: exit code {code}; stderr: {error}");
        // Dropping empty pieces removes the one after the final newline; a stack trace would leave
        // several lines and fail here.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fuelstop: ", line);
        Assert.Contains(message, line);
        Assert.Equal("", output);
        Assert.False(File.Exists(Path.Combine(_data.Path, "prefs.json")), "a refused start saves nothing");
    }

    [Theory]
    [InlineData("one byte of the record changed", "does not match its checksum")]
    [InlineData("one character of the record cut", "does not match its checksum")]
    [InlineData("an empty record", "does not match its checksum")]
    [InlineData("an empty object without a checksum", "holds none of the record's members")]
    [InlineData("coins NaN", "coins is NaN")]
    [InlineData("coins Infinity", "coins is Infinity")]
    [InlineData("coins -5000", "coins is -5000")]
    [InlineData("gasoline level 2147483647", "gasolineLevel is 2147483647")]
    [InlineData("gasoline level -5", "gasolineLevel is -5")]
    [InlineData("barrels -2147483648", "barrels is -2147483648")]
    [InlineData("prefs.json that is no JSON", "could not be read")]
    [InlineData("prefs.json gone", "is missing")]
    public void A_damaged_save_gives_way_to_the_backup_and_the_log_says_which(string row, string logged)
    {
        // Damaging a copy keeps the fixture's files good for the rows that follow.
        _saved.CopyTo(_data.Path);
        string prefs = Path.Combine(_data.Path, "prefs.json");
        // Two rows replace or remove the file as a whole. The others need its content parsed first
        // and go to Damage, which throws on a label it doesn't know.
        switch (row)
        {
            case "prefs.json that is no JSON":
                File.WriteAllText(prefs, "{\"Save\": oops");
                break;
            case "prefs.json gone":
                File.Delete(prefs);
                break;
            default:
                Damage(prefs, row);
                break;
        }

        // Simulating zero seconds still loads the save and prints the levels, with no play time to
        // change them.
        var (code, output, error) = GameProcess.Game("--headless", "--simulate", "0", "--data-dir", _data.Path);

        Assert.True(code == 0, $"{row}: exit code {code}; stderr: {error}");
        // The backup holds gasoline level 1 and the damaged file came from a save with level 5, so
        // the printed number tells which was loaded. The comma keeps 1 from matching 10 or more.
        Assert.Contains($"levels: gasoline {SavedFolder.BackupGasolineLevel},", output);
        // .NET starts the frames of a stack trace with this text.
        Assert.DoesNotContain("   at ", error);
        // One notice line is allowed but not required; the reason itself is looked for in log.txt.
        Assert.True(error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, error);
        Assert.Contains(logged, File.ReadAllText(Path.Combine(_data.Path, "log.txt")));
    }

    private string FolderWithPrefsFolder()
    {
        string folder = Path.Combine(_data.Path, "game");
        // CreateDirectory makes the missing parents too, so this one call creates both "game" and
        // the folder that takes the save file's name.
        Directory.CreateDirectory(Path.Combine(folder, "prefs.json"));
        return folder;
    }

    // Rewrites the record under "Save" as the row says; a changed value gets a matching checksum,
    // as a build that really wrote it would have stored.
    private static void Damage(string prefs, string row)
    {
        // The file is a JSON object whose save member is a string: the record's own JSON after
        // Encryption(..., true). Passing false turns it back, so the undamaged save must be
        // readable here.
        var store = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
        string text = (string)store[Saving.SaveKey]!;
        var record = JsonNode.Parse(Saving.Encryption(text, false))!.AsObject();
        // These rows spoil the stored string and leave the old checksum beside it, so the two
        // disagree. Flipping the lowest bit swaps a character for its neighbour, as 'A' (65)
        // becomes '@' (64), and keeps the length. Null means the row changes the record in another
        // way.
        string? damaged = row switch
        {
            "one byte of the record changed" => text[..12] + (char)(text[12] ^ 1) + text[13..],
            "one character of the record cut" => text[..^1],
            "an empty record" => "",
            _ => null,
        };
        if (damaged != null)
        {
            store[Saving.SaveKey] = damaged;
        }
        else if (row == "an empty object without a checksum")
        {
            // The record decodes and parses, and with the checksum gone there is none to disagree
            // with, so the missing members are what gets reported.
            store[Saving.SaveKey] = Saving.Encryption("{}", true);
            store.Remove(Saving.ChecksumKey);
            // As an older build wrote both files; a checksum only the backup holds would be taken from there.
            var backup = JsonNode.Parse(File.ReadAllText(prefs + ".bak"))!.AsObject();
            backup.Remove(Saving.ChecksumKey);
            File.WriteAllText(prefs + ".bak", backup.ToJsonString());
        }
        else
        {
            switch (row)
            {
                // JSON has no literal for NaN or Infinity, so these two go in as strings.
                case "coins NaN": record["coins"] = "NaN"; break;
                case "coins Infinity": record["coins"] = "Infinity"; break;
                case "coins -5000": record["coins"] = -5000; break;
                case "gasoline level 2147483647": record["gasolineLevel"] = int.MaxValue; break;
                case "gasoline level -5": record["gasolineLevel"] = -5; break;
                case "barrels -2147483648": record["barrels"] = int.MinValue; break;
                default: throw new ArgumentException(row);
            }
            // The checksum is taken over the scrambled text, so it has to be computed last. With a
            // stale one the row would be reported as a checksum mismatch and the bad value would
            // not be named.
            string scrambled = Saving.Encryption(record.ToJsonString(), true);
            store[Saving.SaveKey] = scrambled;
            store[Saving.ChecksumKey] = SaveIntegrity.Checksum(scrambled);
        }
        File.WriteAllText(prefs, store.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>A data folder written by two real runs: a new game in the backup, gasoline level 5 in the file.</summary>
    public sealed class SavedFolder : IDisposable
    {
        /// <summary>
        /// The gasoline level of a new game, which the fixture's first run leaves in the backup; it
        /// has to follow the game if that starting level changes.
        /// </summary>
        public const int BackupGasolineLevel = 1;

        private readonly TempFolder _folder = new();

        public SavedFolder()
        {
            // The order matters: the second run's save pushes the first one into prefs.json.bak.
            // Swapped, the backup would hold level 5 and the damaged-save rows would fail.
            Run("--headless", "--simulate", "0", "--data-dir", _folder.Path);
            Run("--headless", "--simulate", "0", "--levels", "5,0,0,0", "--data-dir", _folder.Path);
        }

        /// <summary>
        /// Leaves log.txt behind, so a line a test finds in the log comes from its own run and not
        /// from the setup.
        /// </summary>
        public void CopyTo(string target)
        {
            foreach (var name in new[] { "prefs.json", "prefs.json.bak" })
            {
                File.Copy(Path.Combine(_folder.Path, name), Path.Combine(target, name), overwrite: true);
            }
        }

        public void Dispose() => _folder.Dispose();

        private static void Run(params string[] args)
        {
            var (code, _, error) = GameProcess.Game(args);
            // Throwing in the fixture's constructor makes xUnit fail the class's tests with this
            // message, instead of letting rows run on a half-made save.
            if (code != 0)
            {
                throw new InvalidOperationException($"setting up the saved folder failed ({code}): {error}");
            }
        }
    }
}
