/*
 * Binds each improvement to its GameData values through delegates that run on every access, so a
 * row keeps no copy and follows later changes. DataHandler walks the rows to derive prices and to
 * match a purchase by name. The rows must stay declared above the array, since static initializers
 * run in textual order and it would otherwise capture nulls.
 */
using System.Collections.Immutable;

namespace FuelStop.Game;

/// <summary>The table of the four station improvements, in the order a purchase compares them.</summary>
public static class Improvements
{
    /// <summary>
    /// The next price is handed out by ref, so setting NextPrice writes straight into the GameData
    /// field.
    /// </summary>
    public static readonly Improvement Manager = new(LevelTypes.Manager,
        static () => GameData.managerStartPrice, static () => GameData.managerPriceMultiplier,
        static () => GameData.ManagerLevel, static level => GameData.ManagerLevel = level,
        static () => ref GameData.managerNextPrice);

    /// <summary>
    /// Level 5 scales filling time by 1 - 5/20 = 0.75.
    /// </summary>
    public static readonly Improvement GasStation = new(LevelTypes.GasStation,
        static () => GameData.gasStationStartPrice, static () => GameData.gasStationPriceMultiplier,
        static () => GameData.GasStationLevel, static level => GameData.GasStationLevel = level,
        static () => ref GameData.gasStationNextPrice);

    /// <summary>
    /// Its level raises every pump kind's earning, and level 5 sets the open improvement rows to 3.
    /// </summary>
    public static readonly Improvement CarWash = new(LevelTypes.CarWash,
        static () => GameData.carWashStartPrice, static () => GameData.carWashPriceMultiplier,
        static () => GameData.CarWashLevel, static level => GameData.CarWashLevel = level,
        static () => ref GameData.carWashNextPrice);

    /// <summary>
    /// Level 10 makes the car speed factor 10/20 + 1 = 1.5.
    /// </summary>
    public static readonly Improvement RepairShop = new(LevelTypes.RepairShop,
        static () => GameData.repairShopStartPrice, static () => GameData.repairShopPriceMultiplier,
        static () => GameData.RepairShopLevel, static level => GameData.RepairShopLevel = level,
        static () => ref GameData.repairShopNextPrice);

    /// <summary>Manager, Gas Station, Car Wash, Repair Shop.</summary>
    public static ImmutableArray<Improvement> All { get; } = [Manager, GasStation, CarWash, RepairShop];
}
