using System.Globalization;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// After every write of the save (each SaveGameData), the stored record is read back as a new start
/// would read it, checksum and ranges included, and must hold the state the game holds at that
/// moment; a write the game refused is a breach too. And a game started again on the same store
/// must come back with what was saved when the player left.
/// </summary>
internal sealed class SaveWatch
{
    private readonly IPreferences _preferences;
    private readonly Saving? _saving;
    private readonly HubListener _listen = new();

    public SaveWatch(GameHost host)
    {
        _preferences = host.Services.Preferences;
        _saving = host.World.Find("Systems/MainManager")?.GetComponent<MainManager>()?.Saving;
        // Added after the game's own save driver, so the record has been written when this runs.
        _listen.SaveGameData(Saved);
    }

    /// <summary>The first breach seen at a write, kept until the frame's check reads it.</summary>
    public Breach? Found { get; private set; }

    public int Writes { get; private set; }

    public void Stop() => _listen.Clear();

    /// <summary>The persistent part of the game state now, as a save record would hold it (the day aside).</summary>
    public static Save Current() => new()
    {
        coins = GameData.Coins.GetValue(),
        barrels = GameData.Barrels.GetValue(),
        gasolineLevel = GameData.GasolineLevel,
        dieselLevel = GameData.DieselLevel,
        lpgLevel = GameData.LPGLevel,
        electricityLevel = GameData.ElectricityLevel,
        managerLevel = GameData.ManagerLevel,
        gasStationLevel = GameData.GasStationLevel,
        repairShopLevel = GameData.RepairShopLevel,
        carWashLevel = GameData.CarWashLevel,
        columnsPanelsUnlocked = GameData.columnsPanelsUnlocked,
        improvementsPanelsUnlocked = GameData.improvementsPanelsUnlocked,
        rewardsTasksReceived = GameData.rewardsTasksReceived,
        tutorial = GameData.tutorial,
        music = GameData.music,
        sound = GameData.sound,
        rated = GameData.rated,
        privacyAccepted = GameData.privacyAccepted,
        allowedToTransferAdsID = GameData.allowedToTransferAdsID,
        summaryEarned = GameData.summaryEarned,
        todayRewardsReceived = GameData.todayRewardsReceived,
        todayIncreaseLevelColumns = GameData.todayIncreaseLevelColumns,
        adsClickedCount = GameData.adsClickedCount,
        stationsOpened = GameData.stationsOpened,
        reputation = GameData.reputation,
        stationEarned = GameData.stationEarned,
    };

    /// <summary>The members in which two records differ, as "name a → b", or an empty text when they agree (the day aside).</summary>
    public static string Differences(Save expected, Save actual)
    {
        var differences = new List<string>();
        void Compare<T>(string name, T a, T b)
        {
            if (!EqualityComparer<T>.Default.Equals(a, b))
            {
                differences.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {a} → {b}"));
            }
        }
        Compare("coins", expected.coins, actual.coins);
        Compare("barrels", expected.barrels, actual.barrels);
        Compare("gasolineLevel", expected.gasolineLevel, actual.gasolineLevel);
        Compare("dieselLevel", expected.dieselLevel, actual.dieselLevel);
        Compare("lpgLevel", expected.lpgLevel, actual.lpgLevel);
        Compare("electricityLevel", expected.electricityLevel, actual.electricityLevel);
        Compare("managerLevel", expected.managerLevel, actual.managerLevel);
        Compare("gasStationLevel", expected.gasStationLevel, actual.gasStationLevel);
        Compare("repairShopLevel", expected.repairShopLevel, actual.repairShopLevel);
        Compare("carWashLevel", expected.carWashLevel, actual.carWashLevel);
        Compare("columnsPanelsUnlocked", expected.columnsPanelsUnlocked, actual.columnsPanelsUnlocked);
        Compare("improvementsPanelsUnlocked", expected.improvementsPanelsUnlocked, actual.improvementsPanelsUnlocked);
        Compare("rewardsTasksReceived", expected.rewardsTasksReceived, actual.rewardsTasksReceived);
        Compare("tutorial", expected.tutorial, actual.tutorial);
        Compare("music", expected.music, actual.music);
        Compare("sound", expected.sound, actual.sound);
        Compare("rated", expected.rated, actual.rated);
        Compare("privacyAccepted", expected.privacyAccepted, actual.privacyAccepted);
        Compare("allowedToTransferAdsID", expected.allowedToTransferAdsID, actual.allowedToTransferAdsID);
        Compare("summaryEarned", expected.summaryEarned, actual.summaryEarned);
        Compare("todayRewardsReceived", expected.todayRewardsReceived, actual.todayRewardsReceived);
        Compare("todayIncreaseLevelColumns", expected.todayIncreaseLevelColumns, actual.todayIncreaseLevelColumns);
        Compare("adsClickedCount", expected.adsClickedCount, actual.adsClickedCount);
        Compare("stationsOpened", expected.stationsOpened, actual.stationsOpened);
        Compare("reputation", expected.reputation, actual.reputation);
        Compare("stationEarned", expected.stationEarned, actual.stationEarned);
        return string.Join(", ", differences);
    }

    /// <summary>
    /// A game just started on the store: it must hold what the last game saved when it ended. The
    /// coins come back through a fresh masked number, whose single-precision sum with its offset
    /// (−1000 to 999) may round the amount by a step of that size; the rules leave that uncorrected.
    /// </summary>
    public static Breach? CameBack(Save left)
    {
        var now = Current();
        if (Math.Abs(now.coins - left.coins) <= MaskRounding(left.coins))
        {
            now.coins = left.coins;
        }
        string differences = Differences(left, now);
        return differences.Length == 0 ? null
            : new Breach("the save decodes to the current state", "the game started again does not hold what was saved when the player left: " + differences);
    }

    /// <summary>How far a masked number's round trip may move an amount: two steps of a float at the amount plus the largest offset.</summary>
    public static float MaskRounding(float amount)
    {
        float sum = MathF.Abs(amount) + 1000f;
        return 2f * (MathF.BitIncrement(sum) - sum);
    }

    private void Saved()
    {
        Writes++;
        if (Found != null)
        {
            return;
        }
        if (_saving?.Refusal is { } refusal)
        {
            Found = new Breach("the save decodes to the current state", "the game refused to write its save: " + refusal);
            return;
        }
        if (!_preferences.HasKey(Saving.SaveKey))
        {
            Found = new Breach("the save decodes to the current state", "nothing is stored under \"" + Saving.SaveKey + "\" after a save");
            return;
        }
        string text = _preferences.GetString(Saving.SaveKey);
        string? checksum = _preferences.HasKey(Saving.ChecksumKey) ? _preferences.GetString(Saving.ChecksumKey) : null;
        if (!SaveIntegrity.TryRead(text, checksum, out var record, out var problem))
        {
            Found = new Breach("the save decodes to the current state", "the record just written " + problem);
            return;
        }
        string differences = Differences(Current(), record);
        if (differences.Length > 0)
        {
            Found = new Breach("the save decodes to the current state", "the record just written differs from the game: " + differences);
        }
    }
}
