namespace FuelStop.Game;

/// <summary>
/// What a developer asked <see cref="SetGameData"/> to force; a null member leaves its flag off.
/// Checked by whoever makes it (the command line names the allowed ranges); <see cref="Configure"/>
/// copies it into the component as flags and values.
/// </summary>
public sealed record DevSettings
{
    /// <summary>Coins, forced every frame.</summary>
    public float? Coins { get; init; }

    /// <summary>Barrels added every frame (negative to take them away).</summary>
    public int? BarrelsPerFrame { get; init; }

    public int? GasolineLevel { get; init; }

    public int? DieselLevel { get; init; }

    public int? LpgLevel { get; init; }

    public int? ElectricityLevel { get; init; }

    public int? GasStationLevel { get; init; }

    public int? RepairShopLevel { get; init; }

    public int? CarWashLevel { get; init; }

    /// <summary>How many pump kinds are open (<see cref="GameData.columnsPanelsUnlocked"/>).</summary>
    public int? PumpKindsOpen { get; init; }

    /// <summary>How far the improvement rows are open (<see cref="GameData.improvementsPanelsUnlocked"/>).</summary>
    public int? ImprovementRowsOpen { get; init; }

    /// <summary>The tutorial's bit set.</summary>
    public int? Tutorial { get; init; }

    /// <summary>Write one save on the first frame.</summary>
    public bool Save { get; init; }

    public void Configure(SetGameData setter)
    {
        (setter.setCoins, setter.coinsValue) = Flag(Coins);
        (setter.setBarrels, setter.barrelsValue) = Flag(BarrelsPerFrame);
        (setter.setGasolineLevel, setter.gasolineLevelValue) = Flag(GasolineLevel);
        (setter.setDieselLevel, setter.dieselLevelValue) = Flag(DieselLevel);
        (setter.setLPGLevel, setter.lpgLevelValue) = Flag(LpgLevel);
        (setter.setElectricityLevel, setter.electricityLevelValue) = Flag(ElectricityLevel);
        (setter.setGasStationLevel, setter.gasStationLevelValue) = Flag(GasStationLevel);
        (setter.setRepairShopLevel, setter.repairShopLevelValue) = Flag(RepairShopLevel);
        (setter.setCarWashLevel, setter.carWashLevelValue) = Flag(CarWashLevel);
        (setter.setColumnsPanelsUnlocked, setter.columnsPanelsUnlockedValue) = Flag(PumpKindsOpen);
        (setter.setImprovementsPanelsUnlocked, setter.improvementsPanelsUnlockedValue) = Flag(ImprovementRowsOpen);
        (setter.setTutorial, setter.tutorialValue) = Flag(Tutorial);
        setter.save = Save;
    }

    private static (bool, T) Flag<T>(T? value) where T : struct => (value.HasValue, value.GetValueOrDefault());
}
