namespace FuelStop.Game;

/// <summary>
/// The whole state of a running game, read and written directly by every component. The values
/// set by <see cref="Reset"/> are the state before any save is loaded (not a new game: the save
/// driver sets those); the economy constants among them never change during play.
/// </summary>
public static class GameData
{
    static GameData() => Reset();

    /// <summary>The player's coins, the common currency.</summary>
    public static SafeFloat Coins { get; set; }

    /// <summary>The player's barrels, the scarce currency.</summary>
    public static SafeInt Barrels { get; set; }

    /// <summary>Estimated coins per second of the whole station.</summary>
    public static float earning;

    /// <summary>The main-menu tab on show: tab button index + 1, so 1 is the station view.</summary>
    public static int currentPanel;

    /// <summary>True while a pop-up window covers the station view.</summary>
    public static bool popupPanelIsOpen;

    /// <summary>Base coins per gasoline refuel.</summary>
    public static int gasolineStartEarning;

    /// <summary>Base coins per diesel refuel.</summary>
    public static int dieselStartEarning;

    /// <summary>Base coins per LPG refuel.</summary>
    public static int lpgStartEarning;

    /// <summary>Base coins per electricity refuel; also the anchor of the other curves beyond level 10.</summary>
    public static int electricityStartEarning;

    /// <summary>Coins paid for one gasoline refuel now.</summary>
    public static float gasolineEarning;

    /// <summary>Coins paid for one diesel refuel now.</summary>
    public static float dieselEarning;

    /// <summary>Coins paid for one LPG refuel now.</summary>
    public static float lpgEarning;

    /// <summary>Coins paid for one electricity refuel now.</summary>
    public static float electricityEarning;

    /// <summary>Growth factor of a pump's earning per level.</summary>
    public static float columnEarningMultiplier;

    /// <summary>Gain of one gasoline refuel from the next level, without the money bonus.</summary>
    public static float gasolineAddEarning;

    /// <summary>Same for diesel.</summary>
    public static float dieselAddEarning;

    /// <summary>Same for LPG.</summary>
    public static float lpgAddEarning;

    /// <summary>Same for electricity.</summary>
    public static float electricityAddEarning;

    /// <summary>Base coin price of gasoline levels.</summary>
    public static int gasolineStartPrice;

    /// <summary>Base coin price of diesel levels.</summary>
    public static int dieselStartPrice;

    /// <summary>Base coin price of LPG levels.</summary>
    public static int lpgStartPrice;

    /// <summary>Base coin price of electricity levels; also the anchor of the other price curves from level 10 on.</summary>
    public static int electricityStartPrice;

    /// <summary>Growth factor of a pump level's price.</summary>
    public static float columnPriceMultiplier;

    /// <summary>Coin price of the next gasoline level.</summary>
    public static float gasolineNextPrice;

    /// <summary>Same for diesel.</summary>
    public static float dieselNextPrice;

    /// <summary>Same for LPG.</summary>
    public static float lpgNextPrice;

    /// <summary>Same for electricity.</summary>
    public static float electricityNextPrice;

    /// <summary>Gasoline pump level; 0 means the kind is not open yet.</summary>
    public static int GasolineLevel { get; set; }

    /// <summary>Diesel pump level.</summary>
    public static int DieselLevel { get; set; }

    /// <summary>LPG pump level.</summary>
    public static int LPGLevel { get; set; }

    /// <summary>Electricity pump level.</summary>
    public static int ElectricityLevel { get; set; }

    /// <summary>Manager improvement level (0 to 10).</summary>
    public static int ManagerLevel { get; set; }

    /// <summary>Base barrel price of Manager levels.</summary>
    public static int managerStartPrice;

    /// <summary>Barrel price of the next Manager level.</summary>
    public static int managerNextPrice;

    /// <summary>Growth factor of the Manager price.</summary>
    public static float managerPriceMultiplier;

    /// <summary>Offline-earning share per Manager level.</summary>
    public static float managerOfflineEarningMultilier;

    /// <summary>Gas Station improvement level (0 to 10).</summary>
    public static int GasStationLevel { get; set; }

    /// <summary>Base barrel price of Gas Station levels.</summary>
    public static int gasStationStartPrice;

    /// <summary>Barrel price of the next Gas Station level.</summary>
    public static int gasStationNextPrice;

    /// <summary>Growth factor of the Gas Station price.</summary>
    public static float gasStationPriceMultiplier;

    /// <summary>Refuel speed-up per Gas Station level.</summary>
    public static float gasStationSpeedMultilier;

    /// <summary>Car Wash improvement level (0 to 10).</summary>
    public static int CarWashLevel { get; set; }

    /// <summary>Base barrel price of Car Wash levels.</summary>
    public static int carWashStartPrice;

    /// <summary>Barrel price of the next Car Wash level.</summary>
    public static int carWashNextPrice;

    /// <summary>Growth factor of the Car Wash price.</summary>
    public static float carWashPriceMultiplier;

    /// <summary>Earning increase per Car Wash level.</summary>
    public static float carWashEarningMultilier;

    /// <summary>Repair Shop improvement level (0 to 10).</summary>
    public static int RepairShopLevel { get; set; }

    /// <summary>Base barrel price of Repair Shop levels.</summary>
    public static int repairShopStartPrice;

    /// <summary>Barrel price of the next Repair Shop level.</summary>
    public static int repairShopNextPrice;

    /// <summary>Growth factor of the Repair Shop price.</summary>
    public static float repairShopPriceMultiplier;

    /// <summary>Car speed-up per Repair Shop level.</summary>
    public static float repairShopSpeedMultilier;

    /// <summary>How many pump kinds are open, 1 to 4 (gasoline, diesel, LPG, electricity).</summary>
    public static int columnsPanelsUnlocked;

    /// <summary>Improvement rows open: below 2 Manager and Gas Station, 2 adds Car Wash, 3 adds Repair Shop.</summary>
    public static int improvementsPanelsUnlocked;

    /// <summary>Pump levels per newly unlocked car kind.</summary>
    public static int levelForUnlockNewCar;

    /// <summary>Earning bonus per unlocked car kind.</summary>
    public static float unlockedCarsBonusMultiplier;

    /// <summary>Current earning bonus from unlocked car kinds, as a fraction.</summary>
    public static float unlockedCarsBonus;

    /// <summary>Per fuel kind 0 to 3, how many car kinds are unlocked (0 to 9). Made once; only its elements change.</summary>
    public static readonly int[] unlockedCars = new int[4];

    /// <summary>Barrel price of a bonus bought with barrels.</summary>
    public static int bonusBarrelsPrice;

    /// <summary>Factor on car and refuel speed: 2 in the speed bonus, 0 while the tutorial holds the cars.</summary>
    public static float speedMultiplier;

    /// <summary>Factor on every refuel payment; doubled while the money bonus runs.</summary>
    public static float earningMultiplier;

    /// <summary>2 while the columns bonus runs, else 1.</summary>
    public static int columnsCountMultiplier;

    /// <summary>Bit set of task rewards already taken.</summary>
    public static int rewardsTasksReceived;

    /// <summary>Day of the month on which the loaded save was written.</summary>
    public static int prevDay;

    /// <summary>Tutorial progress: bit set of the steps already passed.</summary>
    public static int tutorial;

    /// <summary>Music switched on.</summary>
    public static bool music;

    /// <summary>Sound effects switched on.</summary>
    public static bool sound;

    /// <summary>The player has dealt with the review prompt.</summary>
    public static bool rated;

    /// <summary>The player has accepted the privacy terms.</summary>
    public static bool privacyAccepted;

    /// <summary>The player allows the advertising identifier to be passed on.</summary>
    public static bool allowedToTransferAdsID;

    /// <summary>Running total of all coin gains.</summary>
    public static float summaryEarned;

    /// <summary>Rewarded videos completed today.</summary>
    public static int todayRewardsReceived;

    /// <summary>Pump levels bought today.</summary>
    public static int todayIncreaseLevelColumns;

    /// <summary>Rewarded videos completed in total.</summary>
    public static int adsClickedCount;

    /// <summary>New stations opened so far; 0 while the player is at the first one.</summary>
    public static int stationsOpened;

    /// <summary>Reputation points, kept from station to station; each adds to every refuel's earning (<see cref="Reputation"/>).</summary>
    public static int reputation;

    /// <summary>Running total of the coin gains at this station (started again with each new one).</summary>
    public static float stationEarned;

    /// <summary>Back to the values the record holds when the process starts.</summary>
    // Long on purpose: one start value per field of the record, in its order, so that none is left out.
    internal static void Reset()
    {
        Coins = default;
        Barrels = default;
        earning = 0;
        currentPanel = 1;
        popupPanelIsOpen = false;
        gasolineStartEarning = 25;
        dieselStartEarning = 500;
        lpgStartEarning = 10000;
        electricityStartEarning = 200000;
        gasolineEarning = 0;
        dieselEarning = 0;
        lpgEarning = 0;
        electricityEarning = 0;
        columnEarningMultiplier = 1.43f;
        gasolineAddEarning = 0;
        dieselAddEarning = 0;
        lpgAddEarning = 0;
        electricityAddEarning = 0;
        gasolineStartPrice = 112;
        dieselStartPrice = 3000;
        lpgStartPrice = 70000;
        electricityStartPrice = 1600000;
        columnPriceMultiplier = 1.5f;
        gasolineNextPrice = 0;
        dieselNextPrice = 0;
        lpgNextPrice = 0;
        electricityNextPrice = 0;
        GasolineLevel = 0;
        DieselLevel = 0;
        LPGLevel = 0;
        ElectricityLevel = 0;
        ManagerLevel = 0;
        managerStartPrice = 2;
        managerNextPrice = 0;
        managerPriceMultiplier = 1.3f;
        managerOfflineEarningMultilier = 0.1f;
        GasStationLevel = 0;
        gasStationStartPrice = 3;
        gasStationNextPrice = 0;
        gasStationPriceMultiplier = 1.2f;
        gasStationSpeedMultilier = 0.1f;
        CarWashLevel = 0;
        carWashStartPrice = 4;
        carWashNextPrice = 0;
        carWashPriceMultiplier = 1.2f;
        carWashEarningMultilier = 0.1f;
        RepairShopLevel = 0;
        repairShopStartPrice = 5;
        repairShopNextPrice = 0;
        repairShopPriceMultiplier = 1.2f;
        repairShopSpeedMultilier = 0.1f;
        columnsPanelsUnlocked = 1;
        improvementsPanelsUnlocked = 0;
        levelForUnlockNewCar = 5;
        unlockedCarsBonusMultiplier = 0.02f;
        unlockedCarsBonus = 0;
        Array.Clear(unlockedCars);
        bonusBarrelsPrice = 8;
        speedMultiplier = 1;
        earningMultiplier = 1;
        columnsCountMultiplier = 1;
        rewardsTasksReceived = 0;
        prevDay = 0;
        tutorial = 0;
        music = false;
        sound = false;
        rated = false;
        privacyAccepted = false;
        allowedToTransferAdsID = false;
        summaryEarned = 0;
        todayRewardsReceived = 0;
        todayIncreaseLevelColumns = 0;
        adsClickedCount = 0;
        stationsOpened = 0;
        reputation = 0;
        stationEarned = 0;
    }
}
