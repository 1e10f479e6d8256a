using System.Numerics;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>The game at a whole hour of game time: levels, currencies, tutorial steps passed, car kinds unlocked and what this station has earned.</summary>
internal sealed record HourRow(int Hour, int[] Pumps, int[] Improvements, float Coins, int Barrels, int TutorialSteps, int CarKinds, float Earned)
{
    public static HourRow Now(int hour)
    {
        int cars = 0;
        foreach (int n in GameData.unlockedCars)
        {
            cars += n;
        }
        return new HourRow(hour,
            [GameData.GasolineLevel, GameData.DieselLevel, GameData.LPGLevel, GameData.ElectricityLevel],
            [GameData.ManagerLevel, GameData.GasStationLevel, GameData.CarWashLevel, GameData.RepairShopLevel],
            GameData.Coins.GetValue(), GameData.Barrels.GetValue(), BitOperations.PopCount((uint)GameData.tutorial), cars, GameData.stationEarned);
    }
}
