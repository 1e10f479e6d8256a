namespace FuelStop.Game;

/// <summary>
/// The persistent part of <see cref="GameData"/>, stored as one JSON object whose members are
/// these fields in this order. A member missing from an older save reads as 0 or false.
/// </summary>
public sealed class Save
{
    public float coins;
    public int barrels;
    public int gasolineLevel;
    public int dieselLevel;
    public int lpgLevel;
    public int electricityLevel;
    public int managerLevel;
    public int gasStationLevel;
    public int repairShopLevel;
    public int carWashLevel;
    public int columnsPanelsUnlocked;
    public int improvementsPanelsUnlocked;
    public int rewardsTasksReceived;

    /// <summary>Day of the month (1 to 31) of the local date when the record was written.</summary>
    public int day;

    public int tutorial;
    public bool music;
    public bool sound;
    public bool rated;
    public bool privacyAccepted;
    public bool allowedToTransferAdsID;
    public float summaryEarned;
    public int todayRewardsReceived;
    public int todayIncreaseLevelColumns;
    public int adsClickedCount;
    public int stationsOpened;
    public int reputation;
    public float stationEarned;
}
