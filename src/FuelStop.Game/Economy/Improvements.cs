using System.Collections.Immutable;

namespace FuelStop.Game;

/// <summary>
/// The table of the four station improvements, in the order a purchase compares them. The Manager
/// and the Gas Station are open from the start; the Gas Station at level 5 opens the Car Wash, the
/// Car Wash at level 5 the Repair Shop.
/// </summary>
public static class Improvements
{
    public static readonly Improvement Manager = new(LevelTypes.Manager, static t => t.manager, static t => t.increaseOfflineEarnings, openFrom: null, opensNextAt: null,
        static () => GameData.managerStartPrice, static () => GameData.managerPriceMultiplier,
        static () => GameData.ManagerLevel, static level => GameData.ManagerLevel = level,
        static () => ref GameData.managerNextPrice, static save => ref save.managerLevel);

    public static readonly Improvement GasStation = new(LevelTypes.GasStation, static t => t.gasStation, static t => t.refuelingAcceleration, openFrom: null, opensNextAt: 5,
        static () => GameData.gasStationStartPrice, static () => GameData.gasStationPriceMultiplier,
        static () => GameData.GasStationLevel, static level => GameData.GasStationLevel = level,
        static () => ref GameData.gasStationNextPrice, static save => ref save.gasStationLevel);

    public static readonly Improvement CarWash = new(LevelTypes.CarWash, static t => t.carWash, static t => t.increaseEarning, openFrom: 2, opensNextAt: 5,
        static () => GameData.carWashStartPrice, static () => GameData.carWashPriceMultiplier,
        static () => GameData.CarWashLevel, static level => GameData.CarWashLevel = level,
        static () => ref GameData.carWashNextPrice, static save => ref save.carWashLevel);

    public static readonly Improvement RepairShop = new(LevelTypes.RepairShop, static t => t.repairShop, static t => t.carAcceleration, openFrom: 3, opensNextAt: null,
        static () => GameData.repairShopStartPrice, static () => GameData.repairShopPriceMultiplier,
        static () => GameData.RepairShopLevel, static level => GameData.RepairShopLevel = level,
        static () => ref GameData.repairShopNextPrice, static save => ref save.repairShopLevel);

    /// <summary>Manager, Gas Station, Car Wash, Repair Shop.</summary>
    public static ImmutableArray<Improvement> All { get; } = [Manager, GasStation, CarWash, RepairShop];
}
