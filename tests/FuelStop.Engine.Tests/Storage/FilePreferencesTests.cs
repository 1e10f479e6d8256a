/*
 * Checks how FilePreferences saves string values to prefs.json and gets them back after damage.
 * SetString and DeleteKey change values in memory; Tick writes them at most once a second and
 * Flush at once, through prefs.json.tmp, with the previous file becoming prefs.json.bak. On
 * opening, the store tries prefs.json, then .bak, then .kept, and moves an unreadable store or
 * backup aside under a damaged name. The tests work in a folder of their own and often open a
 * second store over it to see what the next start would read.
 */
using System.Text;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// Unique per test, as a new instance of the class is made for each; the name also picks this
    /// test's lines out of the log.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuelstop-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public FilePreferencesTests()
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

    /// <summary>
    /// The logger is shared with other tests, so only messages that name this folder count;
    /// Assert.Single on this list means one line for the whole load.
    /// </summary>
    private List<string> OurLogLines => _log.Lines.Select(l => l.Message).Where(m => m.Contains(_folder, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Save holds JSON as a string, with its quotes escaped; Language is the value the tests look
    /// for to see that this text was loaded.
    /// </summary>
    private const string GoodJson = "{\"Save\":\"{\\\"coins\\\":12}\",\"Language\":\"ru_RU\"}";

    [Fact]
    public void Values_survive_a_restart_exactly()
    {
        var prefs = new FilePreferences(_folder);
        // The JSON inside is only text to the store: 1.5E+3 must not be turned into 1500, nor the
        // Cyrillic name changed.
        prefs.SetString("Save", "{\"Coins\":\"1.5E+3\",\"name\":\"Заправка\"}");
        prefs.SetString("Language", "ru_RU");
        prefs.SetString("Gone", "x");
        prefs.DeleteKey("Gone");
        prefs.Flush();

        var again = new FilePreferences(_folder);
        Assert.Equal("file", again.LoadedFrom);
        Assert.Equal("{\"Coins\":\"1.5E+3\",\"name\":\"Заправка\"}", again.GetString("Save"));
        Assert.Equal("ru_RU", again.GetString("Language"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal("fallback", again.GetString("Gone", "fallback"));
        // The letters stand in the file as themselves, not as escapes, so it can be read by eye.
        Assert.Contains("Заправка", File.ReadAllText(PrefsPath, Encoding.UTF8));
    }

    [Fact]
    public void Each_write_holds_the_values_alone_in_key_order_in_the_file_s_format()
    {
        var prefs = new FilePreferences(_folder);
        // Hard cases together: control characters, a backslash, quotes, Cyrillic, and keys not
        // added in order. Ordinal order puts capitals before small letters and Latin before
        // Cyrillic: PrevS, Save, b, Язык.
        var values = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Save"] = "{\"coins\":1}\u0001\t" + new string('ж', 3000) + "\\ \"end\"",
            ["b"] = "x",
            ["PrevS"] = "1767225600",
            ["Язык"] = "ru_RU",
        };
        foreach (var (key, value) in values)
        {
            prefs.SetString(key, value);
        }
        prefs.Flush();
        Assert.Equal(Expected(values), File.ReadAllBytes(PrefsPath));

        // Shorter, then longer than the kept buffer: nothing of the earlier text is left over.
        prefs.DeleteKey("Save");
        values.Remove("Save");
        prefs.SetText("PrevS", "1767225601");
        values["PrevS"] = "1767225601";
        prefs.Flush();
        Assert.Equal(Expected(values), File.ReadAllBytes(PrefsPath));
        // 9000 bytes, more than the first file, whose 3000 ж take two bytes each and come to a
        // little over 6000.
        prefs.SetString("Save", new string('q', 9000));
        values["Save"] = new string('q', 9000);
        prefs.Flush();
        Assert.Equal(Expected(values), File.ReadAllBytes(PrefsPath));

        // Builds the expected bytes without going through the store, so layout, escapes and key
        // order are all checked.
        static byte[] Expected(Dictionary<string, string> values)
        {
            using var stream = new MemoryStream();
            // The inner block ends before the bytes are taken because the writer may hold them
            // back until it is disposed. The relaxed encoder leaves Cyrillic unescaped.
            using (var writer = new System.Text.Json.Utf8JsonWriter(stream, new System.Text.Json.JsonWriterOptions
            {
                Indented = true,
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            }))
            {
                writer.WriteStartObject();
                foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                {
                    writer.WriteString(key, values[key]);
                }
                writer.WriteEndObject();
            }
            return stream.ToArray();
        }
    }

    [Fact]
    public void Changes_reach_the_disk_at_most_once_a_second()
    {
        var prefs = new FilePreferences(_folder);
        // Frames 0 to 150 at 60 a second run from 0 to 2.5 s, with a new value in each. Tick is
        // given the time itself, not the step since the last frame.
        for (int frame = 0; frame <= 150; frame++)
        {
            prefs.SetString("PrevS", frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            prefs.Tick(frame / 60.0);
        }
        // Writes at 0 s, 1 s and 2 s; the last change waits for the next second.
        Assert.Equal(3, prefs.WriteCount);
        Assert.True(prefs.IsDirty);
        // Frame 120 is the one at 2 s; the 30 later values are only in memory.
        Assert.Equal("120", new FilePreferences(_folder).GetString("PrevS"));

        prefs.Flush();
        Assert.Equal("150", new FilePreferences(_folder).GetString("PrevS"));
    }

    [Fact]
    public void Nothing_is_written_while_nothing_changes()
    {
        var prefs = new FilePreferences(_folder);
        prefs.SetString("Language", "en_US");
        prefs.Tick(0);
        // The same value again and a key that is not there leave the store clean, so neither Tick
        // nor Flush writes; the one write is that of Tick(0).
        prefs.SetString("Language", "en_US");
        prefs.DeleteKey("missing");
        prefs.Tick(5);
        prefs.Flush();
        Assert.Equal(1, prefs.WriteCount);
    }

    [Fact]
    public void Replacing_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var prefs = new FilePreferences(_folder);
        prefs.SetString("Save", "first");
        prefs.Tick(0);
        // The first write had no earlier file to keep.
        Assert.False(File.Exists(BackupPath));

        prefs.SetString("Save", "second");
        // Exactly one second after the last write is enough for the next.
        prefs.Tick(1);

        Assert.Contains("second", File.ReadAllText(PrefsPath));
        Assert.Contains("first", File.ReadAllText(BackupPath));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_leftover_temporary_file_is_removed_and_the_last_good_state_kept()
    {
        File.WriteAllText(PrefsPath, GoodJson);
        // Half-written text must not be taken for the newest state, nor may it stop prefs.json
        // from loading.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Save\":\"half-wri");

        var prefs = new FilePreferences(_folder);

        Assert.Equal("ru_RU", prefs.GetString("Language"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(GoodJson, File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The last three rows are valid JSON of the wrong shape: the store takes only an object whose
    /// values are strings, so one number or nested object makes the whole file count as damaged.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Save\":\"cut off")]
    [InlineData("")]
    [InlineData("[\"Save\",\"x\"]")]
    [InlineData("{\"Save\":12}")]
    [InlineData("{\"Save\":{\"coins\":1}}")]
    public void An_unreadable_store_is_moved_aside_and_the_game_starts_from_the_backup(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);
        File.WriteAllText(BackupPath, GoodJson);

        var prefs = new FilePreferences(_folder);

        Assert.Equal("backup", prefs.LoadedFrom);
        Assert.Equal("ru_RU", prefs.GetString("Language"));
        Assert.NotNull(prefs.DamagedCopyPath);
        Assert.Equal(damaged, File.ReadAllText(prefs.DamagedCopyPath!));
        Assert.StartsWith(PrefsPath + ".damaged-", prefs.DamagedCopyPath);
        var line = Assert.Single(OurLogLines);
        Assert.Contains("backup", line);

        prefs.SetString("Language", "en_US");
        prefs.Flush();
        Assert.Equal(damaged, File.ReadAllText(prefs.DamagedCopyPath!));
        Assert.Equal("en_US", new FilePreferences(_folder).GetString("Language"));
    }

    [Fact]
    public void An_unreadable_store_without_a_backup_starts_fresh_and_keeps_the_damaged_copy()
    {
        File.WriteAllText(PrefsPath, "{oops");

        var prefs = new FilePreferences(_folder);

        Assert.Equal("fresh", prefs.LoadedFrom);
        Assert.False(prefs.HasKey("Save"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal("{oops", File.ReadAllText(prefs.DamagedCopyPath!));
        Assert.Contains("fresh", Assert.Single(OurLogLines));
    }

    [Fact]
    public void Two_damaged_starts_in_a_row_keep_both_damaged_copies()
    {
        File.WriteAllText(PrefsPath, "first damage");
        var one = new FilePreferences(_folder).DamagedCopyPath;
        File.WriteAllText(PrefsPath, "second damage");
        // The two starts come moments apart, so the damaged name has to differ even then, or the
        // second copy would replace the first.
        var two = new FilePreferences(_folder).DamagedCopyPath;

        Assert.NotEqual(one, two);
        Assert.Equal("first damage", File.ReadAllText(one!));
        Assert.Equal("second damage", File.ReadAllText(two!));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_last_good_file_and_is_tried_again()
    {
        var prefs = new FilePreferences(_folder);
        prefs.SetString("Save", "good");
        prefs.Flush();
        // Something in the way of the temporary file: the write cannot even start.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        prefs.SetString("Save", "newer");
        prefs.Flush();
        // Tried twice; both fail and the value stays pending, but the log has one line about it.
        prefs.Flush();

        Assert.True(prefs.IsDirty);
        Assert.Equal("good", new FilePreferences(_folder).GetString("Save"));
        Assert.Single(OurLogLines, l => l.Contains("could not write", StringComparison.Ordinal));

        Directory.Delete(PrefsPath + ".tmp");
        prefs.Flush();
        Assert.False(prefs.IsDirty);
        Assert.Equal("newer", new FilePreferences(_folder).GetString("Save"));
    }

    [Fact]
    public void A_leftover_temporary_file_beside_a_damaged_store_still_leaves_the_backup_in_force()
    {
        File.WriteAllText(PrefsPath, "{\"Save\":");
        File.WriteAllText(PrefsPath + ".tmp", "{\"Save\":\"half-wri");
        File.WriteAllText(BackupPath, GoodJson);

        var prefs = new FilePreferences(_folder);

        Assert.Equal("backup", prefs.LoadedFrom);
        Assert.Equal("ru_RU", prefs.GetString("Language"));
        // The temporary file is deleted, and was not used in place of the damaged store.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(GoodJson, File.ReadAllText(BackupPath));
    }

    [Fact]
    public void A_missing_store_with_a_backup_starts_from_the_backup()
    {
        File.WriteAllText(BackupPath, GoodJson);
        var prefs = new FilePreferences(_folder);
        Assert.Equal("backup", prefs.LoadedFrom);
        Assert.Equal("ru_RU", prefs.GetString("Language"));

        // The first write puts the newest file back, even with nothing changed since: otherwise every
        // start would fall back to the backup again, and tell the player so.
        prefs.Flush();
        Assert.Equal("file", new FilePreferences(_folder).LoadedFrom);
    }

    [Theory]
    [InlineData("an invalid byte in a value", new byte[] { 0x7B, 0x22, 0x53, 0x61, 0x76, 0x65, 0x22, 0x3A, 0x22, 0xFF, 0x22, 0x7D })]
    [InlineData("an invalid byte in a key", new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x22, 0x78, 0x22, 0x7D })]
    [InlineData("a cut multi-byte letter", new byte[] { 0x7B, 0x22, 0x4C, 0x22, 0x3A, 0x22, 0xD0, 0x22, 0x7D })]
    [InlineData("an escaped lone surrogate", new byte[] { 0x7B, 0x22, 0x4C, 0x22, 0x3A, 0x22, 0x5C, 0x75, 0x44, 0x38, 0x30, 0x30, 0x22, 0x7D })]
    public void Undecodable_text_is_a_damaged_store_and_gives_way_to_the_backup(string row, byte[] damaged)
    {
        // Bytes, since writing a string encodes it as valid UTF-8 and could not put an invalid
        // byte there.
        File.WriteAllBytes(PrefsPath, damaged);
        File.WriteAllText(BackupPath, GoodJson);

        var prefs = new FilePreferences(_folder);

        // True with a message rather than Equal, so that a failure names its row.
        Assert.True(prefs.LoadedFrom == "backup", row);
        Assert.Equal("ru_RU", prefs.GetString("Language"));
        Assert.Equal(damaged, File.ReadAllBytes(prefs.DamagedCopyPath!));
        Assert.Single(OurLogLines);
    }

    [Fact]
    public void Undecodable_text_in_the_store_and_its_backup_gives_way_to_the_kept_copy()
    {
        File.WriteAllBytes(PrefsPath, [0x7B, 0x22, 0xFF, 0x22, 0x3A, 0x22, 0x78, 0x22, 0x7D]);
        File.WriteAllBytes(BackupPath, [0x7B, 0x22, 0x53, 0x22, 0x3A, 0x22, 0xC0, 0x22, 0x7D]);
        File.WriteAllText(PrefsPath + ".kept", GoodJson);

        var prefs = new FilePreferences(_folder);

        Assert.Equal("kept", prefs.LoadedFrom);
        Assert.Equal("ru_RU", prefs.GetString("Language"));
        // The two patterns do not overlap: one damaged copy of the store, one of its backup.
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.bak.damaged-*"));
        var line = Assert.Single(OurLogLines);
        Assert.Contains(".kept", line);
        // The kept copy stays until two good writes hold its state in both files.
        prefs.SetString("Language", "en_US");
        // Only prefs.json holds this run's values after this write; the next moves them to the
        // backup, and the kept copy can go.
        prefs.Flush();
        Assert.True(File.Exists(PrefsPath + ".kept"));
        prefs.SetString("Language", "ru_RU");
        prefs.Flush();
        Assert.False(File.Exists(PrefsPath + ".kept"));
    }

    [Fact]
    public void A_key_lost_from_the_store_comes_back_from_the_backup_and_the_log_names_it()
    {
        // One changed letter: "Language" became "Lbnguage", so the setting is missing from the newest file.
        File.WriteAllText(PrefsPath, "{\"Save\":\"new\",\"Lbnguage\":\"ru_RU\"}");
        File.WriteAllText(BackupPath, "{\"Save\":\"old\",\"Language\":\"ru_RU\"}");

        var prefs = new FilePreferences(_folder);

        Assert.Equal("file", prefs.LoadedFrom);
        // Only the missing key is taken from the backup: Save is in both, and the newer value
        // wins.
        Assert.Equal(("new", "ru_RU"), (prefs.GetString("Save"), prefs.GetString("Language")));
        var line = Assert.Single(OurLogLines);
        Assert.Contains("'Language'", line);
        // Written back at the next write, so the key is whole again in both files after two.
        Assert.True(prefs.IsDirty);
        prefs.Flush();
        Assert.Contains("\"Language\"", File.ReadAllText(PrefsPath));
    }
}
