using System.Text;
using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps the persistent part of <see cref="GameData"/> under the preference key "Save": loads it
/// when made (or sets up a new game on the first run) and writes the whole record on every
/// <see cref="GameEvents.SaveGameData"/>. The stored text is the JSON scrambled byte by byte.
/// </summary>
public sealed class Saving : IDisposable
{
    public const string SaveKey = "Save";
    public const string UnreadableKey = "Save.unreadable";
    public const string UpdateKey = "UpdateKey";

    // Both directions walk the same cycle; every amount lies in 3..8 so scrambled JSON stays ASCII.
    private static readonly int[] ShiftCycle = [5, 3, 8, 6];

    private readonly IPreferences _preferences;
    private readonly IClock _clock;
    private readonly HubListener _listen = new();

    public Save save;

    public Saving(IPreferences preferences, IClock clock, ISystemInfo systemInfo)
    {
        _preferences = preferences;
        _clock = clock;
        save = new Save();
        _listen.SaveGameData(GoSave);
        if (_preferences.HasKey(SaveKey) && LoadSave())
        {
            return;
        }
        _preferences.SetString(UpdateKey, "version " + systemInfo.AppVersion);
        SetStartValues();
    }

    /// <summary>Stops writing on <see cref="GameEvents.SaveGameData"/> (the game that made it has ended).</summary>
    public void Dispose() => _listen.Clear();

    /// <summary>Reads "Save" into <see cref="GameData"/>; false (and the text set aside) when it cannot be read.</summary>
    public bool LoadSave()
    {
        string stored = _preferences.GetString(SaveKey);
        var loaded = Decode(stored);
        if (loaded == null)
        {
            // Never overwrite what the player had without keeping it: the record may yet be repaired by hand.
            string? earlier = KeepEarlierUnreadable(stored);
            _preferences.SetString(UnreadableKey, stored);
            Log.Error($"The saved game could not be read; it was kept under \"{UnreadableKey}\"" +
                (earlier == null ? "" : $" (the copy kept there before moved to \"{earlier}\")") + " and a new game was started.");
            return false;
        }
        save = loaded;

        GameData.Coins = new SafeFloat(save.coins);
        GameData.Barrels = new SafeInt(save.barrels);
        GameData.GasolineLevel = save.gasolineLevel;
        GameData.DieselLevel = save.dieselLevel;
        GameData.LPGLevel = save.lpgLevel;
        GameData.ElectricityLevel = save.electricityLevel;
        GameData.ManagerLevel = save.managerLevel;
        GameData.GasStationLevel = save.gasStationLevel;
        GameData.RepairShopLevel = save.repairShopLevel;
        GameData.CarWashLevel = save.carWashLevel;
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
        return true;
    }

    // A copy set aside by an earlier start is moved to the first free numbered key rather than lost.
    private string? KeepEarlierUnreadable(string stored)
    {
        if (!_preferences.HasKey(UnreadableKey))
        {
            return null;
        }
        string earlier = _preferences.GetString(UnreadableKey);
        if (earlier == stored)
        {
            return null;
        }
        int n = 1;
        while (_preferences.HasKey(UnreadableKey + "." + n))
        {
            n++;
        }
        string key = UnreadableKey + "." + n;
        _preferences.SetString(key, earlier);
        return key;
    }

    public void GoSave()
    {
        save.coins = GameData.Coins.GetValue();
        save.barrels = GameData.Barrels.GetValue();
        save.gasolineLevel = GameData.GasolineLevel;
        save.dieselLevel = GameData.DieselLevel;
        save.lpgLevel = GameData.LPGLevel;
        save.electricityLevel = GameData.ElectricityLevel;
        save.managerLevel = GameData.ManagerLevel;
        save.gasStationLevel = GameData.GasStationLevel;
        save.repairShopLevel = GameData.RepairShopLevel;
        save.carWashLevel = GameData.CarWashLevel;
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

        _preferences.SetString(SaveKey, Encryption(ToJson(save), true));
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
        GameData.allowedToTransferAdsID = true;
        GoSave();
    }

    /// <summary>Scrambles (<paramref name="sign"/> true) or unscrambles the UTF-8 bytes of <paramref name="s"/>.</summary>
    public static string Encryption(string s, bool sign)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(s);
        int step = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            int shift = ShiftCycle[step];
            bytes[i] = unchecked((byte)(sign ? bytes[i] - shift : bytes[i] + shift));
            step = (step + 1) % ShiftCycle.Length;
        }
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The record in a stored text, or null when it does not unscramble and decode into one.</summary>
    internal static Save? Decode(string stored)
    {
        try
        {
            return JsonSerializer.Deserialize(Encryption(stored, false), SaveJsonContext.Default.Save);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The JSON of a record as it is stored before scrambling.</summary>
    internal static string ToJson(Save record) => JsonSerializer.Serialize(record, SaveJsonContext.Default.Save);
}
