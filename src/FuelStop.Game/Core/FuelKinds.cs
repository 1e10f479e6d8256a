using System.Collections.Immutable;

namespace FuelStop.Game;

/// <summary>
/// The table of the four pump kinds, in unlock order. Code that treats every kind alike loops
/// over <see cref="All"/>; code that has a <see cref="FuelType"/> looks its row up with
/// <see cref="Of"/>.
/// </summary>
public static class FuelKinds
{
    public static readonly FuelKind Gasoline = new(
        FuelType.Бензин, LevelTypes.Gasoline, static t => t.gasoline, opensNextAt: 10, 0.86f,
        static () => GameData.gasolineStartEarning, static () => GameData.gasolineStartPrice,
        static () => GameData.GasolineLevel, static level => GameData.GasolineLevel = level,
        static () => ref GameData.gasolineEarning, static () => ref GameData.gasolineAddEarning, static () => ref GameData.gasolineNextPrice,
        static save => ref save.gasolineLevel,
        "#F28C28", "fuelGasoline");

    public static readonly FuelKind Diesel = new(
        FuelType.Дизель, LevelTypes.Diesel, static t => t.diesel, opensNextAt: 10, 0.91f,
        static () => GameData.dieselStartEarning, static () => GameData.dieselStartPrice,
        static () => GameData.DieselLevel, static level => GameData.DieselLevel = level,
        static () => ref GameData.dieselEarning, static () => ref GameData.dieselAddEarning, static () => ref GameData.dieselNextPrice,
        static save => ref save.dieselLevel,
        "#C9A227", "fuelDiesel");

    public static readonly FuelKind Lpg = new(
        FuelType.Газ, LevelTypes.Lpg, static t => t.lpg, opensNextAt: 10, 0.96f,
        static () => GameData.lpgStartEarning, static () => GameData.lpgStartPrice,
        static () => GameData.LPGLevel, static level => GameData.LPGLevel = level,
        static () => ref GameData.lpgEarning, static () => ref GameData.lpgAddEarning, static () => ref GameData.lpgNextPrice,
        static save => ref save.lpgLevel,
        "#2F6FD6", "fuelLpg");

    public static readonly FuelKind Electricity = new(
        FuelType.Электричество, LevelTypes.Electricity, static t => t.electricity, opensNextAt: null, null,
        static () => GameData.electricityStartEarning, static () => GameData.electricityStartPrice,
        static () => GameData.ElectricityLevel, static level => GameData.ElectricityLevel = level,
        static () => ref GameData.electricityEarning, static () => ref GameData.electricityAddEarning, static () => ref GameData.electricityNextPrice,
        static save => ref save.electricityLevel,
        "#3DBE5A", "lightning");

    /// <summary>Gasoline, diesel, LPG, electricity: the order they open in, entry k of kind k.</summary>
    public static ImmutableArray<FuelKind> All { get; } = [Gasoline, Diesel, Lpg, Electricity];

    /// <summary>The row of a pump kind; null for "any fuel" and the bonus car, which have none.</summary>
    public static FuelKind? Of(FuelType type) => (uint)type < (uint)All.Length ? All[(int)type] : null;
}
