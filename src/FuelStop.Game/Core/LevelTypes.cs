namespace FuelStop.Game;

/// <summary>
/// What <see cref="GameEvents.IncreaseLevel"/> buys: the four pump kinds, paid in coins, and the
/// four improvements, paid in barrels. Compared exactly, case and blanks included.
/// </summary>
public static class LevelTypes
{
    public const string Gasoline = "gasoline";
    public const string Diesel = "diesel";
    public const string Lpg = "lpg";
    public const string Electricity = "electricity";

    public const string Manager = "Manager";
    public const string GasStation = "Gas Station";
    public const string CarWash = "Car Wash";
    public const string RepairShop = "Repair Shop";
}
