namespace FuelStop.Game;

/// <summary>Fuel kinds; 0 to 3 index every per-fuel array.</summary>
public enum FuelType
{
    Бензин = 0,
    Дизель = 1,
    Газ = 2,
    Электричество = 3,
    Любое = 4,
    Бонус = 5,
}
