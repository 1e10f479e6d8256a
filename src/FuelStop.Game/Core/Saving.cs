using System.Text;
using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps the persistent part of <see cref="GameData"/> under the preference key "Save": loads it
/// when made (or sets up a new game on the first run) and writes the whole record on every
/// <see cref="GameEvents.SaveGameData"/>. The stored text is the JSON scrambled byte by byte, with
/// its checksum under a key of its own.
/// A record that does not decode, does not match its checksum or holds impossible values is never
/// loaded: the store's earlier copies are tried next, then a new game, and the text is kept.
/// </summary>
public sealed class Saving : IDisposable
{
    public const string SaveKey = "Save";
    public const string ChecksumKey = "Save.checksum";
    public const string UnreadableKey = "Save.unreadable";
    public const string UpdateKey = "UpdateKey";

    // Both directions walk the same cycle; every amount lies in 3..8 so scrambled JSON stays ASCII.
    private static readonly int[] ShiftCycle = [5, 3, 8, 6];

    private readonly IPreferences _preferences;
    private readonly IClock _clock;
    private readonly HubListener _listen = new();
    private readonly IPreferencesHistory? _history;
    private readonly SaveText _text = new();

    public Save save;

    public Saving(IPreferences preferences, IClock clock, ISystemInfo systemInfo)
    {
        _preferences = preferences;
        _clock = clock;
        _history = preferences as IPreferencesHistory;
        save = new Save();
        _listen.SaveGameData(GoSave);
        if (LoadSave())
        {
            return;
        }
        _preferences.SetString(UpdateKey, "version " + systemInfo.AppVersion);
        SetStartValues();
    }

    /// <summary>Stops writing on <see cref="GameEvents.SaveGameData"/> (the game that made it has ended).</summary>
    public void Dispose() => _listen.Clear();

    /// <summary>What the player must be told about this run's load (an older state or a new game).</summary>
    public SaveNotice Notice { get; private set; }

    /// <summary>Why the last save request was not stored (the game holds impossible values), or null.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Why progress is not reaching storage now, in English for the log, or null while it is.</summary>
    public string? NotSavingBecause => Refusal ?? _history?.WriteFailure;

    /// <summary>The failing write behind <see cref="NotSavingBecause"/> as a kind and a place; null while writes go through or the save refuses.</summary>
    public WriteFailureCause? WriteFailureCause => Refusal == null ? _history?.WriteFailureCause : null;

    /// <summary>
    /// Loads the newest usable record into <see cref="GameData"/>: the one under "Save", else the
    /// same key in the store's earlier copies. False when none could be used: a first run, or
    /// (with <see cref="Notice"/> set) a save that is damaged in every copy.
    /// </summary>
    public bool LoadSave()
    {
        var failures = new List<string>();
        var unreadable = new UnreadableSaves(_preferences, UnreadableKey);
        // A store that fell back itself, or lost its record but kept the checksum, belongs to a returning player.
        bool returning = _history?.LoadNote != null || _preferences.HasKey(ChecksumKey);
        if (_preferences.HasKey(SaveKey))
        {
            string text = _preferences.GetString(SaveKey);
            string? checksum = _preferences.HasKey(ChecksumKey) ? _preferences.GetString(ChecksumKey) : null;
            if (SaveIntegrity.TryRead(text, checksum, out var record, out var problem))
            {
                if (_history?.LoadNote != null)
                {
                    // The store itself started from its backup and has logged so; the player hears it here.
                    Notice = SaveNotice.OlderState;
                }
                Apply(record);
                return true;
            }
            returning = true;
            failures.Add($"\"{SaveKey}\" {problem}");
            unreadable.Keep(text);
        }
        else if (returning)
        {
            failures.Add($"\"{SaveKey}\" is missing");
        }

        foreach (var copy in _history?.EarlierCopies() ?? [])
        {
            if (!copy.Values.TryGetValue(SaveKey, out var text))
            {
                continue;
            }
            returning = true;
            string? checksum = copy.Values.TryGetValue(ChecksumKey, out var sum) ? sum : null;
            if (SaveIntegrity.TryRead(text, checksum, out var record, out var problem))
            {
                Notice = SaveNotice.OlderState;
                // The store holds the record in force from now on, so no write can carry the damage on.
                _preferences.SetString(SaveKey, text);
                _preferences.SetString(ChecksumKey, checksum ?? SaveIntegrity.Checksum(text));
                _history!.KeepBackupAside();
                Log.Error($"The saved game could not be used ({string.Join("; ", failures)}){unreadable.Describe()}; the older record in '{copy.Name}' was loaded.");
                Apply(record);
                return true;
            }
            failures.Add($"'{copy.Name}' {problem}");
            unreadable.Keep(text);
        }

        if (!returning)
        {
            return false;
        }
        Notice = SaveNotice.NewGame;
        _history?.KeepBackupAside();
        Log.Error($"The saved game could not be used ({string.Join("; ", failures)}){unreadable.Describe()} and a new game was started.");
        return false;
    }

    private void Apply(Save loaded)
    {
        save = loaded;

        GameData.Coins = new SafeFloat(save.coins);
        GameData.Barrels = new SafeInt(save.barrels);
        foreach (var kind in FuelKinds.All)
        {
            kind.Level = kind.SavedLevel(save);
        }
        foreach (var improvement in Improvements.All)
        {
            improvement.Level = improvement.SavedLevel(save);
        }
        GameData.columnsPanelsUnlocked = save.columnsPanelsUnlocked;
        GameData.improvementsPanelsUnlocked = save.improvementsPanelsUnlocked;
        GameData.rewardsTasksReceived = save.rewardsTasksReceived;
        GameData.prevDay = save.day;
        GameData.tutorial = save.tutorial;
        GameData.music = save.music;
        GameData.sound = save.sound;
        GameData.rated = save.rated;
        GameData.privacyAccepted = save.privacyAccepted;
        GameData.allowedToTransferAdsID = save.allowedToTransferAdsID;
        GameData.summaryEarned = save.summaryEarned;
        GameData.todayRewardsReceived = save.todayRewardsReceived;
        GameData.todayIncreaseLevelColumns = save.todayIncreaseLevelColumns;
        GameData.adsClickedCount = save.adsClickedCount;
        GameData.stationsOpened = save.stationsOpened;
        GameData.reputation = save.reputation;
        GameData.stationEarned = save.stationEarned;
    }

    public void GoSave()
    {
        save.coins = GameData.Coins.GetValue();
        save.barrels = GameData.Barrels.GetValue();
        foreach (var kind in FuelKinds.All)
        {
            kind.SavedLevel(save) = kind.Level;
        }
        foreach (var improvement in Improvements.All)
        {
            improvement.SavedLevel(save) = improvement.Level;
        }
        save.columnsPanelsUnlocked = GameData.columnsPanelsUnlocked;
        save.improvementsPanelsUnlocked = GameData.improvementsPanelsUnlocked;
        save.rewardsTasksReceived = GameData.rewardsTasksReceived;
        save.day = _clock.Now.Day;
        save.tutorial = GameData.tutorial;
        save.music = GameData.music;
        save.sound = GameData.sound;
        save.rated = GameData.rated;
        save.privacyAccepted = GameData.privacyAccepted;
        save.allowedToTransferAdsID = GameData.allowedToTransferAdsID;
        save.summaryEarned = GameData.summaryEarned;
        save.todayRewardsReceived = GameData.todayRewardsReceived;
        save.todayIncreaseLevelColumns = GameData.todayIncreaseLevelColumns;
        save.adsClickedCount = GameData.adsClickedCount;
        save.stationsOpened = GameData.stationsOpened;
        save.reputation = GameData.reputation;
        save.stationEarned = GameData.stationEarned;

        if (SaveIntegrity.Problem(save) is { } problem)
        {
            // Written, this state would be refused at the next start: the last good record stays instead.
            if (Refusal != problem)
            {
                Log.Error($"The game was not saved: it holds an impossible value ({problem}); the last good save is kept.");
            }
            Refusal = problem;
            return;
        }
        if (Refusal != null)
        {
            Log.Info("The game is saved again.");
            Refusal = null;
        }
        _text.Write(save, _preferences);
    }

    /// <summary>The state of a new game, stored at once.</summary>
    public void SetStartValues()
    {
        GameData.Coins = new SafeFloat(2000);
        GameData.Barrels = new SafeInt(18);
        GameData.summaryEarned = 2000;
        GameData.GasolineLevel = 1;
        GameData.DieselLevel = 0;
        GameData.LPGLevel = 0;
        GameData.ElectricityLevel = 0;
        GameData.GasStationLevel = 0;
        GameData.RepairShopLevel = 0;
        GameData.CarWashLevel = 0;
        GameData.columnsPanelsUnlocked = 1;
        GameData.improvementsPanelsUnlocked = 0;
        GameData.tutorial = 0;
        GameData.music = true;
        GameData.sound = true;
        // Sponsors chosen for the station start off: a player turns them on in the sponsor settings.
        GameData.allowedToTransferAdsID = false;
        GoSave();
    }

    /// <summary>Scrambles (<paramref name="sign"/> true) or unscrambles the UTF-8 bytes of <paramref name="s"/>.</summary>
    public static string Encryption(string s, bool sign)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(s);
        Scramble(bytes, sign);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Scrambles (<paramref name="sign"/> true) or unscrambles UTF-8 bytes in place.</summary>
    internal static void Scramble(Span<byte> bytes, bool sign)
    {
        int step = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            int shift = ShiftCycle[step];
            bytes[i] = unchecked((byte)(sign ? bytes[i] - shift : bytes[i] + shift));
            step = (step + 1) % ShiftCycle.Length;
        }
    }

    /// <summary>The record in a stored text, or null when it does not unscramble and decode into one.</summary>
    internal static Save? Decode(string stored)
    {
        try
        {
            return JsonSerializer.Deserialize(Encryption(stored, false), SaveJsonContext.Default.Save);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            // Whatever the text holds, it is a record or it is not: never a failed start.
            return null;
        }
    }

    /// <summary>The JSON of a record as it is stored before scrambling.</summary>
    internal static string ToJson(Save record) => JsonSerializer.Serialize(record, SaveJsonContext.Default.Save);
}
