using FuelStop.Engine;
using Xunit.Abstractions;

namespace FuelStop.Game.Tests;

/// <summary>
/// Flips the lowest bit of every byte of a prefs.json written by the real game, one byte at a
/// time, beside its real backup, and starts the save driver on each: every start must load the
/// current state, the backup, or a new game that the log and the notice name.
/// </summary>
public sealed class SaveBitFlipSweepTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fuelstop-sweep-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 5, 9, 30, 0, DateTimeKind.Local));
    private readonly FixedSystemInfo _info = new();
    private FilePreferences? _lastStore;

    public SaveBitFlipSweepTests(ITestOutputHelper output)
    {
        _output = output;
        GameState.Reset();
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Every_single_bit_flip_loads_the_current_state_the_backup_or_a_named_new_game()
    {
        var (file, backup, current, older) = WriteRealStore();
        int loadedCurrent = 0, loadedBackup = 0, namedNewGames = 0;
        var lost = new List<string>();

        for (int i = 0; i < file.Length; i++)
        {
            string folder = Path.Combine(_root, "flip");
            Directory.CreateDirectory(folder);
            byte[] flipped = (byte[])file.Clone();
            flipped[i] ^= 1;
            File.WriteAllBytes(Path.Combine(folder, "prefs.json"), flipped);
            File.WriteAllBytes(Path.Combine(folder, "prefs.json.bak"), backup);

            var (loaded, notice, named) = Start(folder);
            if (loaded == current && notice == SaveNotice.None)
            {
                loadedCurrent++;
            }
            else if (loaded == older && notice == SaveNotice.OlderState && named)
            {
                loadedBackup++;
            }
            else if (notice == SaveNotice.NewGame && named)
            {
                namedNewGames++;
            }
            else
            {
                lost.Add($"byte {i} ('{(char)file[i]}' → '{(char)flipped[i]}'): {notice}, loaded {loaded}");
            }

            // The first write after the load must not cost the state that was loaded.
            GameEvents.OnSaveGameData();
            var (again, _, _) = Start(folder, flushFirst: true);
            if (again != loaded)
            {
                lost.Add($"byte {i}: the state loaded did not survive the first write ({again})");
            }
            Directory.Delete(folder, recursive: true);
        }

        _output.WriteLine($"{file.Length} flips: {loadedCurrent} current, {loadedBackup} backup, {namedNewGames} named new games, {lost.Count} lost");
        Assert.True(lost.Count == 0, string.Join("\n", lost));
        Assert.Equal(file.Length, loadedCurrent + loadedBackup + namedNewGames);
        Assert.True(loadedBackup > file.Length / 2, "most bytes are the record itself, whose damage the checksum finds");
    }

    // The game's own files: a first run, then a later state, so the file and its backup differ.
    private (byte[] File, byte[] Backup, string Current, string Older) WriteRealStore()
    {
        string folder = Path.Combine(_root, "source");
        var prefs = new FilePreferences(folder);
        var host = TestGame.Create(prefs, _clock);
        host.Step(1f / 60f);
        host.SaveNow();
        string older = Saving.ToJson(Saving.Decode(prefs.GetString(Saving.SaveKey))!);
        GameData.Coins = new SafeFloat(5_590_000f);
        GameData.Barrels = new SafeInt(41);
        GameData.GasolineLevel = 12;
        GameData.DieselLevel = 3;
        GameData.tutorial = 0b1011;
        host.SaveNow();
        string current = Saving.ToJson(Saving.Decode(prefs.GetString(Saving.SaveKey))!);
        Assert.NotEqual(older, current);
        return (File.ReadAllBytes(prefs.FilePath), File.ReadAllBytes(prefs.BackupPath), current, older);
    }

    private (string Loaded, SaveNotice Notice, bool Named) Start(string folder, bool flushFirst = false)
    {
        if (flushFirst)
        {
            // What the running game would do next: write the store once.
            _lastStore?.Flush();
        }
        GameState.Reset();
        using var log = new LogCapture();
        var prefs = new FilePreferences(folder);
        var saving = new Saving(prefs, _clock, _info);
        _lastStore = prefs;
        bool named = log.Lines.Any(l => l.Level >= LogLevel.Warning);
        return (Saving.ToJson(saving.save), saving.Notice, named);
    }
}
