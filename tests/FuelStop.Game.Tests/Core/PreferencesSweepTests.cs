/*
 * Damages the files of a real save and starts the game on them again and again. WriteRealStore
 * plays a short game to get three files with three different states. Each sweep then changes bytes
 * in a copy and gives it to Run, which writes the folder, starts, judges which state was loaded,
 * saves and starts once more. The outcomes gather in a Tally, and Report fails the test only when
 * the sweep is over, so one run shows all the damage that went wrong.
 */
using System.Text.Json;
using FuelStop.Engine;
using Xunit.Abstractions;

namespace FuelStop.Game.Tests;

/// <summary>
/// A data folder written by the real game (prefs.json, its backup and a copy kept aside, each a
/// later state than the one after it, a Russian player's), damaged one byte at a time: the lowest
/// bit, or a random bit under a fixed seed, of every byte, and an invalid UTF-8 byte at every byte
/// of every JSON string. Every start must load the newest copy that is whole, or a new game that the log names;
/// none may fail, and the first write after it must keep what was loaded.
/// </summary>
public sealed class PreferencesSweepTests : IDisposable
{
    /// <summary>
    /// Fixed, so the same bits are flipped every time and a reported byte can be tried again.
    /// </summary>
    private const int Seed = 20;

    /// <summary>
    /// A folder of its own for each test instance, so tests running side by side do not touch each
    /// other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fuelstop-prefsweep-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 5, 9, 30, 0, DateTimeKind.Local));
    private readonly FixedSystemInfo _info = new();

    public PreferencesSweepTests(ITestOutputHelper output)
    {
        _output = output;
        GameState.Reset();
    }

    public void Dispose()
    {
        GameState.Reset();
        // The folder exists by now because every test begins with WriteRealStore.
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("the lowest bit")]
    [InlineData("a random bit")]
    public void A_bit_flipped_in_any_byte_of_prefs_json_never_stops_the_game(string bit)
    {
        var store = WriteRealStore();
        var random = new Random(Seed);
        var tally = new Tally();

        for (int i = 0; i < store.File.Length; i++)
        {
            byte[] flipped = (byte[])store.File.Clone();
            // XOR with a mask of one bit changes just that bit: 0x7b becomes 0x7a with the lowest
            // bit and 0x73 with bit 3. Next(8) gives 0 to 7.
            flipped[i] ^= (byte)(bit == "the lowest bit" ? 1 : 1 << random.Next(8));
            // A flip inside the language value can leave valid JSON with another language, such as
            // su_RU for ru_RU, so the language is not demanded there.
            Run(store, flipped, store.Backup, $"byte {i} (0x{store.File[i]:x2} → 0x{flipped[i]:x2})", tally,
                languageMustHold: !store.LanguageValue.Contains(i));
        }

        Report($"{bit} of every byte of prefs.json" + (bit == "a random bit" ? ", seed " + Seed : ""), store.File.Length, tally);
        // Guards the sweep itself: if most damage went unnoticed, the starts would count as
        // current and not as backup.
        Assert.True(tally.Backup > store.File.Length / 2, "most bytes are the record itself, whose damage the checksum finds");
    }

    [Fact]
    public void An_invalid_utf8_byte_in_any_string_of_prefs_json_falls_back_to_the_backup()
    {
        var store = WriteRealStore();
        var tally = new Tally();
        int runs = 0;

        foreach (var (start, length) in Strings(store.File))
        {
            for (int i = start; i < start + length; i++)
            {
                byte[] damaged = (byte[])store.File.Clone();
                // 0xFF occurs nowhere in valid UTF-8, so whichever string it lands in, the backup
                // must be used.
                damaged[i] = 0xFF;
                Run(store, damaged, store.Backup, $"byte {i} of the string at {start}", tally, languageMustHold: true);
                runs++;
            }
        }

        Report("0xFF at every byte of every string of prefs.json", runs, tally);
        Assert.Equal(runs, tally.Backup);
    }

    [Fact]
    public void An_invalid_utf8_byte_in_both_prefs_json_and_its_backup_falls_back_to_the_kept_copy()
    {
        var store = WriteRealStore();
        var tally = new Tally();
        var fileStrings = Strings(store.File);
        var backupStrings = Strings(store.Backup);
        // Equal counts let one index stand for the same string in both files.
        Assert.Equal(fileStrings.Count, backupStrings.Count);

        for (int k = 0; k < fileStrings.Count; k++)
        {
            byte[] file = (byte[])store.File.Clone();
            byte[] backup = (byte[])store.Backup.Clone();
            // The middle byte always lies inside the string, since empty strings are not listed; a
            // string of one byte gives offset 0.
            file[fileStrings[k].Start + fileStrings[k].Length / 2] = 0xFF;
            // 0xC3 opens a two-byte character, which a plain letter or the closing quote after it
            // does not complete.
            backup[backupStrings[k].Start + backupStrings[k].Length / 2] = 0xC3;
            // The language is not checked, as the copy expected here is the new game's.
            Run(store, file, backup, $"string {k} in both files", tally, languageMustHold: false);
        }

        Report("an invalid byte in the same string of prefs.json and prefs.json.bak", fileStrings.Count, tally);
        Assert.Equal(fileStrings.Count, tally.Kept);
    }

    /// <summary>
    /// Makes one start on the given files and sorts it into the tally. The kept copy is always
    /// written undamaged, so there is a whole state to fall back to. Exceptions are recorded with
    /// the description of the damage instead of ending the sweep.
    /// </summary>
    private void Run(RealStore store, byte[] file, byte[] backup, string what, Tally tally, bool languageMustHold)
    {
        string folder = Path.Combine(_root, "run");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "prefs.json"), file);
        File.WriteAllBytes(Path.Combine(folder, "prefs.json.bak"), backup);
        File.WriteAllBytes(Path.Combine(folder, "prefs.json.kept"), store.Kept);
        try
        {
            var (loaded, notice, named, language, prefs) = Start(folder);
            // The states are told apart by their JSON text; null means that none of the three was
            // loaded.
            string? from = loaded == store.Current ? "current" : loaded == store.Older ? "backup" : loaded == store.Oldest ? "kept" : null;
            switch (from)
            {
                // A state counts only together with the right notice: the current one with none,
                // an older one or a new game with its own notice and a line in the log. The right
                // state with the wrong notice lands in Lost.
                case "current" when notice == SaveNotice.None:
                    tally.Current++;
                    break;
                case "backup" or "kept" when notice == SaveNotice.OlderState && named:
                    if (from == "backup")
                    {
                        tally.Backup++;
                    }
                    else
                    {
                        tally.Kept++;
                    }
                    break;
                case null when notice == SaveNotice.NewGame && named:
                    tally.NewGame++;
                    break;
                default:
                    tally.Lost.Add($"{what}: {notice}, named {named}, loaded {loaded}");
                    break;
            }
            // A Russian player stays Russian whatever happened to the key's name.
            if (languageMustHold && from is "current" or "backup" && language != "ru_RU")
            {
                tally.Lost.Add($"{what}: the language became '{language}'");
            }

            // The first write after the load must not cost the state that was loaded.
            GameEvents.OnSaveGameData();
            // Puts the save on disk before the second start reads the folder.
            prefs.Flush();
            // Start resets the static state first, so this load can rely on nothing but the files.
            var (again, _, _, _, _) = Start(folder);
            if (again != loaded)
            {
                tally.Lost.Add($"{what}: the state loaded did not survive the first write ({again})");
            }
        }
        catch (Exception e)
        {
            tally.Crashes.Add($"{what}: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            // Removes the files this run wrote, so the next damage is tried on a fresh folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Loads the folder as a new process would. The log is captured before the preferences are
    /// opened, since either they or the save may report the damage. The static state is left in
    /// place on return, so that Run can go on to save what was loaded.
    /// </summary>
    private (string Loaded, SaveNotice Notice, bool Named, string Language, FilePreferences Prefs) Start(string folder)
    {
        GameState.Reset();
        using var log = new LogCapture();
        var prefs = new FilePreferences(folder);
        var saving = new Saving(prefs, _clock, _info);
        // Any line at warning level or above counts as naming the problem.
        bool named = log.Lines.Any(l => l.Level >= LogLevel.Warning);
        return (Saving.ToJson(saving.save), saving.Notice, named, prefs.GetString("Language"), prefs);
    }

    private void Report(string sweep, int runs, Tally tally)
    {
        _output.WriteLine($"{sweep}: {runs} starts: loaded current {tally.Current} / backup {tally.Backup} / kept {tally.Kept} / new game {tally.NewGame} / crash {tally.Crashes.Count}; lost {tally.Lost.Count}");
        // At most twenty messages are shown, as one fault could otherwise fill the output with a
        // line for nearly every byte.
        Assert.True(tally.Crashes.Count == 0, string.Join("\n", tally.Crashes.Take(20)));
        Assert.True(tally.Lost.Count == 0, string.Join("\n", tally.Lost.Take(20)));
        // Every start must have landed in exactly one of the four counters.
        Assert.Equal(runs, tally.Current + tally.Backup + tally.Kept + tally.NewGame);
    }

    /// <summary>Where every JSON string (keys and values) of the file lies: the bytes between its quotes.</summary>
    private static List<(int Start, int Length)> Strings(byte[] json)
    {
        var found = new List<(int, int)>();
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            // Empty strings are skipped because they have no byte to damage.
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueSpan.Length > 0)
            {
                // The token starts at its opening quote, so the content begins one byte later.
                // ValueSpan is the raw text, escapes included, so its length is the length in the
                // file.
                found.Add(((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length));
            }
        }
        return found;
    }

    // The game's own files: a new game kept aside, a later state in the backup, the latest in the file.
    private RealStore WriteRealStore()
    {
        // Each save moves the previous file into the backup. Three saves therefore give the three
        // states, provided the backup is read after the second save and again after the third.
        string folder = Path.Combine(_root, "source");
        var prefs = new FilePreferences(folder);
        var host = TestGame.Create(prefs, _clock);
        host.Step(1f / 60f);
        host.SaveNow();
        // The state is taken from the stored text and not from the live data, so that it matches
        // what a start writes out after loading it.
        string oldest = Saving.ToJson(Saving.Decode(prefs.GetString(Saving.SaveKey))!);

        prefs.SetString("Language", "ru_RU");
        GameData.Coins = new SafeFloat(48_000f);
        GameData.GasolineLevel = 7;
        host.SaveNow();
        string older = Saving.ToJson(Saving.Decode(prefs.GetString(Saving.SaveKey))!);
        // Read now, while the backup still holds the first state; the next save replaces it.
        byte[] kept = File.ReadAllBytes(prefs.BackupPath);

        GameData.Coins = new SafeFloat(222_332f);
        GameData.Barrels = new SafeInt(41);
        GameData.GasolineLevel = 12;
        GameData.DieselLevel = 3;
        GameData.tutorial = 0b1011;
        host.SaveNow();
        string current = Saving.ToJson(Saving.Decode(prefs.GetString(Saving.SaveKey))!);
        // Run recognises a state by its text, so two equal states would make its verdict
        // meaningless.
        Assert.Equal(3, new[] { oldest, older, current }.Distinct().Count());
        GameState.Reset();

        byte[] file = File.ReadAllBytes(prefs.FilePath);
        return new RealStore(file, File.ReadAllBytes(prefs.BackupPath), kept, current, older, oldest, ValueOf(file, "Language"));
    }

    /// <summary>
    /// Finds where the value of a key lies, quotes included, and throws if the key is missing. The
    /// value has to be a string: for ru_RU the range is 5 + 2 = 7 bytes long.
    /// </summary>
    private static Range ValueOf(byte[] json, string key)
    {
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(key))
            {
                reader.Read();
                return new Range((int)reader.TokenStartIndex, (int)reader.TokenStartIndex + reader.ValueSpan.Length + 2);
            }
        }
        throw new InvalidOperationException($"no '{key}' in the store");
    }

    /// <summary>
    /// The three files and the three states go in the same order: File holds Current, Backup holds
    /// Older and Kept holds Oldest.
    /// </summary>
    private sealed record RealStore(byte[] File, byte[] Backup, byte[] Kept, string Current, string Older, string Oldest, Range LanguageValue);

    /// <summary>
    /// End is the first byte after the range: from 10 to 17 it contains 16 but not 17.
    /// </summary>
    private readonly record struct Range(int Start, int End)
    {
        public bool Contains(int i) => i >= Start && i < End;
    }

    /// <summary>
    /// A start raises at most one of the counters, but it may add more than one message to Lost,
    /// for example for the language and for the save after it.
    /// </summary>
    private sealed class Tally
    {
        public int Current;
        public int Backup;
        public int Kept;
        public int NewGame;
        public readonly List<string> Lost = [];
        public readonly List<string> Crashes = [];
    }
}
