using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A developer's hand on the game state: every frame it forces the values whose flag is on,
/// straight into <see cref="GameData"/>, and writes one save each time <see cref="save"/> is
/// switched on. Earnings, prices and unlock counters are derived again only when the economy
/// next recomputes them (a purchase or a bonus change). With every flag off it does nothing.
/// It is put in the scene only when a developer asks for it (<see cref="DevToolsBuilder"/>).
/// Raises: ChangeBarrelsCount, SaveGameData. Listens to: nothing.
/// </summary>
public sealed class SetGameData : Component
{
    public bool setCoins;
    public float coinsValue;

    /// <summary>Adds <see cref="barrelsValue"/> barrels every frame while it is on.</summary>
    public bool setBarrels;
    public int barrelsValue;

    public bool setGasolineLevel;
    public int gasolineLevelValue;
    public bool setDieselLevel;
    public int dieselLevelValue;
    public bool setLPGLevel;
    public int lpgLevelValue;
    public bool setElectricityLevel;
    public int electricityLevelValue;
    public bool setGasStationLevel;
    public int gasStationLevelValue;
    public bool setRepairShopLevel;
    public int repairShopLevelValue;
    public bool setCarWashLevel;
    public int carWashLevelValue;

    public bool setColumnsPanelsUnlocked;
    public int columnsPanelsUnlockedValue;
    public bool setImprovementsPanelsUnlocked;
    public int improvementsPanelsUnlockedValue;
    public bool setTutorial;
    public int tutorialValue;

    /// <summary>Switching it on requests one save.</summary>
    public bool save;

    /// <summary>Working state: the save for the current setting of <see cref="save"/> has been requested.</summary>
    public bool isSaving;

    protected override void Update() => Apply();

    /// <summary>The whole numbers forced straight into <see cref="GameData"/>: flag, value, where it goes, in the order they are written.</summary>
    private static readonly (Func<SetGameData, bool> on, Func<SetGameData, int> value, Action<int> write)[] Forced =
    [
        (static s => s.setGasolineLevel, static s => s.gasolineLevelValue, static v => GameData.GasolineLevel = v),
        (static s => s.setDieselLevel, static s => s.dieselLevelValue, static v => GameData.DieselLevel = v),
        (static s => s.setLPGLevel, static s => s.lpgLevelValue, static v => GameData.LPGLevel = v),
        (static s => s.setElectricityLevel, static s => s.electricityLevelValue, static v => GameData.ElectricityLevel = v),
        (static s => s.setGasStationLevel, static s => s.gasStationLevelValue, static v => GameData.GasStationLevel = v),
        (static s => s.setRepairShopLevel, static s => s.repairShopLevelValue, static v => GameData.RepairShopLevel = v),
        (static s => s.setCarWashLevel, static s => s.carWashLevelValue, static v => GameData.CarWashLevel = v),
        (static s => s.setColumnsPanelsUnlocked, static s => s.columnsPanelsUnlockedValue, static v => GameData.columnsPanelsUnlocked = v),
        (static s => s.setImprovementsPanelsUnlocked, static s => s.improvementsPanelsUnlockedValue, static v => GameData.improvementsPanelsUnlocked = v),
        (static s => s.setTutorial, static s => s.tutorialValue, static v => GameData.tutorial = v),
    ];

    /// <summary>One frame's work, in the order coins, barrels, levels, counters and tutorial, save.</summary>
    public void Apply()
    {
        if (setCoins)
        {
            GameData.Coins = new SafeFloat(coinsValue);
        }
        if (setBarrels)
        {
            AddBarrels();
        }

        // The six levels, then the two unlock counters and the tutorial.
        foreach (var (on, value, write) in Forced)
        {
            if (on(this))
            {
                write(value(this));
            }
        }

        if (save && !isSaving)
        {
            GameEvents.OnSaveGameData();
            isSaving = true;
        }
        else if (!save && isSaving)
        {
            isSaving = false;
        }
    }

    // Barrels added every frame would sooner or later wrap the 32-bit count round to a negative
    // number, and taken every frame would go below zero; the save refuses to store either. So the
    // count stops at 0 and at int.MaxValue, and once it is there nothing more is raised.
    private void AddBarrels()
    {
        long barrels = GameData.Barrels.GetValue();
        int change = barrelsValue switch
        {
            > 0 => (int)Math.Min(barrelsValue, int.MaxValue - barrels),
            < 0 => (int)Math.Max(barrelsValue, -Math.Max(barrels, 0L)),
            _ => 0,
        };
        if (change != 0 || barrelsValue == 0)
        {
            GameEvents.OnChangeBarrelsCount(change);
        }
    }
}
